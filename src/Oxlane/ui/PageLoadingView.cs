namespace Oxlane.UI;

/// <summary>The loading page's node, covering the screen while scenes change; it also runs the page's close routine.</summary>
public sealed class PageLoadingView : UIPageView
{
}
