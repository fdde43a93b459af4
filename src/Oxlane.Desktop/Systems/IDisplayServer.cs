using Oxlane.Desktop.Rendering;

namespace Oxlane.Desktop.Systems;

/// <summary>
/// What the head asks of the system's display beside the window library: whether a window can be opened at all,
/// what to do when the display goes away, how another thread ends the frame loop's sleep, how a second game brings
/// the first one's window forward, showing part of a frame, and hearing of the window's new size within a frame.
/// Where a system has none of one, the head does without: it never sleeps, or draws every changed frame whole.
/// </summary>
public interface IDisplayServer
{
    /// <summary>Starts asking the display, on a thread of its own where that takes time.</summary>
    IDisplayProbe StartProbe();

    /// <summary>
    /// From now on a lost display ends the game with its own exit code, after <paramref name="save"/> has saved what the
    /// run changed; called on the frame thread.
    /// </summary>
    void WatchForLoss(Action save);

    /// <summary>The waker for this process's window, or null where none can be had; asked off the window's thread.</summary>
    IWindowWaker? FindWaker();

    /// <summary>Asks for the window of another process of the game to be raised and focused, where it can be.</summary>
    void BringForward(int processId);

    /// <summary>Shows part of the back buffer, or null where the display cannot; asked on the window's thread.</summary>
    RegionPresenter? CreatePresenter();

    /// <summary>
    /// Makes the window library hear now of every change the display made to the window so far (a size the full-screen
    /// switch asked for this frame, or another program's resize), so that the frame is laid out at the size of the
    /// buffer it is drawn into. Called on the window's thread, with the window library not waiting for events.
    /// </summary>
    void CatchUpWithWindow();
}
