using Oxlane.Platform;

namespace Oxlane.UI;

/// <summary>
/// The scene side of a page: its node carries the root group that fades, the fade settings and, for a popup,
/// the background picture. The page's controller initialises it once and then shows, hides and blocks it.
/// </summary>
public class UIPageView : Component
{
    /// <summary>Set on the scene: the group over the page's buttons and other controls.</summary>
    public UiGroup content = null!;

    /// <summary>The root group on the view's own node, whose opacity the fader animates.</summary>
    protected UiGroup canvasGroup = null!;

    public ScreenFader Fader { get; private set; } = null!;

    /// <summary>Called once, by the controller's constructor; an override calls this first.</summary>
    public virtual void Init(PageType pageType)
    {
        Node.SetActive(true);
        canvasGroup = Require(GetComponent<UiGroup>(), nameof(UiGroup));
        canvasGroup.Alpha = 0;
        var faderSettings = Require(GetComponent<CustomScreenFaderSettings>(), nameof(CustomScreenFaderSettings));
        Fader = new ScreenFader(faderSettings.Settings, canvasGroup);
        if (pageType == PageType.Popup) Fader.SetUpPopupBackgroundImage(Require(GetComponent<UiImage>(), nameof(UiImage)));
        Require(content, nameof(content));
        Node.SetActive(false);
    }

    public virtual void Enable() => content.Interactable = true;

    public virtual void Disable() => content.Interactable = false;

    // A page without these pieces cannot work at all; the scene set-up is wrong, so stop loudly.
    T Require<T>(T? piece, string what) where T : class =>
        piece ?? throw new InvalidOperationException($"Page view {Node.Name} has no {what}");
}
