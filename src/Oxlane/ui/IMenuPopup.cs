using System.Numerics;
using Oxlane.Flow;
using Oxlane.Platform;

namespace Oxlane.UI;

/// <summary>
/// A card that opens over the menu from a button of its own under PLAY (the statistics card). The menu's set-up,
/// controller, layout, keys and key card serve every such card through this alone, so that a new one is its page's
/// view and controller, one file in scenes/ that builds it and says its keys, and its line in <c>MenuPopups</c>.
/// </summary>
public interface IMenuPopup
{
    /// <summary>Its name ("Statistics"): its button under PLAY says it in capitals, and is named after it.</summary>
    string Name { get; }

    /// <summary>The menu's line for the key that opens it; the key presses its button.</summary>
    KeyBinding Opener { get; }

    /// <summary>Its lines of the key card, in order: the keys it takes while it stands open.</summary>
    IReadOnlyList<KeyBinding> Keys { get; }

    /// <summary>Its page, once built; the menu gives the page's controls the click sound.</summary>
    UIPageView View { get; }

    /// <summary>Its button under PLAY, once built.</summary>
    UiButton Button { get; }

    /// <summary>Where its page is in its fades; closed until the menu has woken.</summary>
    PageState PageState { get; }

    /// <summary>Builds its page on the menu's canvas over the menu page, for the button the menu made for it.</summary>
    void Build(Node canvas, UiButton button);

    /// <summary>Makes its page's controller and lets its button open it over <paramref name="menu"/>; once, as the menu wakes.</summary>
    void SetUp(IUIPageController menu);

    /// <summary>Sets its page out for a canvas drawn at <paramref name="pixels"/> pixels a unit.</summary>
    void Arrange(Vector2 canvas, float pixels);

    /// <summary>Takes a key pressed while it stands open; quit, mute, full screen and F1 have been taken by then.</summary>
    void HandleKey(KeyPress press);
}
