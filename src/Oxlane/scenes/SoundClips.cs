using Oxlane.Audio;

namespace Oxlane.Scenes;

/// <summary>
/// The game's sounds with their loudness, as the buttons and the game manager play them; each clip is made with its
/// sound, on first use (see <see cref="GameSounds"/>).
/// </summary>
internal static class SoundClips
{
    public static SoundClip Click => click.Value;
    public static SoundClip PlayerMove => playerMove.Value;
    public static SoundClip ComputerMove => computerMove.Value;
    public static SoundClip Victory => victory.Value;
    public static SoundClip Defeat => defeat.Value;
    public static SoundClip Draw => draw.Value;

    static readonly Lazy<SoundClip> click = new(() => new(GameSounds.Click, 0.8f));
    static readonly Lazy<SoundClip> playerMove = new(() => new(GameSounds.PlayerMove, 0.5f));
    static readonly Lazy<SoundClip> computerMove = new(() => new(GameSounds.ComputerMove, 0.5f));
    static readonly Lazy<SoundClip> victory = new(() => new(GameSounds.Victory, 1.0f));
    static readonly Lazy<SoundClip> defeat = new(() => new(GameSounds.Defeat, 0.9f));
    static readonly Lazy<SoundClip> draw = new(() => new(GameSounds.Draw, 0.9f));
}
