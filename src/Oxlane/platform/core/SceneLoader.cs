namespace Oxlane.Platform;

/// <summary>
/// The scenes in build order. Loading replaces the current scene at the end of the frame;
/// nodes kept on scene load stay. <see cref="SceneLoaded"/> is raised after the new scene is set up.
/// </summary>
public sealed class SceneLoader
{
    readonly IReadOnlyList<SceneDefinition> scenes;
    readonly bool waitAcrossFrames;
    readonly List<Task> awaited = new();
    int pending = -1;

    /// <param name="waitAcrossFrames">
    /// True where frames are shown: a load that waits for work on another thread lets the frames go on meanwhile.
    /// False blocks the frame instead, so that a frame-counted run (the headless host) loads on the same frame every time.
    /// </param>
    public SceneLoader(IReadOnlyList<SceneDefinition> scenes, bool waitAcrossFrames = false)
    {
        this.scenes = scenes;
        this.waitAcrossFrames = waitAcrossFrames;
    }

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

    /// <summary>
    /// The next scene waits for <paramref name="work"/> done on another thread that it needs (the computer player's
    /// tree): the load happens at the end of the first frame after the work is done, the page covering the change
    /// staying as it is.
    /// </summary>
    public void LoadAfter(Task work)
    {
        if (!work.IsCompleted) awaited.Add(work);
    }

    internal bool TakePending(out int buildIndex)
    {
        buildIndex = -1;
        if (pending < 0) return false;
        for (var i = awaited.Count - 1; i >= 0; i--)
        {
            if (!awaited[i].IsCompleted && waitAcrossFrames) return false;
            // A failure is the next scene's to report, when it reads what the work was to make.
            ((IAsyncResult)awaited[i]).AsyncWaitHandle.WaitOne();
            awaited.RemoveAt(i);
        }
        buildIndex = pending;
        pending = -1;
        return buildIndex >= 0;
    }

    internal SceneDefinition this[int index] => scenes[index];

    internal void RaiseLoaded(Scene scene) => SceneLoaded?.Invoke(scene, SceneLoadMode.Single);
}
