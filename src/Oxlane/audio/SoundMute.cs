using Oxlane.Platform;
using Oxlane.Settings;

namespace Oxlane.Audio;

/// <summary>
/// Silences every sound at the device, leaving the sound player's volumes alone, and remembers the choice
/// between runs. The mute key and the gameplay page's mute button both come here.
/// </summary>
public static class SoundMute
{
    public static event Action<bool>? Changed;

    public static bool IsMuted => World.Audio.Muted;

    /// <summary>Applies the remembered choice to the device; each scene does it as it is built.</summary>
    public static void ApplyStored() => World.Audio.Muted = StoredSettings.Muted.IsOn;

    public static void Set(bool muted)
    {
        World.Audio.Muted = muted;
        StoredSettings.Muted.Set(muted);
        Changed?.Invoke(muted);
    }

    public static void Toggle() => Set(!IsMuted);
}
