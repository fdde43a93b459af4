namespace Oxlane.Platform;

/// <summary>Tints a control's picture shows in each state; multiplied with the picture's own colour.</summary>
public readonly record struct StateTints(Color Normal, Color Hovered, Color Pressed, Color Disabled)
{
    public static readonly StateTints Default = new(
        Color.White,
        new Color(0.94f, 0.94f, 0.94f),
        new Color(0.82f, 0.82f, 0.82f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>For a control's ink (icon, fill): unchanged while it can act, faded while it cannot.</summary>
    public static readonly StateTints Ink = new(Color.White, Color.White, Color.White, new Color(1, 1, 1, 0.35f));
}
