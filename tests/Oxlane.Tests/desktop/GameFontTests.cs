using System.Runtime.InteropServices;
using Oxlane.Desktop;
using Raylib_cs;
using Oxlane.Desktop.Rendering;

namespace Oxlane.Tests.Desktop;

/// <summary>The font's atlas is made without a window, so its pixels can be read here as the window's thread uploads them.</summary>
public sealed class GameFontTests
{
    [Fact]
    public void The_atlas_is_the_glyphs_coverage_alone_at_every_level()
    {
        var glyphs = GameFont.Rasterise(GameFont.DefaultPath)!;
        try
        {
            var atlas = glyphs.Atlas;
            Assert.Equal(PixelFormat.UncompressedGrayscale, atlas.Format);
            Assert.True(atlas.Mipmaps > 1);
            var level0 = Bytes(atlas, 0, atlas.Width * atlas.Height);
            var insideAny = new bool[level0.Length];
            for (var g = 0; g < glyphs.Count; g++)
            {
                var rec = Marshal.PtrToStructure<Rectangle>(glyphs.Recs + g * Marshal.SizeOf<Rectangle>());
                var covered = false;
                for (var y = (int)rec.Y; y < (int)(rec.Y + rec.Height); y++)
                {
                    for (var x = (int)rec.X; x < (int)(rec.X + rec.Width); x++)
                    {
                        insideAny[y * atlas.Width + x] = true;
                        covered |= level0[y * atlas.Width + x] > 0;
                    }
                }
                // A space has an empty box; every other sign leaves some coverage in its own.
                if (rec.Width > 0 && rec.Height > 0 && Marshal.ReadInt32(glyphs.Infos + g * Marshal.SizeOf<GlyphInfo>()) != ' ') Assert.True(covered, $"glyph {g} is empty");
            }
            // Around the glyphs the atlas is transparent: a grey or shifted byte would show as boxes or fringes.
            for (var i = 0; i < level0.Length; i++)
            {
                if (!insideAny[i]) Assert.True(level0[i] == 0, $"pixel {i % atlas.Width}, {i / atlas.Width} outside every glyph is {level0[i]}");
            }
            // The next level is the one above it halved: where the level above holds one value all around a pixel (empty
            // space, the inside of a stroke), so does the pixel. Made from the old two-byte layout, it would not.
            var width = atlas.Width / 2;
            var height = atlas.Height / 2;
            var level1 = Bytes(atlas, level0.Length, width * height);
            var uniform = 0;
            for (var y = 2; y < height - 3; y++)
            {
                for (var x = 2; x < width - 3; x++)
                {
                    if (!Uniform(level0, atlas.Width, 2 * x - 4, 2 * y - 4, 10, out var value)) continue;
                    uniform++;
                    Assert.InRange(level1[y * width + x], value - 1, value + 1);
                }
            }
            Assert.True(uniform > width * height / 4);
        }
        finally
        {
            Free(glyphs);
        }
    }

    /// <summary>
    /// The atlas keeps the rows its glyphs and their padding need and none of the empty ones the window library packs
    /// below them, in whole texels of the deepest copy the text is drawn from, so that every copy down to it stays exact.
    /// </summary>
    [Fact]
    public void The_atlas_ends_below_its_last_glyph_s_padding()
    {
        var glyphs = GameFont.Rasterise(GameFont.DefaultPath)!;
        try
        {
            var bottom = Enumerable.Range(0, glyphs.Count)
                .Select(g => Marshal.PtrToStructure<Rectangle>(glyphs.Recs + g * Marshal.SizeOf<Rectangle>()))
                .Max(rec => rec.Y + rec.Height);
            var texel = 1 << GameFont.DeepestCopy;
            Assert.Equal(0, glyphs.Atlas.Height % texel);
            Assert.InRange(glyphs.Atlas.Height, bottom + GameFont.GlyphPadding, bottom + GameFont.GlyphPadding + 2 * texel);
        }
        finally
        {
            Free(glyphs);
        }
    }

    /// <summary>
    /// The first frame's small atlas holds the glyphs its texts draw, the space whose empty box the others are drawn from
    /// until the whole atlas is up, and the sign a missing glyph falls back to; texts that need most of the font get the
    /// whole atlas instead.
    /// </summary>
    [Theory]
    [InlineData(new[] { "OXLANE" }, " ?AELNOX")]
    [InlineData(new[] { "NO", "ONE", "" }, " ?ENO")]
    [InlineData(new[] { "\u00e9t\u00e9" }, " ?t")]
    [InlineData(new[] { "The quick brown fox jumps over the lazy dog", "PACK MY BOX WITH FIVE DOZEN LIQUOR JUGS" }, null)]
    public void The_first_frame_s_glyphs_are_those_its_texts_draw_with_the_space_first(string[] texts, string? expected)
    {
        var glyphs = GameFont.Rasterise(GameFont.DefaultPath)!;
        try
        {
            var chosen = GameFont.GlyphsFor(glyphs, texts);
            var codepoints = chosen?.Select(g => (char)Marshal.ReadInt32(glyphs.Infos + g * Marshal.SizeOf<GlyphInfo>()));
            Assert.Equal(expected, codepoints == null ? null : string.Concat(codepoints.Take(1).Concat(codepoints.Skip(1).Order())));
        }
        finally
        {
            Free(glyphs);
        }
    }

