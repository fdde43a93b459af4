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
