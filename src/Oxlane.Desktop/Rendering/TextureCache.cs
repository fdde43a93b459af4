using Oxlane.Platform;
using Raylib_cs;

namespace Oxlane.Desktop.Rendering;

/// <summary>
/// The renderer's textures: each picture is uploaded once, on the first frame it is drawn, and sprites that share
/// their pixels (the same picture in other tints) share its texture. Scenes make their sprites anew on every load,
/// so textures no frame has drawn for a while are released.
/// </summary>
public sealed class TextureCache : IDisposable
{
    const long UnusedFramesBeforeRelease = 600;

    readonly Dictionary<byte[], Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<byte[]> released = new();
    long frame;

    sealed class Entry
    {
        public Texture2D Texture;
        public long LastUsed;
    }

    public int Count => entries.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (!entries.TryGetValue(sprite.Pixels, out var entry))
        {
            entry = new Entry { Texture = Upload(sprite.Pixels, sprite.Width, sprite.Height) };
            entries.Add(sprite.Pixels, entry);
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    /// <summary>A picture's pixels as a texture sampled the way every sprite's is.</summary>
    public static unsafe Texture2D Upload(byte[] rgba, int width, int height)
    {
        Texture2D texture;
        fixed (byte* pixels = rgba)
        {
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Bilinear sampling at an edge would otherwise blend in the opposite edge.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Called once per drawn frame: now and then releases the textures of sprites no longer drawn.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % UnusedFramesBeforeRelease != 0) return;
        foreach (var (pixels, entry) in entries)
        {
            if (frame - entry.LastUsed >= UnusedFramesBeforeRelease) released.Add(pixels);
        }
        foreach (var pixels in released)
        {
            Raylib.UnloadTexture(entries[pixels].Texture);
            entries.Remove(pixels);
        }
        released.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }
}
