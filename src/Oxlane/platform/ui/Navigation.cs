namespace Oxlane.Platform;

/// <summary>How the focus moves away from a control with arrow keys or a game pad.</summary>
public record struct Navigation(
    NavigationMode Mode,
    bool WrapAround = false,
    UiSelectable? SelectOnUp = null,
    UiSelectable? SelectOnDown = null,
    UiSelectable? SelectOnLeft = null,
    UiSelectable? SelectOnRight = null)
{
    public static Navigation Disabled => new(NavigationMode.None);
    public static Navigation Default => new(NavigationMode.Automatic);
}
