using System.Runtime.InteropServices;

namespace Oxlane.Desktop.Testing;

/// <summary>
/// The end-to-end tests' witness of resizes (flag --check-frame-size): as each drawn frame is handed to the window it
/// asks the display the window's size, and says when that is not the size the frame was drawn at, which on screen is
/// the old picture in a corner with black beside it, or a picture cut off. It also names the first frame drawn at each
/// new size, so that a test knows the sizes it asked for were drawn. It asks the display once a frame, which only a
/// test can spare.
/// </summary>
public sealed class FrameSizeCheck
{
    const int GlxWidth = 0x801D;
    const int GlxHeight = 0x801E;

    (int Width, int Height) lastDrawn;

    /// <summary>A frame's picture, whole or in part, is drawn and shown now (a part) or at the buffer swap next.</summary>
    public void Presenting(int frame, int width, int height)
    {
        var display = glXGetCurrentDisplay();
        var drawable = glXGetCurrentDrawable();
        glXQueryDrawable(display, drawable, GlxWidth, out var windowWidth);
        glXQueryDrawable(display, drawable, GlxHeight, out var windowHeight);
        if (windowWidth != width || windowHeight != height)
        {
            Console.Error.WriteLine($"frame-size-check: frame {frame} was drawn at {width}x{height} into a window of {windowWidth}x{windowHeight}");
        }
        if ((width, height) == lastDrawn) return;
        lastDrawn = (width, height);
        Console.Error.WriteLine($"frame-size-check: frame {frame} is the first drawn at {width}x{height}");
    }

    [DllImport("libGLX.so.0")]
    static extern IntPtr glXGetCurrentDisplay();

    [DllImport("libGLX.so.0")]
    static extern nuint glXGetCurrentDrawable();

    [DllImport("libGLX.so.0")]
    static extern void glXQueryDrawable(IntPtr display, nuint drawable, int attribute, out uint value);
}
