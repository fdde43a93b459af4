using System.Numerics;
using Oxlane.Desktop.Rendering;
using Raylib_cs;

namespace Oxlane.Desktop.Window;

/// <summary>
/// Draws the game's icon, a cross and a nought on a rounded tile, in RGBA bytes: the desktop host sets it on the
/// window, and --write-icon saves the PNG the desktop entry uses.
/// </summary>
public static class WindowIcon
{
    /// <summary>The size the window gets; the desktop entry's icon is drawn larger from the same shapes.</summary>
    public const int Size = 64;
    public const int DesktopEntrySize = 256;

    static readonly Vector3 Tile = new(0x1E / 255f, 0x2A / 255f, 0x44 / 255f);
    static readonly Vector3 CrossColor = new(0xF2 / 255f, 0xA6 / 255f, 0x5A / 255f);
    static readonly Vector3 NoughtColor = new(0x6C / 255f, 0xD4 / 255f, 0xC8 / 255f);

    /// <summary>The icon at <paramref name="size"/> pixels square; the shapes are laid out on a 64-unit square.</summary>
    public static byte[] Pixels(int size = Size)
    {
        var pixels = new byte[size * size * 4];
        var unitsPerPixel = Size / (float)size;
        var half = Size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) * unitsPerPixel;
                // Distances are measured in units; the edge is softened over one pixel of the output.
                float Cover(float units) => Coverage(units / unitsPerPixel);
                var tile = Cover(RoundedBox(p - new Vector2(half, half), new Vector2(half - 1, half - 1), 12));
                var crossCentre = new Vector2(19, half);
                var cross = Cover(MathF.Min(
                    Segment(p, crossCentre + new Vector2(-10, -10), crossCentre + new Vector2(10, 10)),
                    Segment(p, crossCentre + new Vector2(-10, 10), crossCentre + new Vector2(10, -10))) - 3.5f);
                var nought = Cover(MathF.Abs(Vector2.Distance(p, new Vector2(45, half)) - 10) - 3.5f);
                var colour = Vector3.Lerp(Vector3.Lerp(Tile, CrossColor, cross), NoughtColor, nought);
                var i = (y * size + x) * 4;
                pixels[i] = (byte)(colour.X * 255);
                pixels[i + 1] = (byte)(colour.Y * 255);
                pixels[i + 2] = (byte)(colour.Z * 255);
                pixels[i + 3] = (byte)(tile * 255);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Writes the desktop entry's icon as a PNG, or, for a file ending in .ico, the Windows executable's icon: the same
    /// picture at the sizes the Windows shell shows, each kept as a PNG inside; null when it was saved, else why not.
    /// </summary>
    public static string? Export(string file)
    {
        // Raylib would report the encoding in lines of its own; the exit code and the caller's line say it.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var path = Path.GetFullPath(file);
        if (!file.EndsWith(".ico", StringComparison.OrdinalIgnoreCase)) return WithImage(DesktopEntrySize, image => PngFile.Write(image, path));
        var pictures = WindowsIconSizes.Select(size => (Size: size, Png: WithImage(size, PngFile.Encode))).ToArray();
        if (pictures.Any(picture => picture.Png == null)) return "the picture could not be encoded";
        return PngFile.WriteBytes(Ico(pictures.Select(picture => (picture.Size, picture.Png!)).ToArray()), path);
    }

    static readonly int[] WindowsIconSizes = [16, 32, 48, DesktopEntrySize];

    static unsafe T WithImage<T>(int size, Func<Image, T> use)
    {
        fixed (byte* data = Pixels(size))
        {
            return use(new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    /// <summary>An icon file: a directory of the pictures, then each picture; a size of 256 is written as 0.</summary>
    static byte[] Ico((int Size, byte[] Png)[] pictures)
    {
        const int HeaderBytes = 6;
        const int EntryBytes = 16;
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)pictures.Length);
        var offset = HeaderBytes + EntryBytes * pictures.Length;
        foreach (var (size, png) in pictures)
        {
            writer.Write((byte)(size % 256));
            writer.Write((byte)(size % 256));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures) writer.Write(png);
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>How much of a pixel lies inside a shape, from its signed distance to the shape's edge.</summary>
    static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0, 1);

    static float RoundedBox(Vector2 p, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }
}
