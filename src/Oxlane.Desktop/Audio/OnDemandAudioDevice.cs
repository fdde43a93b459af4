using Oxlane.Platform;

namespace Oxlane.Desktop.Audio;

/// <summary>
/// The desktop's sound output, open only while it is needed: the sound library's device thread runs for as long as
/// the device is open, and on some machines spins a core even in silence. The host asks for it once the first frame
/// is on screen; after a few seconds in which nothing sounded it closes, and the next sound opens it again. A device
/// that ends under the game (its sound server dies) is said once; the game plays on silent and opens a device again
/// when a later sound finds one. Opening, closing and watching run on a worker of the device's own, so no frame
/// waits for them; a sound asked for meanwhile plays once the device is open. Every native call happens under one
/// lock: the frame thread and the worker take it in turn, each only for calls that return at once.
/// </summary>
public sealed class OnDemandAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Silence this long closes the device.</summary>
    public static readonly TimeSpan DefaultSilenceBeforeClosing = TimeSpan.FromSeconds(3);
    /// <summary>After a failed opening, sounds are dropped this long before one tries again.</summary>
    static readonly TimeSpan retryAfter = TimeSpan.FromSeconds(3);
    // Sounds asked for while the device opens; more than a frame's worth is never asked for.
    const int MostPending = 16;

    internal const string LostLine = "oxlane: the sound device stopped (its sound server may have quit); the game plays on silent until one can be opened again";

    enum State { Closed, Opening, Open, Closing, GivenUp }

    readonly object gate = new();
    readonly RaylibAudioDevice inner = new();
    readonly TextWriter errors;
    readonly TimeSpan silenceBeforeClosing;
    readonly List<Pending> pending = new(MostPending);
    Worker? worker;
    State state;
    bool openWanted;
    bool stopping;
    bool noDeviceSaid;
    bool lostSaid;
    long lastSound;
    long retryAt;
    /// <summary>The native device while it is open or closing.</summary>
    OpenAudioDevice? native;

    readonly record struct Pending(int Voice, AudioAsset Clip, float VolumeScale, VoiceSettings Settings, bool OneShot);

    public OnDemandAudioDevice(TextWriter errors) : this(errors, DefaultSilenceBeforeClosing)
    {
    }

    internal OnDemandAudioDevice(TextWriter errors, TimeSpan silenceBeforeClosing)
    {
        this.errors = errors;
        this.silenceBeforeClosing = silenceBeforeClosing;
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
            // After a failed opening only a sound tries again.
            if (state == State.Closed && retryAt == 0) WantOpen();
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

    /// <summary>Closes the device and ends its worker, waiting for them a bounded time: however the device ended, the game quits.</summary>
    public void Dispose()
    {
        Worker? running;
        lock (gate)
        {
            stopping = true;
            pending.Clear();
            Monitor.PulseAll(gate);
            running = worker;
        }
        running?.Join(OpenAudioDevice.ClosingPatience + OpenAudioDevice.ClosingPatience);
    }

    static long Now => Environment.TickCount64;

    void Defer(Pending sound)
    {
        // Until a device can be tried again, the game plays on silent.
        if (state == State.GivenUp || state == State.Closed && Now < retryAt) return;
        if (pending.Count == MostPending) pending.RemoveAt(0);
        pending.Add(sound);
        if (state == State.Closed) WantOpen();
    }

    /// <summary>A stopped or closed voice must not start once the device opens.</summary>
    void Forget(int voice)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].Voice == voice) pending.RemoveAt(i);
        }
    }

    /// <summary>Under the lock: the worker opens the device, starting first if it is not running.</summary>
    void WantOpen()
    {
        if (stopping) return;
        openWanted = true;
        worker ??= Workers.Start("Sound device", Run, stop: Dispose);
        Monitor.PulseAll(gate);
    }

    enum Step { Open, Close, CloseLost, End }

    void Run()
    {
        while (true)
        {
            switch (NextStep())
            {
                case Step.Open:
                    Open();
                    break;
                case Step.Close:
                    Close();
                    break;
                case Step.CloseLost:
                    if (!lostSaid) errors.WriteLine(LostLine);
                    lostSaid = true;
                    Close();
                    break;
                case Step.End:
                    if (state == State.Closing) Close();
                    return;
            }
        }
    }

    /// <summary>Waits for the worker's next step: an opening asked for, a device to close, or the end.</summary>
    Step NextStep()
    {
        lock (gate)
        {
            while (true)
            {
                if (stopping)
                {
                    if (state != State.Open) return Step.End;
                    BeginClosing();
                    return Step.End;
                }
                if (state == State.Closed && openWanted)
                {
                    openWanted = false;
                    state = State.Opening;
                    return Step.Open;
                }
                if (state == State.Open)
                {
                    var now = Now;
                    var lost = native!.HasEnded();
                    if (lost || !inner.IsAnythingSounding && now - lastSound >= silenceBeforeClosing.TotalMilliseconds)
                    {
                        BeginClosing();
                        return lost ? Step.CloseLost : Step.Close;
                    }
                    if (inner.IsAnythingSounding) lastSound = now;
                    // A third of the silence between looks: the device closes at most a third late.
                    Monitor.Wait(gate, TimeSpan.FromMilliseconds(Math.Min(silenceBeforeClosing.TotalMilliseconds / 3, 250)));
                    continue;
                }
                Monitor.Wait(gate);
            }
        }
    }

    void Open()
    {
        var opened = OpenAudioDevice.Open();
        lock (gate)
        {
            if (opened == null)
            {
                state = State.Closed;
                pending.Clear();
                retryAt = Now + (long)retryAfter.TotalMilliseconds;
                if (!noDeviceSaid && !lostSaid) errors.WriteLine(RaylibAudioDevice.NoDeviceLine);
                noDeviceSaid = true;
                return;
            }
            native = opened;
            state = State.Open;
            inner.Reopened();
            foreach (var sound in pending)
            {
                if (sound.OneShot) inner.PlayOneShot(sound.Voice, sound.Clip, sound.VolumeScale, sound.Settings);
                else inner.Play(sound.Voice, sound.Clip, sound.Settings);
            }
            pending.Clear();
            lastSound = Now;
        }
    }

    /// <summary>Under the lock: the device's sounds go, and nothing reaches it until it is closed.</summary>
    void BeginClosing()
    {
        inner.ReleaseSounds();
        state = State.Closing;
    }

    void Close()
    {
        var closed = native!.Close();
        lock (gate)
        {
            native = null;
            if (!closed)
            {
                // Given up for the run: the game plays on silent.
                state = State.GivenUp;
                stopping = true;
                pending.Clear();
                return;
            }
            state = State.Closed;
            // A sound asked for while the device closed opens it again.
            if (pending.Count > 0) openWanted = true;
        }
    }
}
