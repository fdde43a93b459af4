using Oxlane.Platform;

namespace Oxlane.Desktop;

/// <summary>Chooses the sound output the desktop host hands the world.</summary>
public static class AudioBackend
{
    public static IAudioDevice Create()
    {
        // The sound device: swap this one line for the Raylib device when it lands.
        return new SilentAudioDevice();
    }
}
