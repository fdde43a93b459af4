using Oxlane.Platform;

namespace Oxlane.Audio;

/// <summary>
/// Silences every sound at the device, leaving the sound player's volumes alone, and remembers the choice
/// between runs. The mute key and the gameplay page's mute button both come here.
/// </summary>
public static class SoundMute
{
    const string StorageKey = "Muted";

    public static event Action<bool>? Changed;

    public static bool IsMuted => World.Audio.Muted;

    /// <summary>Applies the remembered choice to the device; each scene does it as it is built.</summary>
    public static void ApplyStored() => World.Audio.Muted = World.Settings.GetInt(StorageKey, 0) != 0;

    public static void Set(bool muted)
    {
        World.Audio.Muted = muted;
        World.Settings.SetInt(StorageKey, muted ? 1 : 0);
        World.Settings.Save();
        Changed?.Invoke(muted);
    }

    public static void Toggle() => Set(!IsMuted);
}
