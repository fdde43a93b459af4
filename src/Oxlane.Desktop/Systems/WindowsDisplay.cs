using System.Runtime.InteropServices;
using Oxlane.Desktop.Rendering;

namespace Oxlane.Desktop.Systems;

/// <summary>
/// Windows's display, through the window library and a few calls of the system's window manager: a message posted to
/// our window ends the frame loop's wait, and a second game finds the first one's window by its process and brings it
/// forward. A lost display has no counterpart there; every changed frame is drawn whole.
/// </summary>
public sealed unsafe class WindowsDisplay : IDisplayServer
{
    const uint NullMessage = 0;
    const int Restore = 9;

    /// <summary>The window found by the enumeration's callback, which has no other way to hand it back.</summary>
    [ThreadStatic]
    static IntPtr found;

    public IDisplayProbe StartProbe() => new AnsweredProbe();

    public void WatchForLoss(Action save)
    {
    }

    // Found by the system's window list, not asked of the window library: this runs off the window's thread, which
    // may be closing the window meanwhile.
    public IWindowWaker? FindWaker()
    {
        var window = VisibleWindowOf(Environment.ProcessId);
        return window == IntPtr.Zero ? null : new PostedMessageWaker(window);
    }

    public void BringForward(int processId)
    {
        var window = VisibleWindowOf(processId);
        if (window == IntPtr.Zero) return;
        if (IsIconic(window)) ShowWindow(window, Restore);
        SetForegroundWindow(window);
    }

    static IntPtr VisibleWindowOf(int processId)
    {
        found = IntPtr.Zero;
        EnumWindows(&TakeIfOfProcess, processId);
        return found;
    }

    public RegionPresenter? CreatePresenter() => null;

    // The system tells the window library of a new size inside the call that asked for it, or while the library reads
    // its events at the end of the frame before: the size read after the full-screen switch is the buffer's already.
    public void CatchUpWithWindow()
    {
    }

    [UnmanagedCallersOnly]
    static int TakeIfOfProcess(IntPtr window, IntPtr processId)
    {
        GetWindowThreadProcessId(window, out var owner);
        if (owner != (uint)processId || !IsWindowVisible(window)) return 1;
        found = window;
        return 0;
    }

    /// <summary>A message that means nothing, posted to the window: the window library's wait returns for any message.</summary>
    sealed class PostedMessageWaker(IntPtr window) : IWindowWaker
    {
        public void Wake() => PostMessage(window, NullMessage, IntPtr.Zero, IntPtr.Zero);
    }

    [DllImport("user32.dll")]
    static extern int EnumWindows(delegate* unmanaged<IntPtr, IntPtr, int> callback, IntPtr parameter);

    [DllImport("user32.dll")]
    static extern uint GetWindowThreadProcessId(IntPtr window, out uint processId);

    [DllImport("user32.dll")]
    static extern bool IsWindowVisible(IntPtr window);

    [DllImport("user32.dll")]
    static extern bool IsIconic(IntPtr window);

    [DllImport("user32.dll")]
    static extern bool ShowWindow(IntPtr window, int command);

    [DllImport("user32.dll")]
    static extern bool SetForegroundWindow(IntPtr window);

    [DllImport("user32.dll", EntryPoint = "PostMessageW")]
    static extern bool PostMessage(IntPtr window, uint message, IntPtr wParam, IntPtr lParam);
}
