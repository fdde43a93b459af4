using Oxlane.Platform;
using Oxlane.Desktop.Input;
using Oxlane.Desktop.Systems;

namespace Oxlane.Desktop.Host;

/// <summary>
/// The helpers that talk to the display over connections of their own: the waker that lets another thread end the
/// frame loop's sleep, and the raw button watch the input reader takes clicks from. They start once the first frame is
/// shown; until they are there the loop does not sleep and clicks come from the window library.
/// </summary>
sealed class DisplayHelpers(IDisplayServer display) : IDisposable
{
    volatile IWindowWaker? waker;
    volatile RawButtonWatch? clicks;

    /// <summary>True once another thread can wake the loop: only then may it sleep until a window event.</summary>
    public bool CanWake => waker != null;

    public RawButtonWatch? Clicks => clicks;

    /// <summary>
    /// Walking the display's windows for ours and asking for raw input take a few milliseconds of the display server,
    /// which a frame would wait for: each is done on a thread of its own.
    /// </summary>
    public void Start()
    {
        _ = Workers.Run("Window waker search", () => waker = display.FindWaker());
        _ = Workers.Run("Raw button watch opening", () => clicks = display.OpenClickWatch());
    }

    /// <summary>Ends the frame loop's sleep, from any thread; nothing when it cannot sleep yet.</summary>
    public void Wake() => waker?.Wake();

    public void Dispose() => clicks?.Dispose();
}
