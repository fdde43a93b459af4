namespace Oxlane.UI;

/// <summary>
/// State of one page and the pages it is linked to. The scene controller that creates it hands it to the page's
/// controller alone; derived models add the page's own data.
/// </summary>
public class UIPageModel
{
    PageState pageState = PageState.Closed;

    /// <summary>The page that was current when this page opened; enabled again when this page has closed.</summary>
    internal IUIPageController? currentPreviousPage;

    /// <summary>The page to open when this page has closed.</summary>
    internal IUIPageController? currentNextPage;

    public UIPageModel(PageType type) => Type = type;

    public event Action<PageState>? OnPageStateChanged;

    public PageType Type { get; }

    /// <summary>Written by the page's controller; a change raises <see cref="OnPageStateChanged"/>, writing the same value does not.</summary>
    public PageState PageState
    {
        get => pageState;
        set
        {
            if (pageState == value) return;
            pageState = value;
            OnPageStateChanged?.Invoke(value);
        }
    }

    public bool CanOpen => pageState is PageState.Closed or PageState.Closing;

    public bool CanClose => pageState is PageState.Opening or PageState.Opened;
}
