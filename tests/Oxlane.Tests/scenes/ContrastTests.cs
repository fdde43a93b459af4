using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Scenes;
using Xunit.Abstractions;

namespace Oxlane.Tests.Scenes;

/// <summary>
/// The WCAG contrast ratio of every text and mark colour against what the scenes draw it on, in both looks. The
/// high-contrast look meets AAA: 7:1 for text, 3:1 for marks, icons and the edges of controls. The standard look
/// keeps its colours and reads at AA, 4.5:1 for text; its marks and edges are reported, not held to a bound.
/// </summary>
public class ContrastTests(ITestOutputHelper output)
{
    /// <summary>A dimmed text stays live: in high contrast it still reads at 7:1.</summary>
    public enum Kind { Text, DimmedText, Mark, Edge }

    /// <summary>What is drawn, on what, and what kind of thing it is.</summary>
    static readonly (string What, Func<PaletteColors, Color> Ink, Func<PaletteColors, Color> On, Kind Kind)[] drawnPairs =
    {
        ("title and results on the backdrop", p => p.Text, p => p.Background, Kind.Text),
        ("row titles, tagline, key hint and line-length label", p => p.TextMuted, p => p.Background, Kind.Text),
        ("your turn", p => p.YourTurn, p => p.Background, Kind.Text),
        ("the computer's turn", p => p.EnemyTurn, p => p.Background, Kind.Text),
        ("a toggle's label", p => p.Text, p => p.ToggleOff, Kind.Text),
        ("a chosen toggle's label", p => p.TextOnAccent, p => p.Accent, Kind.Text),
        ("Play, Play again, Close, Reset", p => p.TextOnAccent, p => p.Accent, Kind.Text),
        ("Statistics, high contrast, Menu, Reset statistics", p => p.Text, p => p.PanelRaised, Kind.Text),
        ("card headings, results, keys and table", p => p.Text, p => p.Panel, Kind.Text),
        ("key descriptions, table headings and notes", p => p.TextMuted, p => p.Panel, Kind.Text),
        ("statistics totals", p => p.Accent, p => p.Panel, Kind.Text),
        ("the loading title", p => p.Text, p => p.LoadingCover, Kind.Text),
        ("a cross on a tile", p => p.Cross, p => p.Tile, Kind.Mark),
        ("a circle on a tile", p => p.Circle, p => p.Tile, Kind.Mark),
        ("a cross on the winning line", p => p.Cross, p => p.Win, Kind.Mark),
        ("a circle on the winning line", p => p.Circle, p => p.Win, Kind.Mark),
        ("a cross on the last move's tile", p => p.Cross, p => p.LastMove, Kind.Mark),
        ("a circle on the last move's tile", p => p.Circle, p => p.LastMove, Kind.Mark),
        ("the difficulty row's title, dimmed in a friend's game", p => Over(p.TextMuted with { A = p.Dimmed }, p.Background), p => p.Background, Kind.DimmedText),
        ("a toggle's label in the dimmed row", p => Over(p.Text with { A = p.Dimmed }, p.Background), p => p.Background, Kind.DimmedText),
        ("the icon of a button that cannot act", p => Over(p.Text * p.InkTints.Disabled, p.Panel), p => p.Panel, Kind.Mark),
        ("the loading page's cross", p => p.Cross, p => p.LoadingCover, Kind.Mark),
        ("the loading page's circle", p => p.Circle, p => p.LoadingCover, Kind.Mark),
        ("the result card's cross", p => p.Cross, p => p.Panel, Kind.Mark),
        ("the result card's circle", p => p.Circle, p => p.Panel, Kind.Mark),
        ("the result card's draw sign", p => p.Draw, p => p.Panel, Kind.Mark),
        ("home, undo and sound icons", p => p.Text, p => p.Panel, Kind.Mark),
        ("the focus frame on the backdrop", p => p.Focus, p => p.Background, Kind.Edge),
        ("a call to action's face on the backdrop", p => p.Accent, p => p.Background, Kind.Edge),
        ("a control's edge on the backdrop", EdgeOf, p => p.Background, Kind.Edge),
        ("a control's edge on a card", EdgeOf, p => p.Panel, Kind.Edge),
        ("a control's edge on its own face", EdgeOf, p => p.ToggleOff, Kind.Edge),
        ("a tile's edge on the backdrop", TileEdgeOf, p => p.Background, Kind.Edge),
        ("a control's edge under the pointer", p => EdgeOf(p) * p.RimTints.Hovered, p => p.Background, Kind.Edge),
        ("the edge of a control that cannot act", p => EdgeOf(p) * p.RimTints.Disabled, p => p.Background, Kind.Edge),
        ("a tile's edge under the pointer", p => TileEdgeOf(p) * p.TileTints.Hovered, p => p.Background, Kind.Edge),
        ("a card's edge on the popup backdrop", EdgeOf, p => Over(p.PopupBackdrop, p.Background), Kind.Edge),
    };

