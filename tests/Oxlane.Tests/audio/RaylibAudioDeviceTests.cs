using System.Diagnostics;
using System.Runtime.InteropServices;
using Oxlane.Audio;
using Oxlane.Desktop.Audio;
using Oxlane.Platform;
using Oxlane.Scenes;

namespace Oxlane.Tests.Audio;

public class RaylibAudioDeviceTests
{
    [Fact]
    public void Without_an_audio_device_the_game_gets_silence_after_one_error_line()
    {
        var errors = new StringWriter();
        // The function passed in stands for opening the device, and its false makes the failure
        // happen on a machine with working sound too.
        var device = RaylibAudioDevice.OpenOrSilent(errors, () => false);

        Assert.IsType<SilentAudioDevice>(device);
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The rows fit (1 - pan) / 2 held within 0 to 1: a pan of 0 gives 0.5, and 3 would give -1 but
    /// ends at 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    public void Pan_maps_left_to_right_onto_raylibs_range(float pan, float expected) =>
        Assert.Equal(expected, RaylibAudioDevice.RaylibPan(pan));

    [AlsaFact]
    public void Plays_loops_layers_and_mutes_through_alsas_null_device()
    {
        using var alsa = new NullAlsaHome();
        var errors = new StringWriter();
        var device = Assert.IsType<RaylibAudioDevice>(RaylibAudioDevice.OpenOrSilent(errors));
        try
        {
            Assert.Empty(errors.ToString());
            var settings = new VoiceSettings(Volume: 0.8f, Pitch: 1f, Loop: false, PanStereo: -0.5f, Mute: false);
            // The null device swallows sound faster than real time: only a long clip is still playing when the
            // next line looks (see SoundsAtOnce), and keeps a restart observable.
            var lengthy = new AudioAsset("long", new float[10 * 44100], 44100);

            var plain = device.OpenVoice();
            Assert.True(SoundsAtOnce(() => device.Play(plain, lengthy, settings), () => device.IsSounding(plain)));
            device.Apply(plain, settings with { Volume = 0.2f, Pitch = 0.5f, PanStereo = 1f });
            device.Stop(plain);
            Assert.False(device.IsSounding(plain));

            var looped = device.OpenVoice();
            device.Play(looped, lengthy, settings with { Loop = true });
            device.Play(plain, lengthy, settings);
            for (var i = 0; i < 12; i++) device.PlayOneShot(plain, GameSounds.Click, 0.9f, settings);
            device.PlayOneShot(looped, GameSounds.Victory, 0.9f, settings with { Mute = true });
            Assert.True(SoundsAtOnce(device.Update, () => device.IsSounding(looped),
                before: () => WaitUntil(() => !device.IsSounding(looped) && !device.IsSounding(plain))),
                "a looped voice starts again once its clip has played through");
            Assert.False(device.IsSounding(plain));

            device.Muted = true;
            Assert.True(device.Muted);
            device.Muted = false;
            device.CloseVoice(looped);
            device.CloseVoice(plain);
            Assert.False(device.IsSounding(looped));
        }
        finally
        {
            device.Dispose();
        }
    }

    [AlsaFact]
    public void The_device_opens_beside_the_frames_closes_after_silence_and_the_next_click_opens_it_again_without_a_frame()
    {
        using var alsa = new NullAlsaHome();
        var errors = new StringWriter();
        using var device = new OnDemandAudioDevice(errors, TimeSpan.FromMilliseconds(300));
        var settings = new VoiceSettings(Volume: 1f, Pitch: 1f, Loop: false, PanStereo: 0f, Mute: false);
        var voice = device.OpenVoice();
        device.Muted = true;
        Assert.False(device.IsOpen);

        device.OpenInBackground();
        WaitUntil(() => device.IsOpen);
        Assert.True(device.Muted);
        WaitUntil(() => !device.IsOpen);

        device.PlayOneShot(voice, GameSounds.Click, 1f, settings);
        Assert.True(device.NeedsFrames, "the host keeps its frames until the waiting sound has played");
        // No frame runs here: the click alone has the device opened on its worker. How soon is a figure of the
        // machine's load, not of the code (docs/performance.md has it).
        WaitUntil(() => device.IsOpen);
        WaitUntil(() => !device.IsOpen);
        Assert.Empty(errors.ToString());
    }

    [AlsaFact]
    public void Sound_player_plays_the_games_sounds_through_the_real_device()
    {
        using var alsa = new NullAlsaHome();
        var device = Assert.IsType<RaylibAudioDevice>(RaylibAudioDevice.OpenOrSilent(TextWriter.Null));
        RunSoundScene(device, run =>
        {
            var kit = SoundKit.instance!;
            new SoundClip(GameSounds.Click).Play();
            var music = kit.playSoundLooped(GameSounds.Draw, 0.5f);
            kit.playSound(GameSounds.Victory);
            kit.playPitchedSound(GameSounds.Defeat, 0.5f);
            music.fadeOutAndStop(0.2f);
            // 45 frames of 1/30 s make 1.5 s of game time, well beyond the 0.2 s fade, which takes
            // about 6 frames.
            run(45);
            Assert.Empty(kit._playingSounds);
        });
    }

    [Fact]
    public void Sound_player_runs_unchanged_on_a_silent_device()
    {
        RunSoundScene(new SilentAudioDevice(), run =>
        {
            var kit = SoundKit.instance!;
            new SoundClip(GameSounds.Victory).Play();
            kit.playSound(GameSounds.Click);
            // Ten frames are about 0.33 s, enough for the 0.07 s click to end and its sound to
            // return to the ten available ones.
            run(10);
            Assert.Empty(kit._playingSounds);
            Assert.Equal(10, kit._availableSounds.Count);
        });
    }

    /// <summary>
    /// Takes over the device and disposes it, so callers must not use it afterwards. The scene is
    /// up before play runs, which is why tests can read SoundKit.instance without stepping a frame
    /// first.
    /// </summary>
    static void RunSoundScene(IAudioDevice device, Action<Action<int>> play)
    {
        World.Start(new WorldOptions(new[] { new SceneDefinition("sound", _ => new Node("Sound").AddComponent<SoundKit>()) }, device));
        try
        {
            play(frames =>
            {
                for (var i = 0; i < frames; i++)
                {
                    // Game time moves by a fixed step however fast the loop runs. The Raylib
                    // device also needs its own Update after each frame.
                    World.Frame(1f / 30f, default);
                    (device as RaylibAudioDevice)?.Update();
                }
            });
            Assert.Empty(World.Log.Lines);
        }
        finally
        {
            // The world quits while the device is still open, so that sounds stopped during
            // shutdown have a device to act on. Being in finally, this also clears the
            // process-wide world for the next test after a failure.
            World.Quit();
            (device as IDisposable)?.Dispose();
        }
    }

    /// <summary>
    /// Whether the voice sounds the moment <paramref name="start"/> has run. The null device plays the 10 s clip
    /// through in about 5 ms: a look within a millisecond of the start finds it still playing whatever the machine
    /// does, while a test thread that lost its core in between may find it already over. Only such a look counts;
    /// the start (after <paramref name="before"/>) is made again until one is taken in time.
    /// </summary>
    static bool SoundsAtOnce(Action start, Func<bool> sounding, Action? before = null)
    {
        var patience = Stopwatch.StartNew();
        while (true)
        {
            before?.Invoke();
            var look = Stopwatch.StartNew();
            start();
            var sounds = sounding();
            if (look.Elapsed < TimeSpan.FromMilliseconds(1)) return sounds;
            Assert.True(patience.Elapsed < TimeSpan.FromSeconds(20), "no look came within a millisecond of the start");
        }
    }

    static void WaitUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            // Turns a condition that never comes true into a failed test after 20 seconds instead
            // of a hang.
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "the device never played the clips through");
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs only where ALSA is installed: the real output path needs its library.</summary>
    sealed class AlsaFactAttribute : FactAttribute
    {
        public AlsaFactAttribute()
        {
            if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var handle))
            {
                Skip = $"needs ALSA's library to play through ({TestPackages.InstallHint})";
                return;
            }
            NativeLibrary.Free(handle);
        }
    }
}
