using System.Buffers.Binary;

namespace Oxlane.Tests.Scenes;

/// <summary>
/// How wide the game's font draws a line, read from the font file itself (its character map and advances), so the
/// layout tests see the real extent of every text without a window. Sizes are the height from ascent to descent,
/// as the renderer sizes its glyphs.
/// </summary>
sealed class FontAdvances
{
    public static readonly FontAdvances Game = new(Path.Combine(RepoPaths.Root, "src", "Oxlane.Desktop", "assets", "fonts", "Comfortaa-Bold.ttf"));

    readonly Dictionary<char, float> advances = new();
    readonly float missing;

    FontAdvances(string path)
    {
        var font = File.ReadAllBytes(path);
        var tables = new Dictionary<string, int>();
        int count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(font, record, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
        }
        var hhea = tables["hhea"];
        var height = (float)(S16(font, hhea + 4) - S16(font, hhea + 6));
        int metrics = U16(font, hhea + 34);
        float Advance(int glyph) => U16(font, tables["hmtx"] + 4 * Math.Min(glyph, metrics - 1)) / height;
        missing = Advance(0);
        foreach (var (c, glyph) in CharacterMap(font, tables["cmap"])) advances[c] = Advance(glyph);
    }

    /// <summary>The width of one line at a font size, in the same units as the size.</summary>
    public float Width(string line, float size)
    {
        var width = 0f;
        foreach (var c in line) width += advances.GetValueOrDefault(c, missing);
        return width * size;
    }

    /// <summary>The Unicode map of format 4, the one every font of the basic plane carries.</summary>
    static IEnumerable<(char, int)> CharacterMap(byte[] font, int cmap)
    {
        int tables = U16(font, cmap + 2);
        for (var t = 0; t < tables; t++)
        {
            var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 4 + 8 * t + 4));
            if (U16(font, sub) != 4) continue;
            var segments = U16(font, sub + 6) / 2;
            var ends = sub + 14;
            var starts = ends + 2 * segments + 2;
            var deltas = starts + 2 * segments;
            var offsets = deltas + 2 * segments;
            for (var s = 0; s < segments; s++)
            {
                int start = U16(font, starts + 2 * s), end = U16(font, ends + 2 * s), offset = U16(font, offsets + 2 * s);
                var delta = S16(font, deltas + 2 * s);
                for (var c = start; c <= end && c < 0xFFFF; c++)
                {
                    var glyph = offset == 0 ? c + delta : U16(font, offsets + 2 * s + offset + 2 * (c - start));
                    if (offset != 0 && glyph != 0) glyph += delta;
                    yield return ((char)c, glyph & 0xFFFF);
                }
            }
            yield break;
        }
    }

    static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));
    static int S16(byte[] b, int at) => BinaryPrimitives.ReadInt16BigEndian(b.AsSpan(at));
}