    /// <summary>Every level's name on the backdrop, as the drawn pairs, so a new level is held to the same bound.</summary>
    static readonly (string What, Func<PaletteColors, Color> Ink, Func<PaletteColors, Color> On, Kind Kind)[] pairs =
    [
        .. drawnPairs,
        .. Levels.All.Select(level => ($"{level.Name} on the backdrop", (Func<PaletteColors, Color>)(p => p.LevelColour(level)),
            (Func<PaletteColors, Color>)(p => p.Background), Kind.Text)),
    ];

    public static TheoryData<bool, int> Cases()
    {
        var cases = new TheoryData<bool, int>();
        foreach (var highContrast in new[] { false, true })
        {
            for (var i = 0; i < pairs.Length; i++) cases.Add(highContrast, i);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_colour_stands_out_from_what_it_is_drawn_on(bool highContrast, int pair)
    {
        var look = highContrast ? Palette.HighContrast : Palette.Standard;
        var (what, ink, on, kind) = pairs[pair];
        var ratio = Ratio(ink(look), on(look));
        var needed = (highContrast, kind) switch
        {
            (true, Kind.Text or Kind.DimmedText) => 7.0,
            (true, _) => 3.0,
            (false, Kind.Text) => 4.5,
            _ => 1.0,
        };
        output.WriteLine($"{(highContrast ? "high contrast" : "standard")}, {what}: {ratio:0.00}:1");
        Assert.True(ratio >= needed, $"{what}: {ratio:0.00}:1, needs {needed}:1");
    }

    [Theory]
    [InlineData(0xFFFFFF, 0x000000, 21.0)]
    [InlineData(0x777777, 0xFFFFFF, 4.48)]
    [InlineData(0x141B2D, 0x141B2D, 1.0)]
    public void The_ratio_is_the_one_WCAG_defines(uint a, uint b, double expected)
    {
        Assert.Equal(expected, Ratio(Color.FromHex(a), Color.FromHex(b)), 2);
        Assert.Equal(expected, Ratio(Color.FromHex(b), Color.FromHex(a)), 2);
    }

    /// <summary>The standard look stands its faces out from the backdrop by colour; where it draws no edge, the face is the edge.</summary>
    static Color EdgeOf(PaletteColors look) => look.ControlEdge.A > 0 ? look.ControlEdge : look.ToggleOff;

    static Color TileEdgeOf(PaletteColors look) => look.ControlEdge.A > 0 ? look.ControlEdge : look.Tile;

    static Color Over(Color top, Color below) => Color.Lerp(below, top, top.A) with { A = 1 };

    static double Ratio(Color a, Color b)
    {
        var (lighter, darker) = (Luminance(a), Luminance(b)) is var (x, y) && x > y ? (x, y) : (y, x);
        return (lighter + 0.05) / (darker + 0.05);
    }

    static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
