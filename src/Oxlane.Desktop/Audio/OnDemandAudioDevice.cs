using Oxlane.Platform;
using Raylib_cs;
using Oxlane.Desktop.Rendering;

namespace Oxlane.Desktop.Audio;

/// <summary>
/// The desktop's sound output, open only while it is needed: the sound library's device thread runs for as long as
/// the device is open, and on some machines spins a core even in silence. The host asks for it once the first frame
/// is on screen; after a few seconds in which nothing sounded it closes, and the next sound opens it again. Opening
/// and closing run on worker threads, so no frame waits for them; a sound asked for meanwhile plays once the device
/// is open. Every native call happens under one lock: the frame thread, the opening worker and the silence timer take
/// it in turn, each only for calls that return at once.
/// </summary>
public sealed class OnDemandAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Silence this long closes the device.</summary>
    public static readonly TimeSpan DefaultSilenceBeforeClosing = TimeSpan.FromSeconds(3);
    // Sounds asked for while the device opens; more than a frame's worth is never asked for.
    const int MostPending = 16;

    enum State { Closed, Opening, Open, Closing, Failed }

    readonly object gate = new();
    readonly RaylibAudioDevice inner = new();
    readonly TextWriter errors;
    readonly TimeSpan silenceBeforeClosing;
    readonly Timer silenceTimer;
    readonly List<Pending> pending = new(MostPending);
    State state;
    long lastSound;

    readonly record struct Pending(int Voice, AudioAsset Clip, float VolumeScale, VoiceSettings Settings, bool OneShot);

    public OnDemandAudioDevice(TextWriter errors) : this(errors, DefaultSilenceBeforeClosing)
    {
    }

    internal OnDemandAudioDevice(TextWriter errors, TimeSpan silenceBeforeClosing)
    {
        this.errors = errors;
        this.silenceBeforeClosing = silenceBeforeClosing;
        silenceTimer = new Timer(_ => CloseIfSilent(), null, Timeout.Infinite, Timeout.Infinite);
    }

    /// <summary>Whether the native device is open now (for tests and measurements).</summary>
    public bool IsOpen
    {
        get
        {
            lock (gate) return state == State.Open;
        }
    }

    /// <summary>Starts opening the device on a worker, so that the first sound finds it ready.</summary>
    public void OpenInBackground()
    {
        lock (gate)
        {
            if (state == State.Closed) BeginOpening();
        }
    }

    public bool Muted
    {
        get
        {
            lock (gate) return inner.Muted;
        }
        set
        {
            // The flag is kept while closed and applied when the device opens.
            lock (gate)
            {
                if (state == State.Open) inner.Muted = value;
                else inner.MutedWhileClosed = value;
            }
        }
    }

    public int OpenVoice()
    {
        lock (gate) return inner.OpenVoice();
    }

    public void CloseVoice(int voice)
    {
        lock (gate)
        {
            Forget(voice);
            inner.CloseVoice(voice);
        }
    }

    public void Play(int voice, AudioAsset clip, VoiceSettings settings)
    {
        lock (gate)
        {
            lastSound = Environment.TickCount64;
            if (state == State.Open) inner.Play(voice, clip, settings);
            else Defer(new Pending(voice, clip, 1f, settings, OneShot: false));
        }
    }

    public void Apply(int voice, VoiceSettings settings)
    {
        lock (gate)
        {
            if (state == State.Open)
            {
                inner.Apply(voice, settings);
                return;
            }
            for (var i = 0; i < pending.Count; i++)
            {
                if (pending[i].Voice == voice && !pending[i].OneShot) pending[i] = pending[i] with { Settings = settings };
            }
        }
    }

    public void PlayOneShot(int voice, AudioAsset clip, float volumeScale, VoiceSettings settings)
    {
        if (settings.Mute) return;
        lock (gate)
        {
            lastSound = Environment.TickCount64;
            if (state == State.Open) inner.PlayOneShot(voice, clip, volumeScale, settings);
            else Defer(new Pending(voice, clip, volumeScale, settings, OneShot: true));
        }
    }

    public void Stop(int voice)
    {
        lock (gate)
        {
            Forget(voice);
            inner.Stop(voice);
        }
    }

    /// <summary>Called by the host once per frame: restarts looped voices whose clip has played through.</summary>
    public void Update()
    {
        lock (gate)
        {
            if (state == State.Open) inner.Update();
        }
    }

    /// <summary>Whether a looping voice plays, or a sound waits for the device: both need the host's frames.</summary>
    public bool NeedsFrames
    {
        get
        {
            lock (gate) return state == State.Open ? inner.IsLooping : pending.Count > 0;
        }
    }

    public void Dispose()
    {
        silenceTimer.Dispose();
        while (true)
        {
            lock (gate)
            {
                pending.Clear();
                if (state == State.Open)
                {
                    state = State.Closed;
                    inner.Dispose();
                }
                // Opening or closing on a worker: the native device must not be left half done.
                if (state != State.Opening && state != State.Closing) return;
            }
            Thread.Sleep(5);
        }
    }

    void Defer(Pending sound)
    {
        if (state == State.Failed) return;
        if (pending.Count == MostPending) pending.RemoveAt(0);
        pending.Add(sound);
        if (state == State.Closed) BeginOpening();
    }

    /// <summary>A stopped or closed voice must not start once the device opens.</summary>
    void Forget(int voice)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Voice == voice) pending.RemoveAt(i);
        }
    }

    void BeginOpening()
    {
        state = State.Opening;
        _ = Task.Run(Open);
    }

    void Open()
    {
        var opened = RaylibAudioDevice.OpenNative();
        // Quiet while opening; afterwards the native library's warnings are wanted again.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        lock (gate)
        {
            if (!opened)
            {
                state = State.Failed;
                pending.Clear();
                errors.WriteLine(RaylibAudioDevice.NoDeviceLine);
                return;
            }
            state = State.Open;
            inner.Reopened();
            foreach (var sound in pending)
            {
                if (sound.OneShot) inner.PlayOneShot(sound.Voice, sound.Clip, sound.VolumeScale, sound.Settings);
                else inner.Play(sound.Voice, sound.Clip, sound.Settings);
            }
            pending.Clear();
            lastSound = Environment.TickCount64;
            // A third of the silence between looks: the device closes at most a third late.
            var look = silenceBeforeClosing / 3;
            silenceTimer.Change(look, look);
        }
    }

    void CloseIfSilent()
    {
        lock (gate)
        {
            if (state != State.Open) return;
            if (inner.IsAnythingSounding) lastSound = Environment.TickCount64;
            if (Environment.TickCount64 - lastSound < silenceBeforeClosing.TotalMilliseconds) return;
            silenceTimer.Change(Timeout.Infinite, Timeout.Infinite);
            inner.ReleaseSounds();
            state = State.Closing;
        }
        Raylib.CloseAudioDevice();
        lock (gate)
        {
            state = State.Closed;
            // A sound asked for while the device closed opens it again.
            if (pending.Count > 0) BeginOpening();
        }
    }
}
