namespace Oxlane.Tests.EndToEnd;

/// <summary>The sound a launch of the game finds, the same on every machine whatever its own set-up.</summary>
public enum SoundSetUp
{
    /// <summary>No sound server and an ALSA without devices: the game says so in one line and plays silent.</summary>
    None,
    /// <summary>ALSA's null device as the default: it takes every sound, plays nothing and never blocks.</summary>
    NullDevice,
}
