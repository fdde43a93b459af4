using Oxlane.Audio;

namespace Oxlane.Scenes;

/// <summary>The game's sounds with their loudness, as the buttons and the game manager play them.</summary>
internal static class SoundClips
{
    public static SoundClip Click { get; } = new(GameSounds.Click, 0.8f);
    public static SoundClip PlayerMove { get; } = new(GameSounds.PlayerMove, 0.5f);
    public static SoundClip ComputerMove { get; } = new(GameSounds.ComputerMove, 0.5f);
    public static SoundClip Victory { get; } = new(GameSounds.Victory, 1.0f);
    public static SoundClip Defeat { get; } = new(GameSounds.Defeat, 0.9f);
    public static SoundClip Draw { get; } = new(GameSounds.Draw, 0.9f);
}
