namespace Oxlane.Platform;

/// <summary>
/// A routine the frame loop resumes. <c>yield return null</c> waits one frame, and nothing else is understood:
/// a routine that yields anything else (a number of seconds, say) is stopped and reported, not left to run a frame
/// later as if it had waited. It ends when its steps run out, when it is stopped, or when its owner is destroyed
/// or hidden.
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
            else if (steps.Current != null) Refuse(steps.Current);
        }
        catch (Exception e)
        {
            IsRunning = false;
            World.Report(e, Owner?.Node);
        }
    }

    void Refuse(object yielded)
    {
        IsRunning = false;
        World.Log.Error($"Routine of {Owner?.GetType().Name} stopped: it yielded {yielded}, but a routine waits only with null (one frame)", Owner?.Node);
    }
}
