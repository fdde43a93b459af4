using Oxlane.Platform;

namespace Oxlane.Desktop.Input;

/// <summary>
/// Where a frame's pointer changes and key presses come from, chosen once when the window opens: the window's own
/// events one by one where they can be watched, else the window library's state between two frames.
/// </summary>
public interface IWindowEvents
{
    /// <summary>
    /// Whether events wait for a later frame: key presses beyond one frame's snapshot, or events heard after this frame
    /// read its input (the frame's own round trips to the display read them), which the window library has already
    /// taken off its queue, so that waiting for its next event would leave them unread.
    /// </summary>
    bool HasPending { get; }

    /// <summary>Whether the window is gone, destroyed by another program: the run ends as if it was closed.</summary>
    bool WindowGone { get; }

    /// <summary>
    /// On the frame thread, at the start of each frame: the pointer's changes since the last frame go to the queue,
    /// the key presses to the snapshot, each with the modifiers held at its own press.
    /// </summary>
    /// <param name="pixelsPerPoint">Framebuffer pixels per desktop point, for a source that reports points.</param>
    void Read(PointerQueue pointer, ref InputSnapshot input, float pixelsPerPoint);
}
