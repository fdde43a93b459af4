/*
 * Supplies scenes, headless hosts and a journal-writing component, so engine tests can run without
 * a window or game content.
 */
using Oxlane.Platform;

namespace Oxlane.Tests.Platform;

/// <summary>Small scenes built in code for the engine's own tests.</summary>
internal static class TestScenes
{
    public static IReadOnlyList<SceneDefinition> Of(params Action<Scene>[] builds) =>
        builds.Select((build, i) => new SceneDefinition($"scene {i}", build)).ToArray();

    public static HeadlessHost Host(params Action<Scene>[] builds) => new(Of(builds));

    public static HeadlessHost Empty() => Host(_ => { });
}

/// <summary>Writes every lifecycle call into a shared journal.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Static, so probes in different scenes and hosts append to one list in call order; nothing
    /// here empties it, so a test that compares the whole list must clear it first.
    /// </summary>
    public static readonly List<string> Journal = new();

    public string Label { get; set; } = "probe";
    public int Updates { get; private set; }

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");
    protected internal override void Start() => Journal.Add($"{Label}.Start");
    protected internal override void Update() => Updates++;
    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
