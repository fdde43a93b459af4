namespace Oxlane.Platform;

/// <summary>
/// One audio output on a node: a clip with volume, pitch, loop, stereo pan and mute. Changing a setting
/// while it plays is heard at once. Removing the component closes its device handle.
/// </summary>
public sealed class AudioVoice : Component
{
    int handle;
    AudioAsset? clip;
    float volume = 1f;
    float pitch = 1f;
    bool loop;
    float panStereo;
    bool mute;

    public bool PlayOnAwake { get; set; } = true;
    public bool IsPlaying { get; private set; }

    public AudioAsset? Clip
    {
        get => clip;
        set
        {
            clip = value;
            if (value == null && IsPlaying) Stop();
        }
    }

    public float Volume { get => volume; set { volume = Math.Clamp(value, 0f, 1f); Apply(); } }
    public float Pitch { get => pitch; set { pitch = value; Apply(); } }
    public bool Loop { get => loop; set { loop = value; Apply(); } }
    public float PanStereo { get => panStereo; set { panStereo = Math.Clamp(value, -1f, 1f); Apply(); } }
    public bool Mute { get => mute; set { mute = value; Apply(); } }

    VoiceSettings Settings => new(volume, pitch, loop, panStereo, mute);

    int Handle => handle != 0 ? handle : handle = World.Audio.OpenVoice();

    protected internal override void Awake()
    {
        if (PlayOnAwake && clip != null) Play();
    }

    public void Play()
    {
        if (clip == null) return;
        IsPlaying = true;
        World.Audio.Play(Handle, clip, Settings);
    }

    /// <summary>Plays a clip once over whatever the voice plays, at a volume scale; it is not tracked.</summary>
    public void PlayOneShot(AudioAsset oneShot, float volumeScale) => World.Audio.PlayOneShot(Handle, oneShot, volumeScale, Settings);

    public void Stop()
    {
        IsPlaying = false;
        if (handle != 0) World.Audio.Stop(handle);
    }

    void Apply()
    {
        if (handle != 0 && IsPlaying) World.Audio.Apply(handle, Settings);
    }

    protected internal override void OnDestroy()
    {
        if (handle == 0) return;
        World.Audio.CloseVoice(handle);
        handle = 0;
    }
}
