using Oxlane.Platform;

namespace Oxlane.UI;

/// <summary>
/// Opens and closes one page with fades and chains pages: closing a page opens the next one, and a popup
/// blocks the page beneath it until it has closed. Scene controllers create one per page view.
/// </summary>
public class UIPageController<View, Model> : IUIPageController
    where View : UIPageView
    where Model : UIPageModel
{
    protected readonly Model model;
    protected readonly View view;
    // Made once: every fade of this page reuses them.
    readonly Action onFadedIn;
    readonly Action onFadedOut;

    public UIPageController(Model model, View view)
    {
        this.model = model;
        this.view = view;
        onFadedIn = () => model.PageState = PageState.Opened;
        onFadedOut = () => model.PageState = PageState.Closed;
        view.Init(model.Type);
        model.OnPageStateChanged += OnPageStateChanged;
    }

    /// <summary>The page's opacity after every fade step, for derived controllers.</summary>
    protected event Action<float>? OnFadeTick;

    /// <summary>Where the page is in its open-close cycle; for keys and checks that must not act mid-fade.</summary>
    public PageState PageState => model.PageState;

    public virtual bool Open(IUIPageController? previousPage, bool immidiate = false)
    {
        if (!model.CanOpen) return false;
        model.currentPreviousPage = previousPage;
        if (previousPage != null && model.Type == PageType.Popup) previousPage.Disable();
        model.PageState = PageState.Opening;
        view.Node.SetActive(true);
        Enable();
        if (immidiate)
        {
            view.Fader.ImmidiateFade(true, onFadedIn);
            OnFadeTick?.Invoke(1);
        }
        else
        {
            view.Fader.StartFade(true, onFadedIn, OnFadeTick);
        }
        return true;
    }

    public virtual bool Close(IUIPageController? nextPage, bool immidiate = false)
    {
        if (!model.CanClose) return false;
        model.PageState = PageState.Closing;
        model.currentNextPage = nextPage;
        Disable();
        if (immidiate)
        {
            view.Fader.ImmidiateFade(false, onFadedOut);
            OnFadeTick?.Invoke(0);
        }
        else
        {
            view.Fader.StartFade(false, onFadedOut, OnFadeTick);
        }
        return true;
    }

    public virtual void Enable() => view.Enable();

    public virtual void Disable() => view.Disable();

    /// <summary>Runs inside every state change of the model; an override calls this first.</summary>
    protected virtual void OnPageStateChanged(PageState newState)
    {
        if (newState != PageState.Closed) return;
        view.Node.SetActive(false);
        // The next page always fades in, even after an immediate close.
        if (model.currentNextPage != null)
        {
            model.currentNextPage.Open(null, immidiate: false);
            model.currentNextPage = null;
        }
        if (model.currentPreviousPage != null)
        {
            model.currentPreviousPage.Enable();
            model.currentPreviousPage = null;
        }
    }
}
