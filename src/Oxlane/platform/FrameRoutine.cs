namespace Oxlane.Platform;

/// <summary>
/// A routine the frame loop resumes. <c>yield return null</c> waits one frame.
/// It ends when its steps run out, when it is stopped, or when its owner is destroyed or hidden.
/// </summary>
public sealed class FrameRoutine
{
    readonly IEnumerator<object?> steps;

    public FrameRoutine(IEnumerator<object?> steps) => this.steps = steps;

    public bool IsRunning { get; private set; }
    internal Component? Owner { get; set; }
    internal long LastStepFrame { get; set; }

    public void Stop() => IsRunning = false;

    internal void Begin(Component owner, long frame)
    {
        Owner = owner;
        IsRunning = true;
        Step(frame);
    }

    internal void Step(long frame)
    {
        LastStepFrame = frame;
        try
        {
            if (!steps.MoveNext()) IsRunning = false;
        }
        catch (Exception e)
        {
            IsRunning = false;
            World.Report(e, Owner?.Node);
        }
    }
}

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
