namespace Oxlane.Platform;

/// <summary>A device that plays nothing: for a machine without audio output.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    int next;

    public bool Muted { get; set; }
    public int OpenVoice() => ++next;
    public void CloseVoice(int voice) { }
    public void Play(int voice, AudioAsset clip, VoiceSettings settings) { }
    public void Apply(int voice, VoiceSettings settings) { }
    public void PlayOneShot(int voice, AudioAsset clip, float volumeScale, VoiceSettings settings) { }
    public void Stop(int voice) { }
}
