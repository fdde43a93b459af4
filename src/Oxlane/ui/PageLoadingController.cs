using Oxlane.Platform;

namespace Oxlane.UI;

/// <summary>
/// The loading page that covers a scene change. The scene controllers call <see cref="OpenAndClose"/> when
/// their scene starts and <see cref="OpenAndLoadScene"/> to leave it.
/// </summary>
public sealed class PageLoadingController : UIPageController<PageLoadingView, PageLoadingModel>
{
    public PageLoadingController(PageLoadingModel model, PageLoadingView view) : base(model, view)
    {
        OnFadeTick += view.ShowFadedTo;
    }

    /// <summary>Fades the loading page in over <paramref name="previousPage"/>; the scene loads once it is fully shown.</summary>
    public void OpenAndLoadScene(int sceneToLoadIdx, IUIPageController? previousPage)
    {
        // Stored even when the page refuses to open: a page already opening then loads the newer choice.
        model.SceneToLoadIdx = sceneToLoadIdx;
        view.KeepsPointer = true;
        if (Open(previousPage, immidiate: false)) return;
        // A page already fully shown (entering the scene, before its close routine runs) will never report
        // Opened again, and closing it would drop the request: load now instead of leaving the player stuck.
        if (model.PageState == PageState.Opened && model.SceneToLoadIdx != -1) World.Scenes.LoadScene(model.SceneToLoadIdx);
    }

    /// <summary>
    /// Shows the loading page at once, then one frame later fades it out and opens <paramref name="nextPage"/>; the
    /// scene beneath takes the pointer all along.
    /// </summary>
    public void OpenAndClose(IUIPageController? nextPage)
    {
        model.SceneToLoadIdx = -1;
        view.KeepsPointer = false;
        Open(null, immidiate: true);
        view.StartRoutine(GetLoadingPageCloseRoutine(nextPage));
    }

    protected override void OnPageStateChanged(PageState newState)
    {
        base.OnPageStateChanged(newState);
        if (newState == PageState.Opened && model.SceneToLoadIdx != -1) World.Scenes.LoadScene(model.SceneToLoadIdx);
    }

    FrameRoutine GetLoadingPageCloseRoutine(IUIPageController? nextPage) => new(CloseNextFrame(nextPage));

    IEnumerator<object?> CloseNextFrame(IUIPageController? nextPage)
    {
        yield return null;
        Close(nextPage, immidiate: false);
    }
}
