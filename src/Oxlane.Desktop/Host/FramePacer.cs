using Oxlane.Platform;

namespace Oxlane.Desktop.Host;

/// <summary>
/// The desktop host's frame timing: the time step of each frame, and whether the host may sleep until the next
/// window event because another frame would draw the same picture.
/// </summary>
public sealed class FramePacer
{
    public const float FixedStep = 1f / 60f;
    /// <summary>A stalled frame (window dragged, machine busy) counts as this much time at most, so animations do not jump.</summary>
    public const float LongestStep = 0.1f;

    readonly Func<double> seconds;
    double lastFrame;
    bool slept;

    /// <param name="seconds">A monotonic clock in seconds.</param>
    public FramePacer(Func<double> seconds)
    {
        this.seconds = seconds;
        lastFrame = seconds();
    }

    /// <summary>
    /// The step of the frame about to run. After a sleep it is one ordinary frame: the time spent waiting for the
    /// player is no time a tween or routine was owed, and whatever the event starts begins from its first step.
    /// </summary>
    public float NextStep()
    {
        var now = seconds();
        var step = slept ? FixedStep : (float)Math.Clamp(now - lastFrame, 0, LongestStep);
        lastFrame = now;
        slept = false;
        return step;
    }

    /// <summary>
    /// Called after a frame: true when nothing moves on screen, no sound needs its frames and the frame took no
    /// input, so the host can wait for an event instead of drawing the same picture again.
    /// </summary>
    public bool MaySleep(bool worldIdle, bool soundNeedsFrames, in InputSnapshot input)
    {
        slept = worldIdle && !soundNeedsFrames && !input.AnyKeyPressed && !input.PointerWentDown && !input.PointerWentUp;
        return slept;
    }
}
