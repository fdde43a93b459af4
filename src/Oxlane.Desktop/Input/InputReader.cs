using Oxlane.Platform;

namespace Oxlane.Desktop.Input;

/// <summary>Turns the window's mouse and keyboard events into the one snapshot the desktop host routes each frame.</summary>
public sealed class InputReader
{
    readonly IWindowEvents events;
    readonly PointerQueue pointer = new();

    /// <summary>Chosen once the window is open and its context current, before the window shows.</summary>
    public InputReader() => events = (IWindowEvents?)XWindowEvents.TryWatch() ?? new WindowLibraryEvents();

    /// <summary>Whether input waits for the next frame: the host must run it without waiting for an event.</summary>
    public bool HasPending => pointer.HasPending || events.HasPending;

    /// <inheritdoc cref="IWindowEvents.WindowGone"/>
    public bool WindowGone => events.WindowGone;

    /// <param name="pixelsPerPoint">Framebuffer pixels per desktop point, for a window library that reports points.</param>
    public InputSnapshot Read(float pixelsPerPoint)
    {
        var input = new InputSnapshot();
        events.Read(pointer, ref input, pixelsPerPoint);
        pointer.TakeFrame(ref input);
        return input;
    }
}
