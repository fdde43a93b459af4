/*
 * Tests how FramePacer turns clock readings into step lengths and decides whether the host may
 * sleep. The clock is a field the tests move by hand, so no real time passes. The two halves are
 * linked: a granted MaySleep changes what the next NextStep returns.
 */
using Oxlane.Desktop;
using Oxlane.Platform;
using Oxlane.Desktop.Host;

namespace Oxlane.Tests.Desktop;

public sealed class FramePacerTests
{
    double now = 100;

    [Fact]
    public void Steps_follow_the_clock_up_to_a_limit_and_the_frame_after_a_sleep_gets_one_ordinary_step()
    {
        var pacer = new FramePacer(() => now);
        now += 0.02;
        Assert.Equal(0.02f, pacer.NextStep(), 4);
        now += 0.5;
        // Half a second is over the limit, so the step is cut to LongestStep.
        Assert.Equal(FramePacer.LongestStep, pacer.NextStep());

        Assert.True(pacer.MaySleep(worldIdle: true, soundNeedsFrames: false, default));
        now += 40;
        // The 40 seconds asleep are dropped, not caught up; the following step is measured from
        // this call, giving 0.016.
        Assert.Equal(FramePacer.FixedStep, pacer.NextStep());
        now += 0.016;
        Assert.Equal(0.016f, pacer.NextStep(), 4);
    }

    [Fact]
    public void It_sleeps_only_when_the_world_is_idle_no_sound_needs_frames_and_the_frame_took_no_input()
    {
        var pacer = new FramePacer(() => now);
        var key = new InputSnapshot();
        key.Press(Key.M);
        Assert.False(pacer.MaySleep(worldIdle: false, soundNeedsFrames: false, default));
        Assert.False(pacer.MaySleep(worldIdle: true, soundNeedsFrames: true, default));
        Assert.False(pacer.MaySleep(worldIdle: true, soundNeedsFrames: false, key));
        Assert.False(pacer.MaySleep(worldIdle: true, soundNeedsFrames: false, new InputSnapshot { PointerWentDown = true }));
        Assert.False(pacer.MaySleep(worldIdle: true, soundNeedsFrames: false, new InputSnapshot { PointerWentUp = true }));
        // A frame it did not sleep before takes its step from the clock again.
        now += 0.03;
        // A refusal leaves no trace: had one counted as a sleep, this would be FixedStep.
        Assert.Equal(0.03f, pacer.NextStep(), 4);
    }
}
