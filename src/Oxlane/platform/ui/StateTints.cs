namespace Oxlane.Platform;

/// <summary>Tints a control's picture shows in each state; multiplied with the picture's own colour.</summary>
public readonly record struct StateTints(Color Normal, Color Hovered, Color Pressed, Color Disabled)
{
    public static readonly StateTints Default = new(
        Color.White,
        new Color(0.94f, 0.94f, 0.94f),
        new Color(0.82f, 0.82f, 0.82f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
