/*
 * Holds the started routines in one list that World.Frame steps through StepAll, between the
 * component updates and the tweens. Ended routines stay in the list until the sweep after the
 * loop, so indexes hold while routines run, and World.IsIdle reads Count to see whether any
 * remain.
 */
namespace Oxlane.Platform;

/// <summary>Resumes every running routine once per frame, after the components' updates.</summary>
public sealed class RoutineRunner
{
    readonly List<FrameRoutine> running = new();

    public int Count => running.Count;

    internal void Start(Component owner, FrameRoutine routine)
    {
        if (!owner.IsActiveAndEnabled)
        {
            World.Log.Error($"Routine not started: {owner.GetType().Name} is inactive", owner.Node);
            return;
        }
        running.Add(routine);
        routine.Begin(owner, World.Time.FrameCount);
    }

    internal void StepAll(long frame)
    {
        // The count is taken before the loop: a routine started by a step is appended beyond it
        // and not reached in this pass.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (!routine.IsRunning || routine.LastStepFrame == frame) continue;
            if (routine.Owner == null || !routine.Owner.IsActiveAndEnabled)
            {
                routine.Stop();
                continue;
            }
            routine.Step(frame);
        }
        running.RemoveAll(static r => !r.IsRunning);
    }

    internal void Clear() => running.Clear();
}
