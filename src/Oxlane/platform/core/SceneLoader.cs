namespace Oxlane.Platform;

/// <summary>
/// The scenes in build order. Loading replaces the current scene at the end of the frame;
/// nodes kept on scene load stay. <see cref="SceneLoaded"/> is raised after the new scene is set up.
/// </summary>
public sealed class SceneLoader
{
    readonly IReadOnlyList<SceneDefinition> scenes;
    int pending = -1;

    public SceneLoader(IReadOnlyList<SceneDefinition> scenes) => this.scenes = scenes;

    public int SceneCount => scenes.Count;

    public event Action<Scene, SceneLoadMode>? SceneLoaded;

    public bool IsLoadPending => pending >= 0;

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= scenes.Count)
        {
            World.Log.Error($"Scene {buildIndex} is not in the build");
            return;
        }
        pending = buildIndex;
    }

    internal bool TakePending(out int buildIndex)
    {
        buildIndex = pending;
        pending = -1;
        return buildIndex >= 0;
    }

    internal SceneDefinition this[int index] => scenes[index];

    internal void RaiseLoaded(Scene scene) => SceneLoaded?.Invoke(scene, SceneLoadMode.Single);
}
