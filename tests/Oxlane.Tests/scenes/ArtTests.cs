/*
 * Checks the pixels of the drawn sprites: soft edges, colour under clear pixels, stretchable
 * middles, the glow's fade and the tinted badges. Most tests take a name from a theory list and
 * fetch the sprite through one dictionary, so a failure names its sprite. Pixels are read as four
 * bytes each, row after row, with alpha last; Pixel and Rgba hold that arithmetic.
 */
using Oxlane.Platform;
using Oxlane.Scenes;

namespace Oxlane.Tests.Scenes;

public class ArtTests
{
    /// <summary>
    /// Functions rather than sprites, so each lookup reads the property again; stored sprites would
    /// make the made-once test compare an object with itself.
    /// </summary>
    static readonly Dictionary<string, Func<Sprite>> all = new()
    {
        ["tile"] = () => Art.Tile,
        ["button"] = () => Art.Button,
        ["panel"] = () => Art.Panel,
        ["outline"] = () => Art.Outline,
        ["cross"] = () => Art.Cross,
        ["circle"] = () => Art.Circle,
        ["equal"] = () => Art.Equal,
        ["undo"] = () => Art.Undo,
        ["home"] = () => Art.Home,
        ["glow"] = () => Art.Glow,
    };

    public static TheoryData<string> Sprites() => new(all.Keys);

    public static TheoryData<string> Sliced() => new("tile", "button", "panel", "outline");

    /// <summary>
    /// The glow is left out: it is a gradual fade, not a solid shape with a thin edge.
    /// </summary>
    public static TheoryData<string> Crisp() => new("tile", "button", "panel", "outline", "cross", "circle", "equal", "undo", "home");

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Each_sprite_is_made_once(string name)
    {
        Assert.Same(all[name](), all[name]());
    }

    [Theory]
    [MemberData(nameof(Crisp))]
    public void Shapes_have_clear_surroundings_solid_insides_and_a_thin_soft_edge(string name)
    {
        var sprite = all[name]();
        int clear = 0, solid = 0, partial = 0;
        // Starts on the first pixel's alpha byte and moves a whole pixel at a time: 3, 7, 11.
        for (var i = 3; i < sprite.Pixels.Length; i += 4)
        {
            var a = sprite.Pixels[i];
            if (a == 0) clear++;
            else if (a == 255) solid++;
            else partial++;
        }
        // Partial pixels must exist as well: a hard, jagged edge has none and would pass the upper
        // bound below.
        Assert.True(clear > 0 && solid > 0 && partial > 0);
        // A one-pixel edge: partly covered pixels are few next to the solid ones.
        Assert.True(partial < solid / 4, $"{partial} partial pixels against {solid} solid");
    }

    [Theory]
    [MemberData(nameof(Crisp))]
    public void Clear_pixels_keep_the_shape_colour_so_filtering_leaves_no_dark_fringe(string name)
    {
        var sprite = all[name]();
        for (var i = 0; i < sprite.Pixels.Length; i += 4)
        {
            if (sprite.Pixels[i + 3] != 0) continue;
            Assert.True(sprite.Pixels[i] >= 170, $"clear pixel {i / 4} is {sprite.Pixels[i]}");
        }
    }

    [Theory]
    [MemberData(nameof(Sliced))]
    public void Sliced_sprites_stretch_without_distortion(string name)
    {
        var sprite = all[name]();
        var border = sprite.Border;
        Assert.True(sprite.IsSliced);
        // Strictly less, so at least one column and one row are left in the middle to stretch.
        Assert.True(border.Left + border.Right < sprite.Width && border.Top + border.Bottom < sprite.Height);
        // Every column between the side borders equals the first one, and every row between the top and bottom borders likewise.
        for (var y = 0; y < sprite.Height; y++)
        {
            // With a width of 64 and side borders of 20, columns 20 to 43 must all match column
            // 20.
            for (var x = border.Left; x < sprite.Width - border.Right; x++) Assert.Equal(Rgba(sprite, border.Left, y), Rgba(sprite, x, y));
        }
        for (var x = 0; x < sprite.Width; x++)
        {
            for (var y = border.Top; y < sprite.Height - border.Bottom; y++) Assert.Equal(Rgba(sprite, x, border.Top), Rgba(sprite, x, y));
        }
    }

    [Fact]
    public void Glow_fades_from_the_centre_to_nothing_at_the_edge()
    {
        var glow = Art.Glow;
        Assert.True(Pixel(glow, 128, 128) > 240);
        Assert.Equal(0, Pixel(glow, 0, 128));
        Assert.True(Pixel(glow, 128, 128) > Pixel(glow, 128, 64) && Pixel(glow, 128, 64) > Pixel(glow, 128, 16));
    }

    [Fact]
    public void Result_badges_are_the_white_marks_tinted_not_copies_of_their_pixels()
    {
        foreach (var (badge, white) in new[] { (Art.CrossBadge, Art.Cross), (Art.CircleBadge, Art.Circle), (Art.DrawBadge, Art.Equal) })
        {
            // The same array, not merely equal contents: a badge with its own copy of the pixels
            // fails here.
            Assert.Same(white.Pixels, badge.Pixels);
            Assert.Equal(Color.White, white.Tint);
            Assert.NotEqual(Color.White, badge.Tint);
            Assert.Equal(1, badge.Tint.A);
        }
    }

    /// <summary>
    /// The alpha byte: in a sprite 256 wide, pixel (1, 2) starts at (2 * 256 + 1) * 4 = 2052, so
    /// its alpha is at 2055.
    /// </summary>
    static int Pixel(Sprite sprite, int x, int y) => sprite.Pixels[(y * sprite.Width + x) * 4 + 3];

    /// <summary>
    /// Packs the four bytes into one number, so a single comparison covers colour and alpha.
    /// </summary>
    static int Rgba(Sprite sprite, int x, int y) => BitConverter.ToInt32(sprite.Pixels, (y * sprite.Width + x) * 4);
}
