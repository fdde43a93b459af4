using System.Runtime.InteropServices;
using Oxlane.Platform;
using Raylib_cs;

namespace Oxlane.Desktop.Rendering;

/// <summary>The game's one font, loaded once at a large size and scaled down for every text the renderer draws.</summary>
public sealed unsafe class GameFont : IDisposable
{
    public const string FileName = "Comfortaa-Bold.ttf";
    const int LoadSize = 128;
    /// <summary>
    /// Room around each glyph so that its smaller copies do not bleed into their neighbours, down to the
    /// <see cref="DeepestCopy"/>: there a texel covers 8 pixels of the atlas and the filter reads one texel past a
    /// glyph's box, so the boxes stand 2 x 16 pixels apart. Less left thin slivers of the neighbours beside letters.
    /// </summary>
    internal const int GlyphPadding = 16;

    /// <summary>
    /// The smallest copy texts are read from: the smallest text on screen, 14 pixels, is drawn at about a ninth of the
    /// loaded size, between the third copy (an eighth) and the fourth; reading the fourth would need twice the padding.
    /// </summary>
    internal const int DeepestCopy = 3;

    readonly bool owned;
    readonly Glyphs? glyphs;
    delegate* unmanaged<int, int, int*, void> setParameters;
    Texture2D firstTexture;
    nint firstRecs;
    bool wholeUploaded;

    public GameFont(string path) : this(path, Rasterise(path))
    {
    }

    /// <summary>
    /// Makes the font on the window's thread from glyphs rasterised beforehand; null glyphs mean the file is missing.
    /// It measures texts at once, and draws them once <see cref="UploadFor"/> or <see cref="UploadWhole"/> gave it a texture.
    /// </summary>
    public GameFont(string path, Glyphs? glyphs)
    {
        if (glyphs == null)
        {
            World.Log.Error($"Font {path} is missing; texts use the built-in font");
            Font = Raylib.GetFontDefault();
            HasTexture = true;
            return;
        }
        this.glyphs = glyphs;
        // The window library measures nothing in a font without a texture: until the atlas is up, the font stands on the
        // library's own white pixel, which it never draws from (the renderer uploads before its first drawing).
        Font = FontOf(glyphs, new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        owned = true;
    }

    /// <summary>A font whose glyphs are measured but never drawn: its atlas stays on the processor, as without a window.</summary>
    internal GameFont(Glyphs glyphs)
    {
        Font = FontOf(glyphs, default);
        ForgetGlyphImages(glyphs);
    }

    public Font Font { get; private set; }

    /// <summary>Whether the font can draw: false until one of the uploads below has run.</summary>
    public bool HasTexture { get; private set; }

    /// <summary>
    /// Gives the font a small atlas of only the glyphs some texts need, drawn from the same glyph pictures with the same
    /// room around each: the first frame shows a title, and its few letters upload in a tenth of the time of the whole
    /// atlas (2 ms). Any other glyph draws as blank until <see cref="UploadWhole"/>; texts that need most glyphs get
    /// the whole atlas at once.
    /// </summary>
    public void UploadFor(IEnumerable<string> texts)
    {
        if (glyphs == null || HasTexture) return;
        var chosen = GlyphsFor(glyphs, texts);
        if (chosen == null)
        {
            UploadWhole();
            return;
        }
        var infos = (GlyphInfo*)glyphs.Infos;
        var few = stackalloc GlyphInfo[chosen.Count];
        for (var k = 0; k < chosen.Count; k++) few[k] = infos[chosen[k]];
        Rectangle* fewRecs;
        var atlas = Atlas(few, &fewRecs, chosen.Count);
        // The space's box is empty: every glyph left out is drawn from it.
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(glyphs.Count * sizeof(Rectangle)));
        var blank = fewRecs[0];
        for (var i = 0; i < glyphs.Count; i++) recs[i] = blank;
        for (var k = 0; k < chosen.Count; k++) recs[chosen[k]] = fewRecs[k];
        Raylib.MemFree(fewRecs);
        firstTexture = Upload(atlas);
        firstRecs = (nint)recs;
        Font = Font with { Texture = firstTexture, Recs = recs };
        HasTexture = true;
    }

