/*
 * Pins the byte order in which colours are packed into numbers and hex text, and the fixed palette
 * of contrasting colours. Callers may rely on palette positions and on the numbers behind the
 * Colors names, so reordering either one breaks these tests.
 */
using Oxlane.Platform;
using Oxlane.Util;

namespace Oxlane.Tests.Util;

public sealed class ColorTests
{
    [Theory]
    [InlineData(255, 128, 0, 255, 0xFF8000FFu, "FF8000FF")]
    [InlineData(0, 0, 0, 0, 0u, "00000000")]
    [InlineData(1, 2, 3, 4, 0x01020304u, "01020304")]
    public void Colours_pack_red_highest_and_alpha_lowest_and_unpack_the_same(byte r, byte g, byte b, byte a, uint hex, string digits)
    {
        var colour = new Color32(r, g, b, a);

        Assert.Equal(hex, Utility.ToHex(colour));
        Assert.Equal(digits, Utility.ToHexStr(colour));
        Assert.Equal(colour, Utility.ToRGB(hex));
    }

    [Fact]
    public void Contrast_palette_holds_25_opaque_colours_in_order()
    {
        var palette = Utility.ContrastPalette;

        Assert.Equal(25, palette.Count);
        Assert.Equal(new Color32(255, 255, 255, 255), palette[0]);
        Assert.Equal(new Color32(0, 117, 220, 255), palette[2]);
        Assert.Equal(new Color32(255, 80, 5, 255), palette[24]);
        Assert.All(palette.items, c => Assert.Equal(255, c.A));
        Assert.Equal(25, palette.items.Distinct().Count());
        Assert.Equal((0, 1, 2), ((int)Colors.Red, (int)Colors.Green, (int)Colors.Blue));
    }
}
