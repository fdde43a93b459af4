using System.Runtime.InteropServices;
using Raylib_cs;
using static Oxlane.Desktop.Window.X11;

namespace Oxlane.Desktop.Rendering;

/// <summary>
/// Shows one part of the back buffer in the window and leaves the rest of the window as it was, through the GLX call
/// that copies a part of the buffer. Where the display has no such call (Wayland, some drivers) there is no presenter,
/// and every frame that changed is drawn and swapped whole.
/// </summary>
public sealed unsafe class RegionPresenter
{
    readonly delegate* unmanaged<IntPtr, nuint, int, int, int, int, void> copySubBuffer;

    RegionPresenter(IntPtr copySubBuffer) =>
        this.copySubBuffer = (delegate* unmanaged<IntPtr, nuint, int, int, int, int, void>)copySubBuffer;

    /// <summary>Asked on the window's thread, once its context is current.</summary>
    public static RegionPresenter? TryCreate()
    {
        if (!NativeLibrary.TryLoad("libGLX.so.0", out _)) return null;
        var display = glXGetCurrentDisplay();
        if (display == IntPtr.Zero) return null;
        var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, XDefaultScreen(display)));
        if (extensions == null || !extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
        var copy = glXGetProcAddressARB("glXCopySubBufferMESA");
        return copy == IntPtr.Zero ? null : new RegionPresenter(copy);
    }

    /// <summary>Shows a region given in framebuffer pixels from the top left; the call finishes the drawing first.</summary>
    public void Present(Rectangle region, int bufferHeight)
    {
        var x = (int)region.X;
        var y = (int)region.Y;
        var width = (int)region.Width;
        var height = (int)region.Height;
        // The buffer counts its rows from the bottom.
        copySubBuffer(glXGetCurrentDisplay(), glXGetCurrentDrawable(), x, bufferHeight - (y + height), width, height);
    }

    [DllImport("libGLX.so.0")]
    static extern IntPtr glXGetCurrentDisplay();

    [DllImport("libGLX.so.0")]
    static extern nuint glXGetCurrentDrawable();

    [DllImport("libGLX.so.0")]
    static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);

    [DllImport("libGLX.so.0")]
    static extern IntPtr glXGetProcAddressARB(string name);
}
