using Oxlane.Desktop.Audio;
using Oxlane.Platform;

namespace Oxlane.Desktop.Audio;

/// <summary>Chooses the sound output the desktop host hands the world.</summary>
public static class AudioBackend
{
    /// <summary>Raylib's audio device, opened on demand; silence after one error line when the machine has none.</summary>
    public static IAudioDevice Create() => new OnDemandAudioDevice(Console.Error);

    /// <summary>Called once the first frame is on screen: the device opens beside the frames, not before them.</summary>
    public static void OpenInBackground(IAudioDevice device) => (device as OnDemandAudioDevice)?.OpenInBackground();

    /// <summary>Per-frame work of the device: looping sounds restart when they end.</summary>
    public static void Update(IAudioDevice device) => (device as OnDemandAudioDevice)?.Update();

    /// <summary>True while a looping sound plays or a sound waits for the device: the host must not sleep.</summary>
    public static bool NeedsFrames(IAudioDevice device) => device is OnDemandAudioDevice { NeedsFrames: true };
}
