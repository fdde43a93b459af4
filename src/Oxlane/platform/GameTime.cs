namespace Oxlane.Platform;

/// <summary>Gives the local date and time; tests set it, the desktop reads the system clock.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}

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
