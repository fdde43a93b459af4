using Oxlane.Platform;
using Oxlane.Players;

namespace Oxlane.Scenes;

/// <summary>One look of the game: every colour the scene set-up tints with. <see cref="Palette"/> holds the two looks.</summary>
public sealed record PaletteColors
{
    public required Color Background { get; init; }
    public required Color BackgroundGlow { get; init; }
    public required Color Vignette { get; init; }

    public required Color Panel { get; init; }
    public required Color PanelRaised { get; init; }
    public required Color Tile { get; init; }
    public required Color Board { get; init; }

    /// <summary>A rim around every control and card; clear where the faces already stand out from what is behind them.</summary>
    public required Color ControlEdge { get; init; }

    public required Color Cross { get; init; }
    public required Color Circle { get; init; }

    public required Color Text { get; init; }
    public required Color TextMuted { get; init; }
    public required Color TextOnAccent { get; init; }

    public required Color Accent { get; init; }
    public required Color Secondary { get; init; }

    public required Color ToggleOff { get; init; }
    public required Color ToggleOn { get; init; }

    /// <summary>A level's name on the gameplay page: each level's row holds its colour for both looks.</summary>
    public required Func<Level, Color> LevelColour { get; init; }

    public required Color YourTurn { get; init; }
    public required Color EnemyTurn { get; init; }
    public required Color LastMove { get; init; }

    /// <summary>Under the winning line's tiles, where the marks stand on it.</summary>
    public required Color Win { get; init; }
    /// <summary>The words of a win on the backdrop: the tiles' colour is chosen for the marks over it, not for text.</summary>
    public required Color WinText { get; init; }
    public required Color Lose { get; init; }
    public required Color Draw { get; init; }

    public required Color Focus { get; init; }
    /// <summary>The hint's dashed ring: a colour of its own, so that it is never taken for the keys' focus frame.</summary>
    public required Color Hint { get; init; }
    /// <summary>What the tile under the pointer or pressed shows: on its face, or on its rim where it has one.</summary>
    public required StateTints TileTints { get; init; }
    /// <summary>A control's rim under the pointer, pressed, or unable to act; only a look with rims uses them.</summary>
    public required StateTints RimTints { get; init; }
    public required StateTints QuietControlTints { get; init; }
    public required StateTints BrightControlTints { get; init; }
    /// <summary>An icon or chosen toggle's fill as its control is pointed at, pressed or unable to act.</summary>
    public required StateTints InkTints { get; init; }
    /// <summary>The opacity left to a row that plays no part in the current choices.</summary>
    public required float Dimmed { get; init; }

    public required Color PopupBackdrop { get; init; }
    public required Color LoadingCover { get; init; }
}
