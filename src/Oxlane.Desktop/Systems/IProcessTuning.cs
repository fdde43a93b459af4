namespace Oxlane.Desktop.Systems;

/// <summary>Settings of the process's own libraries (its C heap, its software renderer) that suit a game better than their defaults.</summary>
public interface IProcessTuning
{
    /// <summary>Called before the renderer loads and before any thread of the game starts.</summary>
    void BeforeThreadsStart();

    /// <summary>Called once the first frame is on screen.</summary>
    void FirstFrameShown();

    /// <summary>Called when the window is about to wait for the next event, nothing moving on screen.</summary>
    void AtRest();
}
