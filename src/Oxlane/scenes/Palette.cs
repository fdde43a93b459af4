using Oxlane.Platform;

namespace Oxlane.Scenes;

/// <summary>
/// The game's colours, chosen together: a deep navy night, warm coral crosses, teal circles and off-white text.
/// The scene set-up tints the white sprites of <see cref="Art"/> with these.
/// </summary>
public static class Palette
{
    public static readonly Color Background = Color.FromHex(0x141B2D);
    public static readonly Color BackgroundGlow = Color.FromHex(0x2B3A67, 0.55f);
    public static readonly Color Vignette = Color.FromHex(0x070A12, 0.8f);

    public static readonly Color Panel = Color.FromHex(0x1F2842);
    public static readonly Color PanelRaised = Color.FromHex(0x27324F);
    public static readonly Color Tile = Color.FromHex(0x2C3858);
    public static readonly Color Board = Color.FromHex(0x1A2238);

    public static readonly Color Cross = Color.FromHex(0xFF6B5E);
    public static readonly Color Circle = Color.FromHex(0x2EC4B6);

    public static readonly Color Text = Color.FromHex(0xF4F1EA);
    public static readonly Color TextMuted = Color.FromHex(0x97A2BE);
    public static readonly Color TextOnAccent = Color.FromHex(0x1A1F2E);

    /// <summary>The Play button and other calls to action.</summary>
    public static readonly Color Accent = Color.FromHex(0xFFC857);
    public static readonly Color Secondary = Color.FromHex(0x3A4670);

    public static readonly Color ToggleOff = Color.FromHex(0x27324F);
    public static readonly Color ToggleOn = Color.FromHex(0x2EC4B6);

    public static readonly Color Easy = Color.FromHex(0x7BD389);
    public static readonly Color Normal = Color.FromHex(0xFFC857);
    public static readonly Color Impossible = Color.FromHex(0xFF5C7A);

    public static readonly Color YourTurn = Color.FromHex(0x7BD389);
    public static readonly Color EnemyTurn = Color.FromHex(0xFF8A7A);

    /// <summary>Over the tile of the last move: a lighter tile, so the latest mark is found at a glance on a large grid.</summary>
    public static readonly Color LastMove = Color.FromHex(0x5A6A96);

    public static readonly Color Win = Color.FromHex(0xFFD166);
    public static readonly Color Lose = Color.FromHex(0xFF5C7A);
    public static readonly Color Draw = Color.FromHex(0xA9B4CF);

    /// <summary>Behind a popup: the page beneath stays faintly visible.</summary>
    /// <summary>The frame around what the arrow keys point at.</summary>
    public static readonly Color Focus = Color.FromHex(0xFFC857);

    /// <summary>Board tiles brighten a little under the pointer and dip when pressed; taken tiles stay as they are.</summary>
    public static readonly StateTints TileTints = new(
        Color.White,
        new Color(1.18f, 1.18f, 1.22f),
        new Color(0.9f, 0.9f, 0.95f),
        Color.White);

    /// <summary>Dark control faces (the quiet buttons, toggles that are off) lift clearly under the pointer.</summary>
    public static readonly StateTints QuietControlTints = new(
        Color.White,
        new Color(1.55f, 1.55f, 1.5f),
        new Color(1.25f, 1.25f, 1.25f),
        new Color(0.85f, 0.85f, 0.85f, 0.6f));

    /// <summary>Bright faces (the call to action, a chosen toggle) lighten a touch under the pointer.</summary>
    public static readonly StateTints BrightControlTints = new(
        Color.White,
        new Color(1.1f, 1.1f, 1.16f),
        new Color(0.88f, 0.88f, 0.88f),
        new Color(0.8f, 0.8f, 0.8f, 0.5f));

    /// <summary>Icons on buttons stay as they are while the button can act and fade to a trace while it cannot.</summary>
    public static readonly StateTints InkTints = new(Color.White, Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(1, 1, 1, 0.3f));

    /// <summary>How much of a row that plays no part in the current choices still shows.</summary>
    public const float Dimmed = 0.38f;

    public static readonly Color PopupBackdrop = Color.FromHex(0x0B1020, 0.78f);
    public static readonly Color LoadingCover = Color.FromHex(0x141B2D);
}
