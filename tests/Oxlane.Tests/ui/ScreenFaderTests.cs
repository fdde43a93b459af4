/*
 * Tests the fader that moves a group's opacity between 0 and 1, either over time or in one jump.
 * Rig joins a host, a group and a fader, and its Log collects ticks and completions as text, so
 * that their order can be compared. A fade advances once per host frame, and 0.3 seconds make 18
 * frames. Several tests start a second fade while one is running: the old one is first put on its
 * end value and its completion callback is dropped.
 */
using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Tests.UI;

public class ScreenFaderTests
{
    sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host is up before the group's
        /// node is created.
        /// </summary>
        public readonly HeadlessHost Host = PageFixture.Host();
        public readonly UiGroup Group;
        public readonly ScreenFader Fader;
        public readonly List<string> Log = new();

        public Rig(float fadeTime = 0.3f, EaseType ease = EaseType.Linear)
        {
            Group = new Node("Faded").AddComponent<UiGroup>();
            var settings = new ScreenFader.ScreenFaderSettings { fadeTime = fadeTime, easeType = ease };
            Fader = new ScreenFader(settings, Group);
        }

        public Action Done(string name) => () => Log.Add(name + " done");

        /// <summary>
        /// The format drops trailing zeros, so end values read "in 1" or "out 0".
        /// </summary>
        public Action<float> Ticks(string name) => a => Log.Add($"{name} {a:0.###}");

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void New_settings_hold_the_defaults()
    {
        var settings = new ScreenFader.ScreenFaderSettings();
        Assert.Equal(EaseType.Linear, settings.EaseType);
        Assert.Equal(0.3f, settings.FadeTime);
        Assert.Equal(Color.Black, settings.Color);
    }

    [Fact]
    public void New_fader_leaves_the_group_alone()
    {
        using var host = PageFixture.Host();
        var group = new Node("Faded").AddComponent<UiGroup>();
        // An opacity that is neither 0 nor 1, so a write by the constructor would be noticed. The
        // fader's own value starts at 0 and is not read from the group.
        group.Alpha = 0.7f;
        var fader = new ScreenFader(new ScreenFader.ScreenFaderSettings(), group);
        Assert.Equal(0.7f, group.Alpha);
        Assert.Equal(0f, fader.Alpha);
    }

    [Fact]
    public void Linear_fade_in_rises_evenly_over_the_fade_time_and_completes_once_after_the_last_step()
    {
        using var rig = new Rig();
        var ticks = new List<float>();
        var completions = 0;
        rig.Fader.StartFade(true, () =>
        {
            completions++;
            // Runs inside the completion callback, so it proves that the last tick was delivered
            // before completion.
            Assert.Equal(1f, ticks[^1]);
        }, ticks.Add);

        rig.Host.RunFrames(17);
        Assert.Equal(0, completions);
        rig.Host.RunFrames(1);
        Assert.Equal(1, completions);
        rig.Host.RunFrames(10);
        Assert.Equal(1, completions);

        // 28 frames have run, but ticks stop with the fade. Tick i is (i + 1) / 18: the first is
        // about 0.056, the ninth 0.5 and the last 1.
        Assert.Equal(18, ticks.Count);
        for (var i = 0; i < ticks.Count; i++) Assert.Equal((i + 1) / 18f, ticks[i], 0.001f);
        Assert.Equal(1f, rig.Group.Alpha);
        Assert.Equal(1f, rig.Fader.Alpha);
    }

    [Fact]
    public void Fade_in_during_a_fade_out_lands_on_zero_first_and_then_takes_the_full_time()
    {
        using var rig = new Rig();
        rig.Fader.ImmidiateFade(true, null);
        rig.Fader.StartFade(false, rig.Done("out"), rig.Ticks("out"));
        // Five steps down from 1 leave the group at 13/18, about 0.72. The new fade does not go on
        // from there: the old one jumps to its end value 0 at once, with a tick but no "out done",
        // and the fade-in then needs all 18 frames.
        rig.Host.RunFrames(5);
        rig.Log.Clear();

        rig.Fader.StartFade(true, rig.Done("in"), rig.Ticks("in"));

        Assert.Equal(new[] { "out 0" }, rig.Log);
        Assert.Equal(0f, rig.Group.Alpha);
        rig.Host.RunFrames(17);
        Assert.DoesNotContain("in done", rig.Log);
        rig.Host.RunFrames(1);
        Assert.Equal("in done", rig.Log[^1]);
        Assert.DoesNotContain("out done", rig.Log);
    }

