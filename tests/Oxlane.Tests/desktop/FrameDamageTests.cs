/*
 * Checks which parts of the window are redrawn when one list of draw commands follows another.
 * Both theories hand the shared `before` list and a changed list to a new FrameDamage: a true
 * result must come with the expected regions, a false one means no part can be drawn alone. False
 * covers opposite cases, a frame with no change and one changed too widely, or in its drawing
 * order. The last test reuses one FrameDamage over three calls, because it keeps tables between
 * them.
 */
using Oxlane.Desktop;
using Raylib_cs;
using Oxlane.Desktop.Rendering;

namespace Oxlane.Tests.Desktop;

public class FrameDamageTests
{
    const int Size = 1000;
    static readonly object a = new(), b = new(), c = new();
    static readonly Color white = new(255, 255, 255, 255), red = new(255, 0, 0, 255);

    static DrawCommand Fill(object source, float x, float y, float width, float height, Color? colour = null) =>
        new(DrawKind.Fill, new Rectangle(x, y, width, height), colour ?? white, Source: source);

    /// <summary>
    /// A new source object on every call matches no source in `before`, so the command counts as
    /// one that came and only its new place is damaged.
    /// </summary>
    static DrawCommand Came(float x, float y, float width = 40, float height = 40) => Fill(new object(), x, y, width, height);

    static readonly DrawCommand[] before = [Fill(a, 100, 100, 100, 100), Fill(b, 500, 500, 100, 100), Fill(c, 700, 200, 50, 50)];

    /// <summary>
    /// Expected regions are the changed bounds grown by a pixel on each side, then cut to the
    /// window: x 500 with width 100 becomes 499 with 102, but x 0 becomes 0 with 101. In the last
    /// case nine boxes must fit eight regions; joining the final two into 292 by 42 costs 8,736
    /// extra pixels, while neighbours 400 apart would cost 15,036.
    /// </summary>
    public static TheoryData<string, DrawCommand[], Rectangle[]> Changes => new()
    {
        { "a colour", [before[0], Fill(b, 500, 500, 100, 100, red), before[2]], [new(499, 499, 102, 102)] },
        { "a short move: where it was and where it is, as one", [Fill(a, 130, 100, 100, 100), before[1], before[2]], [new(99, 99, 132, 102)] },
        { "a long move: where it was and where it is, apart", [Fill(a, 400, 100, 100, 100), before[1], before[2]], [new(99, 99, 102, 102), new(399, 99, 102, 102)] },
        { "one that went", [before[0], before[2]], [new(499, 499, 102, 102)] },
        { "one that came", [.. before, Came(0, 900, 100, 100)], [new(0, 899, 101, 101)] },
        { "cut to the window", [before[0], before[1], Fill(c, 950, 200, 100, 50)], [new(699, 199, 52, 52), new(949, 199, 51, 52)] },
        // A text's glyphs may reach past its box: its bounds, not its rectangle, are what is damaged.
        { "a text's bounds", [before[0], before[1], Fill(c, 700, 200, 50, 50, red) with { Bounds = new Rectangle(600, 180, 250, 90) }], [new(599, 179, 252, 92)] },
        { "two changes far apart", [Fill(a, 100, 100, 100, 100, red), before[1], Fill(c, 700, 200, 50, 50, red)], [new(99, 99, 102, 102), new(699, 199, 52, 52)] },
        { "two changes nearly touching", [Fill(a, 100, 100, 100, 100, red), before[1], before[2], Came(210, 100, 100, 100)], [new(99, 99, 212, 102)] },
        // The rectangle holding both would be mostly neither: a line of tiles across the board.
        { "two changes touching at a corner", [.. before, Came(300, 300, 100, 100), Came(400, 400, 100, 100)], [new(299, 299, 102, 102), new(399, 399, 102, 102)] },
        // Apart from the second, the third joins the first, and together they reach the second.
        { "a change joining one region and so reaching another", [.. before, Came(100, 700, 100, 100), Came(100, 820, 200, 100), Came(200, 700, 100, 100)], [new(99, 699, 202, 222)] },
        // One rectangle over both would be the whole window.
        { "opposite corners", [.. before, Came(0, 0, 100, 100), Came(900, 900, 100, 100)], [new(0, 0, 101, 101), new(899, 899, 101, 101)] },
        { "more regions than the list holds: the pair that joins for the fewest pixels joins",
            [.. before, Came(50, 50), Came(450, 50), Came(850, 50), Came(50, 450), Came(450, 450), Came(850, 450), Came(50, 850), Came(450, 850), Came(700, 850)],
            [new(49, 49, 42, 42), new(449, 49, 42, 42), new(849, 49, 42, 42), new(49, 449, 42, 42), new(449, 449, 42, 42), new(849, 449, 42, 42), new(49, 849, 42, 42), new(449, 849, 292, 42)] },
    };

    /// <summary>
    /// Sorting by top, then left, keeps the comparison independent of the order in which regions
    /// are found.
    /// </summary>
    static Rectangle[] InReadingOrder(ReadOnlySpan<Rectangle> regions) => regions.ToArray().OrderBy(r => r.Y).ThenBy(r => r.X).ToArray();

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_damage_is_each_change_where_it_was_and_is_in_whole_pixels_with_one_more(string what, DrawCommand[] now, Rectangle[] expected)
    {
        Assert.True(new FrameDamage().TryFind(before, now, Size, Size, out var regions), what);
        Assert.Equal(InReadingOrder(expected), InReadingOrder(regions));
    }

    /// <summary>
    /// The 900 by 900 fill damages about 81% of the window in one piece. The three strips damage
    /// about 31% each and 93% together, so it is the sum that rules out a partial redraw, not the
    /// largest region.
    /// </summary>
    public static TheoryData<string, DrawCommand[]> WholeFrames => new()
    {
        { "nothing changed", before },
        // Changed places, the two draw in the other order wherever they overlap: a part elsewhere would not show it.
        { "two commands changed places beside another change", [before[1], before[0], Fill(c, 700, 200, 50, 50, red)] },
        { "most of the window changed", [Fill(a, 0, 0, 900, 900), before[1], before[2]] },
        { "most of the window changed in parts", [.. before, Came(0, 0, 1000, 310), Came(0, 345, 1000, 310), Came(0, 690, 1000, 310)] },
    };

    [Theory]
    [MemberData(nameof(WholeFrames))]
    public void No_part_to_draw_alone(string what, DrawCommand[] now) =>
        Assert.False(new FrameDamage().TryFind(before, now, Size, Size, out _), what);

    [Fact]
    public void The_tables_kept_between_frames_do_not_carry_one_frame_into_the_next()
    {
        var damage = new FrameDamage();
        Assert.True(damage.TryFind(before, [before[0], before[1]], Size, Size, out _));
        Assert.False(damage.TryFind([before[0], before[1]], [before[0], before[1]], Size, Size, out _));
        // Only the third command is new here, so a single region must come back; anything left
        // from the first call, where that same command went away, would upset the result.
        Assert.True(damage.TryFind([before[0]], [before[0], before[2]], Size, Size, out var regions));
        Assert.Equal([new Rectangle(699, 199, 52, 52)], regions.ToArray());
    }
}