    /// <summary>
    /// The glyphs some texts draw, by their place in the font, the space first and the fallback sign a missing one
    /// draws; null when they are more than half the font, which its whole atlas serves as well.
    /// </summary>
    internal static List<int>? GlyphsFor(Glyphs glyphs, IEnumerable<string> texts)
    {
        var wanted = new HashSet<int> { '?' };
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes()) wanted.Add(rune.Value);
        }
        var infos = (GlyphInfo*)glyphs.Infos;
        var chosen = new List<int>();
        for (var i = 0; i < glyphs.Count; i++)
        {
            if (infos[i].Value == ' ') chosen.Insert(0, i);
            else if (wanted.Contains(infos[i].Value)) chosen.Add(i);
        }
        return chosen.Count * 2 > glyphs.Count ? null : chosen;
    }

    /// <summary>Uploads the whole atlas, rasterised beforehand, and lets the small one go: every glyph draws from here on.</summary>
    public void UploadWhole()
    {
        if (glyphs == null || wholeUploaded) return;
        var texture = Upload(glyphs.Atlas);
        ForgetGlyphImages(glyphs);
        ForgetFirstAtlas();
        Font = FontOf(glyphs, texture);
        HasTexture = true;
        wholeUploaded = true;
    }

    Texture2D Upload(Image atlas)
    {
        setParameters = setParameters == null ? TextureParameterCall() : setParameters;
        // Without the call the coverage is drawn as grey boxes: it goes up as white with that alpha instead, twice the bytes.
        if (setParameters == null) atlas = WhiteOfCoverage(atlas);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (setParameters != null) ReadAsCoverage(texture, setParameters);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    void ForgetFirstAtlas()
    {
        if (firstRecs == 0) return;
        Raylib.UnloadTexture(firstTexture);
        Raylib.MemFree((void*)firstRecs);
        firstRecs = 0;
    }

    static unsafe Font FontOf(Glyphs glyphs, Texture2D texture) => new()
    {
        BaseSize = LoadSize,
        GlyphCount = glyphs.Count,
        GlyphPadding = GlyphPadding,
        Texture = texture,
        Recs = (Rectangle*)glyphs.Recs,
        Glyphs = (GlyphInfo*)glyphs.Infos,
    };

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FileName);

    /// <summary>
    /// Reads the file and draws every glyph into one atlas with its smaller copies (texts are drawn far below the
    /// loaded size, and the copies keep them smooth there). It needs no window, so start-up runs it while the window opens.
    /// </summary>
    public static unsafe Glyphs? Rasterise(string path)
    {
        if (!File.Exists(path)) return null;
        var file = File.ReadAllBytes(path);
        var codepoints = Codepoints();
        GlyphInfo* infos;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            infos = Raylib.LoadFontData(data, file.Length, LoadSize, points, codepoints.Length, FontType.Default);
        }
        Rectangle* recs;
        var atlas = Atlas(infos, &recs, codepoints.Length);
        return new Glyphs(atlas, (nint)infos, (nint)recs, codepoints.Length);
    }

    /// <summary>Some glyphs' pictures drawn into one atlas, as coverage, with their smaller copies.</summary>
    static unsafe Image Atlas(GlyphInfo* infos, Rectangle** recs, int count)
    {
        var atlas = Raylib.GenImageFontAtlas(infos, recs, count, LoadSize, GlyphPadding, 0);
        var coverage = Coverage(atlas with { Height = UsedHeight(atlas, *recs, count) });
        Raylib.ImageMipmaps(&coverage);
        return coverage;
    }

    /// <summary>
    /// Each glyph's own picture is in the whole atlas; they are kept until it is uploaded, for the first frame's small
    /// one, and only drawing text into images on the processor would need them after.
    /// </summary>
    internal static unsafe void ForgetGlyphImages(Glyphs glyphs)
    {
        var infos = (GlyphInfo*)glyphs.Infos;
        for (var i = 0; i < glyphs.Count; i++)
        {
            Raylib.UnloadImage(infos[i].Image);
            infos[i].Image = default;
        }
    }

    /// <summary>
    /// The rows of the atlas down to its last glyph's padding. The window library makes the atlas a power of two high
    /// and packs the glyphs from the top, so the rows below are empty but for a white square in the last corner, which
    /// only its own font would draw shapes from. Uploaded with their smaller copies, they held 600 KiB of the 2.7 MiB
    /// the renderer kept for the font. Cut at a whole number of the deepest copy's texels (and one more level), so
    /// that each copy down to it is still exactly the one above halved and every glyph is drawn from the same pixels.
    /// </summary>
    static unsafe int UsedHeight(Image atlas, Rectangle* recs, int count)
    {
        var bottom = 0f;
        for (var i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        var step = 2 << DeepestCopy;
        var used = ((int)MathF.Ceiling(bottom) + GlyphPadding + step - 1) / step * step;
        return Math.Min(used, atlas.Height);
    }

    /// <summary>
    /// The atlas's alpha alone, one byte a pixel: its grey is white throughout, so the second byte is all a glyph
    /// needs, and the window's thread uploads half as much before the first frame (a glyph looks the same). Made in
    /// place, each pixel's alpha moving to a byte before the one it came from; the levels that follow reuse the room.
    /// </summary>
    static unsafe Image Coverage(Image atlas)
    {
        var bytes = (byte*)atlas.Data;
        var pixels = atlas.Width * atlas.Height;
        for (var i = 0; i < pixels; i++) bytes[i] = bytes[2 * i + 1];
        return atlas with { Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>
    /// Raylib samples a one-channel texture as grey; the font's is read as white of that alpha instead, which the
    /// texture's swizzle says, through glTexParameteriv as raylib loaded it for its context. Null where the window
    /// library does not export it.
    /// </summary>
    static unsafe delegate* unmanaged<int, int, int*, void> TextureParameterCall()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib)
            || !NativeLibrary.TryGetExport(raylib, "glad_glTexParameteriv", out var pointer))
        {
            return null;
        }
        return *(delegate* unmanaged<int, int, int*, void>*)pointer;
    }

    static unsafe void ReadAsCoverage(Texture2D texture, delegate* unmanaged<int, int, int*, void> setParameters)
    {
        var swizzle = stackalloc int[] { GlOne, GlOne, GlOne, GlRed };
        var deepest = stackalloc int[] { DeepestCopy };
        Rlgl.EnableTexture(texture.Id);
        setParameters(GlTexture2D, GlTextureSwizzleRgba, swizzle);
        // The copies past it would read the neighbours; the glyphs' padding is measured for it.
        setParameters(GlTexture2D, GlTextureMaxLevel, deepest);
        Rlgl.DisableTexture();
    }

    /// <summary>The coverage atlas as white of that alpha, two bytes a pixel, with its smaller copies made anew.</summary>
    static unsafe Image WhiteOfCoverage(Image coverage)
    {
        var pixels = coverage.Width * coverage.Height;
        var bytes = (byte*)Raylib.MemAlloc((uint)(2 * pixels));
        var alpha = (byte*)coverage.Data;
        for (var i = 0; i < pixels; i++)
        {
            bytes[2 * i] = 255;
            bytes[2 * i + 1] = alpha[i];
        }
        Raylib.UnloadImage(coverage);
        var white = new Image { Data = bytes, Width = coverage.Width, Height = coverage.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        Raylib.ImageMipmaps(&white);
        return white;
    }

    const int GlTexture2D = 0x0DE1;
    const int GlTextureSwizzleRgba = 0x8E46;
    const int GlTextureMaxLevel = 0x813D;
    const int GlOne = 1;
    const int GlRed = 0x1903;

    /// <summary>
    /// Printable ASCII and the few other signs the game's own texts use: nothing else is ever drawn, and every
    /// glyph more makes the atlas the window's thread uploads at start-up larger.
    /// </summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        list.AddRange(new[] { 0xD7, 0xB7, 0x2013, 0x2014, 0x2019, 0x2022, 0x2026 });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (!owned) return;
        // Until the whole atlas is uploaded it is still on the processor, and the font unloaded has no texture yet.
        if (!wholeUploaded) Raylib.UnloadImage(glyphs!.Atlas);
        ForgetFirstAtlas();
        Raylib.UnloadFont(wholeUploaded ? Font : FontOf(glyphs!, default));
    }

    /// <summary>Rasterised glyphs and their atlas, in native memory that the font takes over.</summary>
    public sealed record Glyphs(Image Atlas, nint Infos, nint Recs, int Count);
}
