/*
 * Times sounds played through a SoundKit on a headless host. Setup must build the host first,
 * because its scene adds the SoundKit that the static instance then supplies. The benchmarks share
 * that one kit and the same clip.
 */
using BenchmarkDotNet.Attributes;
using Oxlane.Audio;
using Oxlane.Platform;

namespace Oxlane.Bench;

/// <summary>The sound player's hot paths: a click's one-shot, and a tracked sound taken from the pool and given back.</summary>
[MemoryDiagnoser]
public class SoundKitBench
{
    readonly AudioAsset clip = new("click", new float[3000], 44100);
    HeadlessHost host = null!;
    SoundKit kit = null!;
    SoundClip click = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new[] { new SceneDefinition("sound", _ => new Node("Sound").AddComponent<SoundKit>()) });
        host.Audio.Recording = false;
        kit = SoundKit.instance!;
        click = new SoundClip(clip);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Click_one_shot() => click.Play();

    [Benchmark]
    public void Tracked_sound_taken_and_given_back() => kit.playSound(clip).stop();

    [Benchmark]
    public void Frame_with_ten_tracked_sounds_swept()
    {
        // Nothing here stops these sounds, unlike the benchmark above; they are left to the frames
        // that follow.
        for (var i = 0; i < 10; i++) kit.playSound(clip);
        host.RunFrames(5);
    }
}
