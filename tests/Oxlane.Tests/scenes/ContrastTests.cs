using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Scenes;
using Xunit.Abstractions;

namespace Oxlane.Tests.Scenes;

/// <summary>
/// The WCAG contrast ratio of the edges that show where a control or a card ends, and of every level's colour, in
/// both looks: edges at 3:1 in the high-contrast look (reported in the standard one), level names as text, 7:1 and
/// 4.5:1. The texts and marks the screens draw are measured where they are drawn (see <c>DrawnContrastTests</c>);
/// the levels are held here as well, so that a new level meets the bound before any screen shows it.
/// </summary>
public class ContrastTests(ITestOutputHelper output)
{
    public enum Kind { Text, Edge }

    static readonly (string What, Func<PaletteColors, Color> Ink, Func<PaletteColors, Color> On, Kind Kind)[] edges =
    {
        ("the focus frame on the backdrop", p => p.Focus, p => p.Background, Kind.Edge),
        ("the hint's ring on a tile", p => p.Hint, p => p.Tile, Kind.Edge),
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

    /// <summary>What is drawn, on what, and what kind of thing it is: the edges, then every level's name on the backdrop.</summary>
    static readonly (string What, Func<PaletteColors, Color> Ink, Func<PaletteColors, Color> On, Kind Kind)[] pairs =
    [
        .. edges,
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
            (true, Kind.Text) => 7.0,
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
