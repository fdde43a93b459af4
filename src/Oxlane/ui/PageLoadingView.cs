using Oxlane.Platform;

namespace Oxlane.UI;

/// <summary>
/// The loading page's node, covering the screen while scenes change; it also runs the page's close routine. The scenes
/// stand on the same backdrop as the page's own cover, so while the page fades it leaves its backdrop out and fades the
/// scene's content out under its own instead: a translucent cover would draw the whole window twice more each frame
/// for the same picture. Fully shown, it covers the scene.
/// </summary>
public sealed class PageLoadingView : UIPageView
{
    /// <summary>Set on the scene: the page's pictures that repeat the scene's backdrop; none where it has no backdrop of its own.</summary>
    public UiImage[] backdrop = Array.Empty<UiImage>();

    /// <summary>Set on the scene: the group over the scene's content, all but its backdrop; null leaves the scene undimmed.</summary>
    public UiGroup? sceneContent;

    Color[] backdropColours = Array.Empty<Color>();

    /// <summary>
    /// Whether the cover keeps the pointer from the scene beneath: the scene being left takes no click while the cover
    /// comes over it, but the scene just opened takes clicks from its first frame on, as the player sees it through
    /// the cover that fades off it.
    /// </summary>
    public bool KeepsPointer
    {
        set => content.BlocksRaycasts = value;
    }

    public override void Init(PageType pageType)
    {
        base.Init(pageType);
        backdropColours = new Color[backdrop.Length];
        for (var i = 0; i < backdrop.Length; i++) backdropColours[i] = backdrop[i].Color;
    }

    /// <summary>Called after every step of the page's fades with its opacity.</summary>
    public void ShowFadedTo(float alpha)
    {
        var covering = alpha >= 1;
        // Left transparent rather than switched off: coming over a scene, the cover still keeps the pointer from it.
        for (var i = 0; i < backdrop.Length; i++) backdrop[i].Color = covering ? backdropColours[i] : backdropColours[i].WithAlpha(0);
        // Under the full cover the scene is not drawn at all, and a scene being loaded there is shown as it is.
        if (sceneContent != null) sceneContent.Alpha = covering ? 1 : 1 - Math.Clamp(alpha, 0, 1);
    }
}
