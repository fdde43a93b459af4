using Oxlane.Platform;
using Oxlane.Desktop.Systems;

namespace Oxlane.Desktop.Host;

/// <summary>
/// The helper that talks to the display over a connection of its own: the waker that lets another thread end the
/// frame loop's sleep. It starts once the first frame is shown; until it is there the loop does not sleep.
/// </summary>
sealed class DisplayHelpers(IDisplayServer display)
{
    volatile IWindowWaker? waker;

    /// <summary>True once another thread can wake the loop: only then may it sleep until a window event.</summary>
    public bool CanWake => waker != null;

    /// <summary>
    /// Walking the display's windows for ours takes a few milliseconds of the display server, which a frame would wait
    /// for: it is done on a thread of its own.
    /// </summary>
    public void Start()
    {
        _ = Workers.Run("Window waker search", () => waker = display.FindWaker());
    }

    /// <summary>Ends the frame loop's sleep, from any thread; nothing when it cannot sleep yet.</summary>
    public void Wake() => waker?.Wake();
}
