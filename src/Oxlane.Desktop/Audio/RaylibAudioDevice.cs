using Oxlane.Platform;
using Raylib_cs;
using Oxlane.Desktop.Systems;

namespace Oxlane.Desktop.Audio;

/// <summary>
/// The sound output over Raylib's audio device, while it is open: <see cref="OnDemandAudioDevice"/> opens and closes
/// the native device around it and calls <see cref="Update"/> every frame. Each voice plays through a raylib sound of
/// its own; one-shots are layered over it through a small pool of sound aliases per clip; every clip is uploaded once
/// for each time the device is open.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    // Layers of one clip that may sound at once; further one-shots restart them in turn.
    const int LayersPerClip = 8;
    // Raylib ignores a pitch of 0 or less and keeps the last one; a tiny pitch is the nearest it can play.
    const float LowestPitch = 0.01f;

    readonly Dictionary<AudioAsset, Sound> uploaded = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioAsset, OneShotLayers> oneShots = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = new();
    int nextVoice;
    bool muted;

    /// <summary>How long an opening waits for a closing that was given up on (a loaded machine, or a lost device).</summary>
    static readonly TimeSpan closingPatience = TimeSpan.FromSeconds(5);

    internal const string NoDeviceLine = "oxlane: note: no sound device could be opened; the game plays without sound";

    internal RaylibAudioDevice()
    {
    }

    /// <summary>Opens Raylib's audio device; without one the game runs silent, after one line on <paramref name="errors"/>.</summary>
    public static IAudioDevice OpenOrSilent(TextWriter errors) => OpenOrSilent(errors, OpenNative);

    internal static IAudioDevice OpenOrSilent(TextWriter errors, Func<bool> open)
    {
        if (open()) return new RaylibAudioDevice();
        errors.WriteLine(NoDeviceLine);
        return new SilentAudioDevice();
    }

    /// <summary>Opens the native device, quietly: a missing device is the caller's one line to report.</summary>
    internal static bool OpenNative()
    {
        if (!OpenAudioDevice.LastClosingEnded(closingPatience)) return false;
        DesktopSystem.Current.Sound.SilenceMessages();
        // Raylib warns about a missing device in its own words; the caller's one line says it instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            Raylib.SetMasterVolume(value ? 0f : 1f);
        }
    }

    /// <summary>The flag alone, while the native device is closed; <see cref="Reopened"/> applies it.</summary>
    internal bool MutedWhileClosed
    {
        set => muted = value;
    }

    public int OpenVoice()
    {
        voices.Add(++nextVoice, new Voice());
        return nextVoice;
    }

    public void CloseVoice(int voice)
    {
        if (!voices.Remove(voice, out var closing) || closing.Clip == null) return;
        Raylib.StopSound(closing.Sound);
        Raylib.UnloadSoundAlias(closing.Sound);
    }

    public void Play(int voice, AudioAsset clip, VoiceSettings settings)
    {
        if (!voices.TryGetValue(voice, out var playing)) return;
        if (!TryUpload(clip, out var source))
        {
            // An empty clip still replaces what the voice played: silence.
            Stop(voice);
            return;
        }
        if (playing.Clip != clip)
        {
            if (playing.Clip != null)
            {
                Raylib.StopSound(playing.Sound);
                Raylib.UnloadSoundAlias(playing.Sound);
            }
            playing.Sound = Raylib.LoadSoundAlias(source);
            playing.Clip = clip;
        }
        Configure(playing.Sound, settings.Mute ? 0f : settings.Volume, settings);
        playing.Loop = settings.Loop;
        playing.Playing = true;
        Raylib.PlaySound(playing.Sound);
    }

    public void Apply(int voice, VoiceSettings settings)
    {
        if (!voices.TryGetValue(voice, out var playing) || playing.Clip == null) return;
        Configure(playing.Sound, settings.Mute ? 0f : settings.Volume, settings);
        playing.Loop = settings.Loop;
    }

    /// <summary>
    /// A one-shot goes through its voice: muted and panned with it. Its loudness is its own volume scale and it plays
    /// at natural pitch, so what an earlier tracked play left on an idle voice (a fade to silence, a pitch of 2)
    /// never changes how a click sounds.
    /// </summary>
    public void PlayOneShot(int voice, AudioAsset clip, float volumeScale, VoiceSettings settings)
    {
        if (settings.Mute || !voices.ContainsKey(voice) || !TryUpload(clip, out var source)) return;
        if (!oneShots.TryGetValue(clip, out var layers))
        {
            layers = new OneShotLayers();
            oneShots.Add(clip, layers);
        }
        var sound = layers.Free(source);
        Configure(sound, Math.Clamp(volumeScale, 0f, 1f), settings with { Pitch = 1f });
        Raylib.PlaySound(sound);
    }

    public void Stop(int voice)
    {
        if (!voices.TryGetValue(voice, out var playing)) return;
        playing.Playing = false;
        if (playing.Clip != null) Raylib.StopSound(playing.Sound);
    }

    /// <summary>Called by the host once per frame: restarts looped voices whose clip has played through.</summary>
    public void Update()
    {
        foreach (var playing in voices.Values)
        {
            if (!playing.Playing || Raylib.IsSoundPlaying(playing.Sound)) continue;
            if (playing.Loop) Raylib.PlaySound(playing.Sound);
            else playing.Playing = false;
        }
    }

    /// <summary>Whether a looping voice plays, which needs <see cref="Update"/> every frame to come round again.</summary>
    public bool IsLooping
    {
        get
        {
            foreach (var playing in voices.Values)
            {
                if (playing.Playing && playing.Loop) return true;
            }
            return false;
        }
    }

    /// <summary>Whether the voice's own sound is audible now (one-shots over it aside).</summary>
    public bool IsSounding(int voice) =>
        voices.TryGetValue(voice, out var playing) && playing.Clip != null && Raylib.IsSoundPlaying(playing.Sound);

    /// <summary>Whether any voice or one-shot is audible now: the device may close only while nothing is.</summary>
    internal bool IsAnythingSounding
    {
        get
        {
            foreach (var playing in voices.Values)
            {
                if (playing.Clip != null && Raylib.IsSoundPlaying(playing.Sound)) return true;
            }
            foreach (var layers in oneShots.Values)
            {
                if (layers.IsAnySounding) return true;
            }
            return false;
        }
    }

    /// <summary>
    /// Frees every native sound before the native device closes; the voices stay open and upload their clips again on
    /// their next play.
    /// </summary>
    internal void ReleaseSounds()
    {
        foreach (var playing in voices.Values)
        {
            if (playing.Clip != null) Raylib.UnloadSoundAlias(playing.Sound);
            playing.Clip = null;
            playing.Playing = false;
        }
        foreach (var layers in oneShots.Values) layers.Unload();
        oneShots.Clear();
        foreach (var sound in uploaded.Values) Raylib.UnloadSound(sound);
        uploaded.Clear();
    }

    /// <summary>After the native device has opened again: its master volume starts at full.</summary>
    internal void Reopened() => Muted = muted;

    public void Dispose()
    {
        ReleaseSounds();
        voices.Clear();
        Raylib.CloseAudioDevice();
    }

    static void Configure(Sound sound, float volume, VoiceSettings settings)
    {
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, MathF.Max(LowestPitch, settings.Pitch));
        Raylib.SetSoundPan(sound, RaylibPan(settings.PanStereo));
    }

    /// <summary>Our pan runs from -1 (left) to 1 (right); Raylib's from 1 (left) through 0.5 (centre) to 0 (right).</summary>
    internal static float RaylibPan(float panStereo) => 0.5f - Math.Clamp(panStereo, -1f, 1f) / 2f;

    bool TryUpload(AudioAsset clip, out Sound sound)
    {
        if (uploaded.TryGetValue(clip, out sound)) return true;
        if (clip.Samples.Length == 0) return false;
        sound = Upload(clip);
        uploaded.Add(clip, sound);
        return true;
    }

    static unsafe Sound Upload(AudioAsset clip)
    {
        fixed (float* samples = clip.Samples)
        {
            // Raylib converts the float samples to the device's format into a buffer of its own.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    sealed class Voice
    {
        public Sound Sound;
        public AudioAsset? Clip;
        public bool Loop;
        public bool Playing;
    }

    /// <summary>The aliases of one clip that one-shots play on, reused once they have played through.</summary>
    sealed class OneShotLayers
    {
        readonly List<Sound> layers = new(LayersPerClip);
        int next;

        public Sound Free(Sound source)
        {
            foreach (var layer in layers)
            {
                if (!Raylib.IsSoundPlaying(layer)) return layer;
            }
            if (layers.Count < LayersPerClip)
            {
                layers.Add(Raylib.LoadSoundAlias(source));
                return layers[^1];
            }
            var restarted = layers[next];
            next = (next + 1) % layers.Count;
            Raylib.StopSound(restarted);
            return restarted;
        }

        public bool IsAnySounding
        {
            get
            {
                foreach (var layer in layers)
                {
                    if (Raylib.IsSoundPlaying(layer)) return true;
                }
                return false;
            }
        }

        public void Unload()
        {
            foreach (var layer in layers) Raylib.UnloadSoundAlias(layer);
        }
    }
}
