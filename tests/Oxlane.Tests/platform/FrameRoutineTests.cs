/*
 * Checks routines that a component starts with StartRoutine and the frame loop then resumes.
 * Runner writes the frame number into Steps at each step, so a test can read when each part of a
 * routine ran. Host builds a scene with one Runner node, and its RunFrames moves the routines on.
 */
using Oxlane.Platform;

namespace Oxlane.Tests.Platform;

public class FrameRoutineTests
{
    sealed class Runner : Component
    {
        public readonly List<long> Steps = new();

        /// <summary>
        /// Adds one frame number per yield and then -1 on running to its end: Count(2) started in
        /// frame 2 leaves 2, 3, -1.
        /// </summary>
        public IEnumerator<object?> Count(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Steps.Add(World.Time.FrameCount);
                yield return null;
            }
            Steps.Add(-1);
        }

        public IEnumerator<object?> WaitHalfASecond()
        {
            Steps.Add(World.Time.FrameCount);
            yield return 0.5f;
            Steps.Add(World.Time.FrameCount);
        }
    }

    /// <summary>
    /// Looks up the Runner that the scene already holds; it creates nothing.
    /// </summary>
    static Runner MakeRunner(HeadlessHost host) => host.Get("Runner").GetComponent<Runner>()!;

    static HeadlessHost Host() => TestScenes.Host(_ => new Node("Runner").AddComponent<Runner>());

    [Fact]
    public void The_first_step_runs_inside_the_start_call_and_each_wait_resumes_on_the_next_frame()
    {
        using var host = Host();
        host.RunFrames(2);
        var runner = MakeRunner(host);

        var routine = runner.StartRoutine(runner.Count(2));
        // No frame has run since the start call, so this step can only have come from inside it.
        Assert.Equal(new long[] { 2 }, runner.Steps);

        host.RunFrames(1);
        Assert.Equal(new long[] { 2, 3 }, runner.Steps);
        host.RunFrames(1);
        Assert.Equal(new long[] { 2, 3, -1 }, runner.Steps);
        Assert.False(routine.IsRunning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_routine_ends_with_the_object_that_runs_it(bool destroy)
    {
        using var host = Host();
        host.RunFrames(1);
        var runner = MakeRunner(host);
        var routine = runner.StartRoutine(runner.Count(100));

        if (destroy) runner.Node.Destroy();
        else runner.Node.SetActive(false);
        host.RunFrames(3);

        Assert.False(routine.IsRunning);
        // The start call accounts for one step; the bound leaves room for one more before the
        // routine ends.
        Assert.True(runner.Steps.Count <= 2);
    }

    [Fact]
    public void A_routine_that_yields_anything_but_null_is_stopped_and_reported_instead_of_waiting_one_frame()
    {
        using var host = Host();
        host.RunFrames(1);
        var runner = MakeRunner(host);
        var routine = runner.StartRoutine(runner.WaitHalfASecond());
        host.RunFrames(60);

        Assert.False(routine.IsRunning);
        // Sixty frames have passed, so a float treated like null would have let the second step in
        // long ago.
        Assert.Single(runner.Steps);
        Assert.Contains(host.Errors, line => line.Contains("yielded 0.5"));
    }
}
