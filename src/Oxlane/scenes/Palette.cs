using Oxlane.Platform;
using Oxlane.Players;

namespace Oxlane.Scenes;

/// <summary>
/// The game's colours, chosen together. The standard look: a deep navy night, warm coral crosses, teal circles and
/// off-white text. The high-contrast look: black, white rims on every control, bright marks and text that reads at
/// 7:1 or more. The scene set-up tints the white sprites of <see cref="Art"/> with the look in use when it builds.
/// </summary>
public static class Palette
{
    public static readonly PaletteColors Standard = new()
    {
        Background = Color.FromHex(0x141B2D),
        BackgroundGlow = Color.FromHex(0x2B3A67, 0.55f),
        Vignette = Color.FromHex(0x070A12, 0.8f),
        Panel = Color.FromHex(0x1F2842),
        PanelRaised = Color.FromHex(0x27324F),
        Tile = Color.FromHex(0x2C3858),
        Board = Color.FromHex(0x1A2238),
        ControlEdge = Color.Clear,
        Cross = Color.FromHex(0xFF6B5E),
        Circle = Color.FromHex(0x2EC4B6),
        Text = Color.FromHex(0xF4F1EA),
        TextMuted = Color.FromHex(0x97A2BE),
        TextOnAccent = Color.FromHex(0x1A1F2E),
        Accent = Color.FromHex(0xFFC857),
        Secondary = Color.FromHex(0x3A4670),
        ToggleOff = Color.FromHex(0x27324F),
        ToggleOn = Color.FromHex(0x2EC4B6),
        LevelColour = level => level.Colour,
        YourTurn = Color.FromHex(0x7BD389),
        EnemyTurn = Color.FromHex(0xFF8A7A),
        // Over the tile of the last move: a lighter tile, so the latest mark is found at a glance on a large grid.
        LastMove = Color.FromHex(0x5A6A96),
        Win = Color.FromHex(0xFFD166),
        WinText = Color.FromHex(0xFFD166),
        Lose = Color.FromHex(0xFF5C7A),
        Draw = Color.FromHex(0xA9B4CF),
        Focus = Color.FromHex(0xFFC857),
        Hint = Color.FromHex(0xC3B2FF),
        // Board tiles brighten a little under the pointer and dip when pressed; taken tiles stay as they are.
        TileTints = new StateTints(Color.White, new Color(1.18f, 1.18f, 1.22f), new Color(0.9f, 0.9f, 0.95f), Color.White),
        RimTints = StateTints.Default,
        // Dark control faces (the quiet buttons, toggles that are off) lift clearly under the pointer.
        QuietControlTints = new StateTints(Color.White, new Color(1.55f, 1.55f, 1.5f), new Color(1.25f, 1.25f, 1.25f), new Color(0.85f, 0.85f, 0.85f, 0.6f)),
        // Bright faces (the call to action, a chosen toggle) lighten a touch under the pointer.
        BrightControlTints = new StateTints(Color.White, new Color(1.1f, 1.1f, 1.16f), new Color(0.88f, 0.88f, 0.88f), new Color(0.8f, 0.8f, 0.8f, 0.5f)),
        // Icons on buttons stay as they are while the button can act and fade to a trace while it cannot.
        InkTints = new StateTints(Color.White, Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(1, 1, 1, 0.3f)),
        Dimmed = 0.38f,
        // Behind a popup: the page beneath stays faintly visible.
        PopupBackdrop = Color.FromHex(0x0B1020, 0.78f),
        LoadingCover = Color.FromHex(0x141B2D),
    };

