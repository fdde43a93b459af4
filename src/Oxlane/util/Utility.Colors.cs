using Oxlane.Platform;

namespace Oxlane.Util;

public static partial class Utility
{
    /// <summary>25 opaque colours that stay apart from each other, for telling many things apart at a glance.</summary>
    public static readonly ReadonlyList<Color32> ContrastPalette = new(new Color32[]
    {
        new(255, 255, 255),
        new(240, 163, 255),
        new(0, 117, 220),
        new(153, 63, 0),
        new(76, 0, 92),
        new(25, 25, 25),
        new(0, 92, 49),
        new(43, 206, 72),
        new(255, 204, 153),
        new(128, 128, 128),
        new(148, 255, 181),
        new(143, 124, 0),
        new(157, 204, 0),
        new(194, 0, 136),
        new(0, 51, 128),
        new(255, 164, 5),
        new(255, 168, 187),
        new(66, 102, 0),
        new(255, 0, 16),
        new(94, 241, 242),
        new(0, 153, 143),
        new(224, 255, 102),
        new(116, 10, 255),
        new(153, 0, 0),
        new(255, 80, 5),
    });

    /// <summary>0xRRGGBBAA: red in the highest byte, alpha in the lowest.</summary>
    public static uint ToHex(Color32 color) => (uint)color.R << 24 | (uint)color.G << 16 | (uint)color.B << 8 | color.A;

    public static string ToHexStr(Color32 color) => ToHex(color).ToString("X8");

    public static Color32 ToRGB(uint hexColor) =>
        new((byte)(hexColor >> 24), (byte)(hexColor >> 16), (byte)(hexColor >> 8), (byte)hexColor);
}
