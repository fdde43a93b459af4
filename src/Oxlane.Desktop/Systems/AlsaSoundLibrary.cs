using Oxlane.Desktop.Audio;

namespace Oxlane.Desktop.Systems;

/// <summary>Linux's sound library, ALSA, which prints every step of a failed device search unless silenced.</summary>
public sealed class AlsaSoundLibrary : ISoundLibrary
{
    public void SilenceMessages() => AlsaMessages.Silence();
}
