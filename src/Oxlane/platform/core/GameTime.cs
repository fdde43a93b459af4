namespace Oxlane.Platform;

/// <summary>The frame's time steps: game time follows the time scale, real time does not.</summary>
public sealed class GameTime
{
    readonly IClock clock;

    public GameTime(IClock clock) => this.clock = clock;

    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public DateTime Now => clock.Now;

    internal void Advance(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = Math.Max(0, realDelta);
        DeltaTime = UnscaledDeltaTime * Math.Max(0, TimeScale);
    }
}
