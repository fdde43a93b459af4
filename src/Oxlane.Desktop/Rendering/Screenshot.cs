using Oxlane.Platform;
using Raylib_cs;

namespace Oxlane.Desktop.Rendering;

/// <summary>Saves what the window shows; the desktop host calls it after drawing the last frame of a capture run.</summary>
public static class Screenshot
{
    /// <summary>Writes the frame drawn so far to a PNG file; call between drawing and the buffer swap.</summary>
    public static bool Save(string file)
    {
        var path = Path.GetFullPath(file);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Screenshot not saved to {path}: {e.Message}");
            return false;
        }
        // Draw what is still batched, then read the back buffer before it is swapped away.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved) World.Log.Error($"Screenshot not saved to {path}");
        return saved;
    }
}
