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
        // Draw what is still batched, then read the back buffer before it is swapped away.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var problem = PngFile.Write(image, path);
        Raylib.UnloadImage(image);
        if (problem != null) World.Log.Error($"Screenshot not saved to {path}: {problem}");
        return problem == null;
    }
}