    public static readonly PaletteColors HighContrast = new()
    {
        Background = Color.Black,
        BackgroundGlow = Color.Clear,
        Vignette = Color.Clear,
        Panel = Color.Black,
        PanelRaised = Color.Black,
        Tile = Color.Black,
        Board = Color.Black,
        ControlEdge = Color.White,
        Cross = Color.FromHex(0xFF9B85),
        Circle = Color.FromHex(0x40F0E0),
        Text = Color.White,
        TextMuted = Color.FromHex(0xD0D0D0),
        TextOnAccent = Color.Black,
        Accent = Color.FromHex(0xFFD600),
        Secondary = Color.Black,
        ToggleOff = Color.Black,
        ToggleOn = Color.FromHex(0xFFD600),
        LevelColour = level => level.HighContrastColour,
        YourTurn = Color.FromHex(0x7CFF8A),
        EnemyTurn = Color.FromHex(0xFFA08A),
        // A grey tile under the last mark: both marks keep 5:1 and more on it.
        LastMove = Color.FromHex(0x3A3A3A),
        // A deep blue under the winning line: both marks stand on it at 5:1 or more, where a bright one would swallow them.
        Win = Color.FromHex(0x1A2E8A),
        WinText = Color.FromHex(0xFFD600),
        Lose = Color.FromHex(0xFF8AA0),
        Draw = Color.FromHex(0xE0E0E0),
        Focus = Color.FromHex(0xFFD600),
        Hint = Color.FromHex(0xE2B8FF),
        // The rim turns to the accent under the pointer and darkens a little while pressed; a taken tile keeps its white.
        TileTints = new StateTints(Color.White, Color.FromHex(0xFFD600), Color.FromHex(0xC8A800), Color.White),
        // A control that cannot act keeps a grey rim, still 3:1 and more on black.
        RimTints = new StateTints(Color.White, Color.FromHex(0xFFD600), Color.FromHex(0xC8A800), Color.FromHex(0x8A8A8A)),
        // The rim shows the state of a black face; these serve the faces without one and the chosen toggles' fill.
        QuietControlTints = StateTints.Default,
        BrightControlTints = new StateTints(Color.White, new Color(1.1f, 1.1f, 1.1f), new Color(0.88f, 0.88f, 0.88f), new Color(0.8f, 0.8f, 0.8f, 0.5f)),
        // An icon that cannot act turns the grey of its rim rather than fading into the black.
        InkTints = new StateTints(Color.White, Color.White, new Color(0.9f, 0.9f, 0.9f), Color.FromHex(0x8A8A8A)),
        // A dimmed row still reads at 7:1: its grey title, and the dark label on its chosen toggle's dimmed fill.
        Dimmed = 0.85f,
        PopupBackdrop = Color.FromHex(0x000000, 0.85f),
        LoadingCover = Color.Black,
    };

    /// <summary>The look the scenes build with; <see cref="Use"/> sets it as each scene is built.</summary>
    public static PaletteColors Current { get; private set; } = Standard;

    public static bool IsHighContrast => Current == HighContrast;

    public static void Use(bool highContrast) => Current = highContrast ? HighContrast : Standard;

    public static Color Background => Current.Background;
    public static Color BackgroundGlow => Current.BackgroundGlow;
    public static Color Vignette => Current.Vignette;

    public static Color Panel => Current.Panel;
    public static Color PanelRaised => Current.PanelRaised;
    public static Color Tile => Current.Tile;
    public static Color Board => Current.Board;
    public static Color ControlEdge => Current.ControlEdge;

    public static Color Cross => Current.Cross;
    public static Color Circle => Current.Circle;

    public static Color Text => Current.Text;
    public static Color TextMuted => Current.TextMuted;
    public static Color TextOnAccent => Current.TextOnAccent;

    /// <summary>The Play button and other calls to action.</summary>
    public static Color Accent => Current.Accent;
    public static Color Secondary => Current.Secondary;

    public static Color ToggleOff => Current.ToggleOff;
    public static Color ToggleOn => Current.ToggleOn;

    public static Color LevelColour(Level level) => Current.LevelColour(level);

    public static Color YourTurn => Current.YourTurn;
    public static Color EnemyTurn => Current.EnemyTurn;

    public static Color Win => Current.Win;
    public static Color WinText => Current.WinText;
    public static Color Lose => Current.Lose;
    public static Color Draw => Current.Draw;

    /// <summary>The frame around what the arrow keys point at.</summary>
    public static Color Focus => Current.Focus;

    /// <summary>The hint's ring on the tile it points at.</summary>
    public static Color Hint => Current.Hint;

    public static StateTints TileTints => Current.TileTints;
    public static StateTints RimTints => Current.RimTints;
    public static StateTints QuietControlTints => Current.QuietControlTints;
    public static StateTints BrightControlTints => Current.BrightControlTints;
    public static StateTints InkTints => Current.InkTints;

    /// <summary>Over the tile of the last move.</summary>
    public static Color LastMove => Current.LastMove;

    /// <summary>How much of a row that plays no part in the current choices still shows.</summary>
    public static float Dimmed => Current.Dimmed;

    public static Color PopupBackdrop => Current.PopupBackdrop;
    public static Color LoadingCover => Current.LoadingCover;
}
