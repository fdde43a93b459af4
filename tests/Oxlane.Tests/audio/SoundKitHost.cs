using Oxlane.Audio;
using Oxlane.Platform;

namespace Oxlane.Tests.Audio;

/// <summary>A headless run whose first scene holds a sound player; tests set its fields before it sets itself up.</summary>
sealed class SoundKitHost : IDisposable
{
    public SoundKitHost(Action<SoundKit>? configure = null, Action<Scene>? extra = null, int scenes = 1)
    {
        var definitions = new List<SceneDefinition>
        {
            new("kit", scene =>
            {
                var kit = new Node("Sound").AddComponent<SoundKit>();
                configure?.Invoke(kit);
                extra?.Invoke(scene);
            }),
        };
        for (var i = 1; i < scenes; i++) definitions.Add(new SceneDefinition("next" + i, _ => new Node("Plain")));
        Host = new HeadlessHost(definitions);
    }

    public HeadlessHost Host { get; }
    public SoundKit Kit => SoundKit.instance!;
    public RecordingAudioDevice Audio => Host.Audio;

    public static AudioAsset Clip(float seconds, string name = "clip") =>
        new(name, new float[(int)MathF.Round(seconds * 1000)], 1000);

    /// <summary>The device handle of the last play, to tell which output a later one-shot went to.</summary>
    public int LastPlayedHandle => Audio.Entries.Last(e => e.Kind == RecordingAudioDevice.Kind.Play).Voice;

    public void Dispose() => Host.Dispose();
}
