using Oxlane.Platform;

namespace Oxlane.Audio;

/// <summary>
/// A sound as the scene set-up configures it: a clip and its loudness. Buttons and the game manager hold these and
/// call Play, which fires a one-shot through the sound player.
/// </summary>
public sealed class SoundClip
{
    public AudioAsset? clip;
    public float volumeScale = 1.0f;

    public SoundClip()
    {
    }

    public SoundClip(AudioAsset? clip, float volumeScale = 1.0f)
    {
        this.clip = clip;
        this.volumeScale = volumeScale;
    }

    public AudioAsset? Clip => clip;
    public float VolumeScale => volumeScale;

    public void Play()
    {
        if (clip == null) return;
        var player = SoundKit.instance;
        if (!Component.IsAlive(player))
        {
            World.Log.Error($"No sound player is loaded to play \"{clip.Name}\"");
            return;
        }
        player.playOneShotScaled(clip, volumeScale * player.soundEffectVolume);
    }
}
