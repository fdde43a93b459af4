/*
 * Checks the timing of World.Tweens and the values of the Ease curves. The tween tests open a
 * headless host first, create tweens with a step callback, and then run frames, because steps come
 * from the world's updates and not from Create. Callbacks write to local lists, whose order shows
 * which call came first. The curve tests call Ease directly and need no host.
 */
using Oxlane.Platform;

namespace Oxlane.Tests.Platform;

public class TweenServiceTests
{
    [Fact]
    public void Steps_follow_the_eased_time_and_the_completion_runs_once_after_the_last_step()
    {
        using var host = TestScenes.Empty();
        var steps = new List<float>();
        var completions = 0;
        // At 60 frames a second 0.1 seconds is 6 frames, so the first step has progress 1/6, which
        // QuadIn turns into about 0.028. The completion adds -1 as a marker. Float rounding can
        // leave the sixth step just short of the end and need a seventh, hence 7 or 8 entries with
        // the marker.
        World.Tweens.Create(null, 0.1f, (_, t) => steps.Add(t))
            .SetEase(EaseType.QuadIn)
            .SetOnComplete(_ => { completions++; steps.Add(-1); });

        host.RunFrames(10);

        Assert.Equal(1, completions);
        Assert.Equal(-1, steps[^1]);
        Assert.Equal(1f, steps[^2], 4);
        Assert.True(steps.Count is 7 or 8);
        Assert.Equal(Ease.Evaluate(EaseType.QuadIn, 1f / 6), steps[0], 4);
    }

    [Fact]
    public void A_tween_of_duration_zero_steps_once_at_one_in_the_next_update_and_completes_there()
    {
        using var host = TestScenes.Empty();
        var log = new List<string>();
        World.Tweens.Create(null, 0, (_, t) => log.Add($"step {t}")).SetOnComplete(_ => log.Add("done"));
        Assert.Empty(log);

        host.RunFrames(3);

        Assert.Equal(new[] { "step 1", "done" }, log);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Stop_never_calls_the_completion_and_gives_a_last_step_only_when_asked(bool bringToCompletion, int extraSteps)
    {
        using var host = TestScenes.Empty();
        var steps = new List<float>();
        var completed = false;
        var tween = World.Tweens.Create(null, 1, (_, t) => steps.Add(t)).SetOnComplete(_ => completed = true);
        host.RunFrames(3);
        var before = steps.Count;

        World.Tweens.Stop(tween.Id, bringToCompletion);
        // 90 frames are 1.5 seconds, more than the whole tween, so one that was still running
        // would have added steps or completed by now.
        host.RunFrames(90);

        Assert.False(completed);
        Assert.Equal(before + extraSteps, steps.Count);
        if (bringToCompletion) Assert.Equal(1f, steps[^1]);
        Assert.False(World.Tweens.IsRunning(tween.Id));
    }

    [Fact]
    public void Stopping_an_unknown_id_or_minus_one_is_ignored_and_ids_are_never_minus_one()
    {
        using var host = TestScenes.Empty();
        var a = World.Tweens.Create(null, 1, (_, _) => { });
        World.Tweens.Stop(-1, true);
        World.Tweens.Stop(a.Id + 1000, true);
        Assert.True(World.Tweens.IsRunning(a.Id));
        Assert.NotEqual(-1, a.Id);
    }

    [Fact]
    public void A_tween_that_ignores_the_time_scale_runs_while_game_time_stands_still()
    {
        using var host = TestScenes.Empty();
        // With the scale at 0 no game time passes, however many frames run. The 0.6 real seconds
        // outlast the 0.5 second tween, so its last step must be exactly 1.
        World.Time.TimeScale = 0;
        var realTime = 0f;
        var gameTime = 0f;
        World.Tweens.Create(null, 0.5f, (_, t) => realTime = t).SetIgnoreTimeScale(true);
        World.Tweens.Create(null, 0.5f, (_, t) => gameTime = t);

        host.RunSeconds(0.6f);

        Assert.Equal(1f, realTime);
        Assert.Equal(0f, gameTime);
    }

    [Fact]
    public void A_tween_created_by_a_completion_gets_its_first_step_in_the_next_update()
    {
        using var host = TestScenes.Empty();
        var log = new List<string>();
        // The inner tween is created while the service is in the middle of an update. If that
        // update also stepped it, "second" would appear after the first frame.
        World.Tweens.Create(null, 0, (_, _) => log.Add("first")).SetOnComplete(_ =>
            World.Tweens.Create(null, 0, (_, _) => log.Add("second")));

        host.RunFrames(1);
        Assert.Equal(new[] { "first" }, log);
        host.RunFrames(1);
        Assert.Equal(new[] { "first", "second" }, log);
    }

    [Theory]
    [InlineData(EaseType.Linear)]
    [InlineData(EaseType.SineInOut)]
    [InlineData(EaseType.CubicOut)]
    [InlineData(EaseType.ExpoInOut)]
    [InlineData(EaseType.CircIn)]
    [InlineData(EaseType.ElasticOut)]
    [InlineData(EaseType.BackInOut)]
    [InlineData(EaseType.BounceOut)]
    [InlineData(EaseType.BounceInOut)]
    public void Standard_curves_start_at_zero_and_end_at_one(EaseType type)
    {
        Assert.Equal(0f, Ease.Evaluate(type, 0), 4);
        Assert.Equal(1f, Ease.Evaluate(type, 1), 4);
    }

    [Fact]
    public void Punch_starts_and_ends_at_zero_and_swings_between()
    {
        Assert.Equal(0f, Ease.Evaluate(EaseType.Punch, 0));
        Assert.Equal(0f, Ease.Evaluate(EaseType.Punch, 1));
        // A quarter of the 0.3 period is 0.075, where the sine is 1 and the value about 0.595. At
        // 0.225, three quarters, the sine is -1, so the curve lies below zero.
        var expected = MathF.Pow(2, -10 * 0.075f) * MathF.Sin(2 * MathF.PI * 0.075f / 0.3f);
        Assert.Equal(expected, Ease.Evaluate(EaseType.Punch, 0.075f), 5);
        Assert.True(Ease.Evaluate(EaseType.Punch, 0.225f) < 0);
    }
}
