using Oxlane.Desktop;
using Raylib_cs;

namespace Oxlane.Tests.Desktop;

public class FrameDamageTests
{
    const int Size = 100;
    static readonly object a = new(), b = new(), c = new();
    static readonly Color white = new(255, 255, 255, 255), red = new(255, 0, 0, 255);

    static DrawCommand Fill(object source, float x, float y, float width, float height, Color? colour = null) =>
        new(DrawKind.Fill, new Rectangle(x, y, width, height), colour ?? white, Source: source);

    static readonly DrawCommand[] before = [Fill(a, 10, 10, 10, 10), Fill(b, 50, 50, 10, 10), Fill(c, 70, 20, 5, 5)];

    public static TheoryData<string, DrawCommand[], Rectangle> Changes => new()
    {
        { "a colour", [before[0], Fill(b, 50, 50, 10, 10, red), before[2]], new Rectangle(49, 49, 12, 12) },
        { "a move: where it was and where it is", [Fill(a, 30, 10, 10, 10), before[1], before[2]], new Rectangle(9, 9, 32, 12) },
        { "one that went", [before[0], before[2]], new Rectangle(49, 49, 12, 12) },
        { "one that came", [.. before, Fill(new object(), 0, 90, 10, 10)], new Rectangle(0, 89, 11, 11) },
        { "cut to the window", [before[0], before[1], Fill(c, 95, 20, 20, 5)], new Rectangle(69, 19, 31, 7) },
        // A text's glyphs may reach past its box: its bounds, not its rectangle, are what is damaged.
        { "a text's bounds", [before[0], before[1], Fill(c, 70, 20, 5, 5, red) with { Bounds = new Rectangle(60, 18, 25, 9) }], new Rectangle(59, 17, 27, 11) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_damage_is_each_change_where_it_was_and_is_in_whole_pixels_with_one_more(string what, DrawCommand[] now, Rectangle expected)
    {
        Assert.True(new FrameDamage().TryFind(before, now, Size, Size, out var region), what);
        Assert.Equal(expected, region);
    }

    public static TheoryData<string, DrawCommand[]> WholeFrames => new()
    {
        { "nothing changed", before },
        // Changed places, the two draw in the other order wherever they overlap: a part elsewhere would not show it.
        { "two commands changed places beside another change", [before[1], before[0], Fill(c, 70, 20, 5, 5, red)] },
        { "most of the window changed", [Fill(a, 0, 0, 90, 90), before[1], before[2]] },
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
        Assert.True(damage.TryFind([before[0]], [before[0], before[2]], Size, Size, out var region));
        Assert.Equal(new Rectangle(69, 19, 7, 7), region);
    }
}
