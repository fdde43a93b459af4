using Oxlane.Platform;

namespace Oxlane.Audio;

/// <summary>
/// The game's one sound player: sound clips, buttons and the game manager call it to play one-shots, and it pools
/// the voices of tracked, looped and background sounds so that playing a sound creates no audio output.
/// </summary>
public sealed partial class SoundKit : Component, IWantsFrames
{
    public static SoundKit? instance;

    public int initialCapacity = 10;
    public int maxCapacity = 15;
    public bool dontDestroyOnLoad = true;
    public bool clearAllAudioClipsOnLevelLoad = true;
    public SKSound? backgroundSound;

    internal readonly Stack<SKSound> _availableSounds = new();
    internal readonly List<SKSound> _playingSounds = new();
    float _soundEffectVolume = 0.9f;
    bool subscribed;

    public float soundEffectVolume
    {
        get => _soundEffectVolume;
        set
        {
            _soundEffectVolume = value;
            // Every taken voice gets the master volume itself, not scaled by the volume it was started with.
            foreach (var sound in _playingSounds) sound.output.Volume = value;
        }
    }

    /// <summary>The sweep times every taken voice that does not loop, so the frame loop must keep running for it.</summary>
    public bool WantsFrames
    {
        get
        {
            foreach (var sound in _playingSounds)
            {
                if (!sound._playingLoopingAudio) return true;
            }
            return false;
        }
    }

    protected internal override void Awake()
    {
        if (IsAlive(instance) && instance != this)
        {
            dontDestroyOnLoad = false;
            Node.Destroy();
            return;
        }
        instance = this;
        if (dontDestroyOnLoad) Node.KeepOnSceneLoad();
        _availableSounds.EnsureCapacity(maxCapacity);
        for (var i = 0; i < initialCapacity; i++) _availableSounds.Push(new SKSound(this));
        World.Scenes.SceneLoaded += OnSceneWasLoaded;
        World.Quitting += OnQuit;
        subscribed = true;
    }

    protected internal override void Update()
    {
        var step = World.Time.DeltaTime;
        // From the end: a stop removes its voice from the list, and sounds a completion handler starts are appended
        // behind the visit and wait for the next frame.
        for (var i = _playingSounds.Count - 1; i >= 0; i--)
        {
            if (i >= _playingSounds.Count) continue;
            var sound = _playingSounds[i];
            if (sound._playingLoopingAudio) continue;
            sound._elapsedTime += step;
            if (sound._elapsedTime > sound.ClipLength) sound.stop();
        }
    }

    protected internal override void OnDestroy()
    {
        if (!subscribed) return;
        World.Scenes.SceneLoaded -= OnSceneWasLoaded;
        World.Quitting -= OnQuit;
    }

    public void playOneShotScaled(AudioAsset clip, float volumeScale)
    {
        var sound = _availableSounds.Count > 0 ? _availableSounds.Peek()
            : _playingSounds.Count > 0 ? _playingSounds[0]
            : MakeFirstVoice();
        sound.output.PlayOneShot(clip, volumeScale);
    }

    public void playOneShot(AudioAsset clip, float volumeScale) => playOneShotScaled(clip, _soundEffectVolume * volumeScale);

    public void playOneShot(AudioAsset clip) => playOneShotScaled(clip, _soundEffectVolume);

    public SKSound playSound(AudioAsset clip) => playSound(clip, 1f, 1f);

    public SKSound playSound(AudioAsset clip, float volume) => playSound(clip, volume, 1f);

    public SKSound playPitchedSound(AudioAsset clip, float pitch) => playSound(clip, 1f, pitch);

    public SKSound playSound(AudioAsset clip, float volume, float pitch)
    {
        var sound = nextAvailableSound();
        sound.playAudioClip(clip, _soundEffectVolume * volume, pitch);
        return sound;
    }

    public SKSound playSoundLooped(AudioAsset clip, float volumeScale) => playSound(clip, volumeScale).setLoop(true);

    /// <summary>Music plays on a voice of its own, outside the pool and unscaled by the effect volume.</summary>
    public void playBackgroundMusic(AudioAsset clip, float volume, bool loop = true)
    {
        backgroundSound ??= new SKSound(this);
        backgroundSound.playAudioClip(clip, volume, 1f);
        backgroundSound.setLoop(loop);
    }

    internal SKSound nextAvailableSound()
    {
        var sound = _availableSounds.Count > 0 ? _availableSounds.Pop() : new SKSound(this);
        _playingSounds.Add(sound);
        return sound;
    }

    internal void recycleSound(SKSound sound)
    {
        var index = _playingSounds.IndexOf(sound);
        // A voice that is not taken (stopped twice, or already taken back) must not be pooled a second time.
        if (index < 0) return;
        _playingSounds.RemoveAt(index);
        if (_availableSounds.Count + _playingSounds.Count < maxCapacity) _availableSounds.Push(sound);
        else sound.output.Destroy();
    }

    void OnSceneWasLoaded(Scene scene, SceneLoadMode loadMode)
    {
        if (!dontDestroyOnLoad || !clearAllAudioClipsOnLevelLoad) return;
        for (var i = _playingSounds.Count - 1; i >= 0; i--)
        {
            var sound = _playingSounds[i];
            sound.TakeBack();
            _availableSounds.Push(sound);
            _playingSounds.RemoveAt(i);
        }
    }

    void OnQuit()
    {
        if (instance == this) instance = null;
    }

    // Only a pool made with no voices at all gets here: the one-shot still sounds, on a voice left idle.
    SKSound MakeFirstVoice()
    {
        var sound = new SKSound(this);
        _availableSounds.Push(sound);
        return sound;
    }
}
