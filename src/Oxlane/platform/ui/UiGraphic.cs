namespace Oxlane.Platform;

/// <summary>Something drawn in the node's rectangle; with <see cref="RaycastTarget"/> it also catches the pointer.</summary>
public abstract class UiGraphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Set when a control uses this picture to show its state (hover, pressed, disabled).</summary>
    public UiSelectable? StateOwner { get; internal set; }
}
