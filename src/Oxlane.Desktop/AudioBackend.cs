using Oxlane.Platform;

namespace Oxlane.Desktop;

/// <summary>Chooses the sound output the desktop host hands the world.</summary>
public static class AudioBackend
{
    /// <summary>Raylib's audio device, or silence after one error line when the machine has none.</summary>
    public static IAudioDevice Create() => Audio.RaylibAudioDevice.OpenOrSilent(Console.Error);

    /// <summary>Per-frame work of the device: looping sounds restart when they end.</summary>
    public static void Update(IAudioDevice device) => (device as Audio.RaylibAudioDevice)?.Update();

    /// <summary>True while a looping sound plays: only the per-frame work restarts it, so the host must not sleep.</summary>
    public static bool NeedsFrames(IAudioDevice device) => device is Audio.RaylibAudioDevice { IsLooping: true };
}
