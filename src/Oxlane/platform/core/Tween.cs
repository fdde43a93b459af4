namespace Oxlane.Platform;

/// <summary>
/// One running custom-action tween. Configure it right after creation; the service owns it
/// and reuses the object once the tween has ended, so hold on to its <see cref="Id"/>, not to it.
/// </summary>
public sealed class Tween
{
    internal Node? Target;
    internal float Duration;
    internal float Elapsed;
    internal Action<Node?, float>? Step;
    internal Action<Node?>? Completion;
    internal EaseFunction EaseFunction = Ease.Get(EaseType.Linear);
    internal bool IgnoresTimeScale;
    internal bool Alive;

    public int Id { get; internal set; }

    public Tween SetEase(EaseFunction ease)
    {
        EaseFunction = ease;
        return this;
    }

    public Tween SetEase(EaseType type) => SetEase(Ease.Get(type));

    public Tween SetIgnoreTimeScale(bool ignore)
    {
        IgnoresTimeScale = ignore;
        return this;
    }

    public Tween SetOnComplete(Action<Node?>? handler)
    {
        Completion = handler;
        return this;
    }

    internal float EasedTime() => Duration <= 0 ? 1f : EaseFunction(Elapsed, Duration);
}