    static bool Uniform(byte[] pixels, int stride, int left, int top, int size, out int value)
    {
        value = pixels[top * stride + left];
        for (var y = top; y < top + size; y++)
        {
            for (var x = left; x < left + size; x++)
            {
                if (pixels[y * stride + x] != value) return false;
            }
        }
        return true;
    }

    /// <summary>A copy of an image's bytes, read through its first field, the pixels' address, without unsafe code.</summary>
    static byte[] Bytes(Image image, int offset, int length)
    {
        var data = MemoryMarshal.Read<nint>(MemoryMarshal.AsBytes(new ReadOnlySpan<Image>(ref image)));
        var bytes = new byte[length];
        Marshal.Copy(data + offset, bytes, 0, length);
        return bytes;
    }

    /// <summary>
    /// A glyph is drawn from its box and the padding round it; at a smaller copy, bilinear filtering reads a texel
    /// further and every texel covers a block of the atlas. Down to the smallest copy the font is read from (the one
    /// the smallest text on screen, 14 pixels, needs), that reach takes in no coverage of any other glyph, which
    /// would show as a thin sliver beside a letter.
    /// </summary>
    [Fact]
    public void No_glyph_reads_another_s_coverage_at_any_copy_the_text_is_drawn_from()
    {
        var glyphs = GameFont.Rasterise(GameFont.DefaultPath)!;
        try
        {
            var atlas = glyphs.Atlas;
            var pixels = Bytes(atlas, 0, atlas.Width * atlas.Height);
            var boxes = Enumerable.Range(0, glyphs.Count)
                .Select(g => Marshal.PtrToStructure<Rectangle>(glyphs.Recs + g * Marshal.SizeOf<Rectangle>()))
                .ToArray();
            var bleeding = new List<string>();
            for (var level = 0; level <= GameFont.DeepestCopy; level++)
            {
                var texel = 1 << level;
                for (var g = 0; g < boxes.Length; g++)
                {
                    var box = boxes[g];
                    var padding = GameFont.GlyphPadding;
                    // The drawn box, a texel more each way for the filter, out to whole texels of this copy.
                    var left = Floor(box.X - padding - texel, texel);
                    var top = Floor(box.Y - padding - texel, texel);
                    var right = Ceiling(box.X + box.Width + padding + texel, texel);
                    var bottom = Ceiling(box.Y + box.Height + padding + texel, texel);
                    for (var other = 0; other < boxes.Length; other++)
                    {
                        if (other == g || !Inks(pixels, atlas.Width, boxes[other], left, top, right, bottom)) continue;
                        bleeding.Add($"copy {level}: glyph {g} reads glyph {other}");
                        break;
                    }
                }
            }
            Assert.True(bleeding.Count == 0, string.Join("\n", bleeding.Take(10)) + $"\n({bleeding.Count} in all)");
        }
        finally
        {
            Free(glyphs);
        }
    }

    static int Floor(float value, int step) => (int)MathF.Floor(value / step) * step;

    static int Ceiling(float value, int step) => (int)MathF.Ceiling(value / step) * step;

    /// <summary>Whether a glyph's box has coverage inside a region of the atlas.</summary>
    static bool Inks(byte[] pixels, int stride, Rectangle box, int left, int top, int right, int bottom)
    {
        var x0 = Math.Max(left, (int)box.X);
        var y0 = Math.Max(top, (int)box.Y);
        var x1 = Math.Min(right, (int)(box.X + box.Width));
        var y1 = Math.Min(bottom, (int)(box.Y + box.Height));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (pixels[y * stride + x] > 0) return true;
            }
        }
        return false;
    }

    /// <summary>Lets go of what rasterising made. Raylib allocates with the C library, as the runtime's native memory does here.</summary>
    static void Free(GameFont.Glyphs glyphs)
    {
        GameFont.ForgetGlyphImages(glyphs);
        Raylib.UnloadImage(glyphs.Atlas);
        Marshal.FreeHGlobal(glyphs.Infos);
        Marshal.FreeHGlobal(glyphs.Recs);
    }
}