    [Fact]
    public void Fade_to_the_value_already_shown_completes_in_the_next_update_not_at_once()
    {
        using var rig = new Rig();
        rig.Fader.ImmidiateFade(true, null);

        rig.Fader.StartFade(true, rig.Done("in"), rig.Ticks("in"));
        // Even with nothing to change, the callback must not run inside StartFade, so callers can
        // rely on it coming later. It then takes one frame, not 18.
        Assert.Empty(rig.Log);

        rig.Host.RunFrames(1);
        Assert.Equal(new[] { "in 1", "in done" }, rig.Log);
        Assert.Equal(1f, rig.Group.Alpha);
    }

    [Fact]
    public void Immediate_fade_out_during_a_fade_in_lands_on_one_then_zero_and_runs_only_its_own_callback()
    {
        using var rig = new Rig();
        rig.Fader.StartFade(true, rig.Done("in"), rig.Ticks("in"));
        rig.Host.RunFrames(3);
        rig.Log.Clear();

        // The callback logs the group's opacity to show that the jump to 0 happened before it ran.
        // The interrupted fade first ticks its end value 1.
        rig.Fader.ImmidiateFade(false, () => rig.Log.Add($"jump done at {rig.Group.Alpha}"));

        Assert.Equal(new[] { "in 1", "jump done at 0" }, rig.Log);
        // Long enough for the interrupted fade to have finished, had it survived. Two entries mean
        // that "in done" never came.
        rig.Host.RunFrames(30);
        Assert.Equal(2, rig.Log.Count);
        Assert.Equal(0f, rig.Fader.Alpha);
    }

    [Fact]
    public void Punch_fade_ends_at_the_opacity_it_started_from_after_overshooting()
    {
        using var rig = new Rig(ease: EaseType.Punch);
        var ticks = new List<float>();
        rig.Fader.StartFade(true, null, ticks.Add);
        rig.Host.RunFrames(20);

        // Punch swings out and returns: starting at 0, it goes above 0.5, dips below 0 and comes
        // back to 0 instead of staying at 1.
        Assert.Contains(ticks, a => a > 0.5f);
        Assert.Contains(ticks, a => a < 0f);
        Assert.Equal(0f, ticks[^1], 0.0001f);
        Assert.Equal(0f, rig.Group.Alpha, 0.0001f);
    }

    [Fact]
    public void Fade_runs_on_real_time_while_the_game_time_is_stopped()
    {
        using var rig = new Rig();
        // Stops game time. The fade still has to finish in the same 18 frames.
        World.Time.TimeScale = 0;
        var done = false;
        rig.Fader.StartFade(true, () => done = true, null);
        rig.Host.RunFrames(18);
        Assert.True(done);
        Assert.Equal(1f, rig.Group.Alpha);
    }

    [Fact]
    public void Completion_callback_can_start_the_next_fade_on_the_same_fader()
    {
        using var rig = new Rig(fadeTime: 0.1f);
        rig.Fader.StartFade(true, () => rig.Fader.StartFade(false, rig.Done("out"), null), null);
        // 0.1 seconds are 6 frames. The sixth completes the fade-in and starts the fade-out, which
        // takes its first step a frame later, so the group still shows 1 here and reaches 0 after
        // six more.
        rig.Host.RunFrames(6);
        Assert.Equal(1f, rig.Group.Alpha);
        rig.Host.RunFrames(6);
        Assert.Equal(new[] { "out done" }, rig.Log);
        Assert.Equal(0f, rig.Group.Alpha);
    }

    [Fact]
    public void Fade_whose_group_was_destroyed_keeps_only_its_own_opacity()
    {
        using var rig = new Rig();
        var done = false;
        rig.Fader.StartFade(true, () => done = true, null);
        rig.Host.RunFrames(3);
        var shown = rig.Group.Alpha;
        rig.Group.Node.Destroy();
        rig.Host.RunFrames(20);

        Assert.True(done);
        Assert.Equal(1f, rig.Fader.Alpha);
        Assert.True(rig.Group.IsDestroyed);
        // The group may take at most one further step of 1/18 after Destroy. From 3/18 that is
        // about 0.22, far below the 1 that the fader itself reaches.
        Assert.True(rig.Group.Alpha <= shown + 1f / 18 + 0.001f);
    }

    [Fact]
    public void Popup_background_is_switched_on_in_the_settings_colour()
    {
        using var host = PageFixture.Host();
        var node = new Node("Popup");
        var image = node.AddComponent<UiImage>();
        image.Enabled = false;
        var color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        var fader = new ScreenFader(new ScreenFader.ScreenFaderSettings { color = color }, node.AddComponent<UiGroup>());

        fader.SetUpPopupBackgroundImage(image);

        Assert.True(image.Enabled);
        Assert.Equal(color, image.Color);
    }
}
