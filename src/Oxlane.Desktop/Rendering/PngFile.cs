using Raylib_cs;

namespace Oxlane.Desktop.Rendering;

/// <summary>
/// Writes a picture to a PNG file the way every file the player names is written: into a folder that is already there
/// (none is made for it), and on failure with the system's reason. The window library's own writer makes missing
/// folders and reports failures only in lines of its own on standard output, so the picture is encoded in memory and
/// written here.
/// </summary>
public static class PngFile
{
    /// <summary>Writes <paramref name="image"/> to <paramref name="path"/>; null when it was written, else why not.</summary>
    public static string? Write(Image image, string path) =>
        Encode(image) is { } png ? WriteBytes(png, path) : "the picture could not be encoded";

    /// <summary>The picture as the bytes of a PNG file, or null when it cannot be encoded.</summary>
    public static unsafe byte[]? Encode(Image image)
    {
        int size;
        byte* encoded;
        fixed (byte* type = ".png\0"u8)
        {
            encoded = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }
        if (encoded == null) return null;
        try
        {
            return size <= 0 ? null : new ReadOnlySpan<byte>(encoded, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(encoded);
        }
    }

    /// <summary>Writes a file the player named into a folder that is there; null when it was written, else why not.</summary>
    public static string? WriteBytes(byte[] bytes, string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            file.Write(bytes);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Directory.Exists(Path.GetDirectoryName(path)) ? e.Message : $"there is no folder {Path.GetDirectoryName(path)}";
        }
    }
}
