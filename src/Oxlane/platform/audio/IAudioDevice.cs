namespace Oxlane.Platform;

/// <summary>
/// The sound output of a host. Each <see cref="AudioVoice"/> owns one handle; one-shots play over a voice's handle
/// without replacing what it plays.
/// </summary>
public interface IAudioDevice
{
    int OpenVoice();
    void CloseVoice(int voice);
    void Play(int voice, AudioAsset clip, VoiceSettings settings);
    void Apply(int voice, VoiceSettings settings);
    void PlayOneShot(int voice, AudioAsset clip, float volumeScale, VoiceSettings settings);
    void Stop(int voice);
    /// <summary>Silences every sound of the device without touching any voice's volume.</summary>
    bool Muted { get; set; }
}
