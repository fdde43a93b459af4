using Oxlane.Platform;
using Raylib_cs;

namespace Oxlane.Desktop;

/// <summary>The game's one font, loaded once at a large size and scaled down for every text the renderer draws.</summary>
public sealed class GameFont : IDisposable
{
    public const string FileName = "Comfortaa-Bold.ttf";
    const int LoadSize = 128;

    readonly bool owned;

    public GameFont(string path)
    {
        if (!File.Exists(path))
        {
            World.Log.Error($"Font {path} is missing; texts use the built-in font");
            Font = Raylib.GetFontDefault();
            return;
        }
        var codepoints = Codepoints();
        Font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        owned = true;
        // Texts are drawn far below the loaded size: smaller copies of the atlas keep them smooth there.
        var texture = Font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Font = Font with { Texture = texture };
        Raylib.SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
    }

    public Font Font { get; }

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FileName);

    /// <summary>Printable ASCII, Latin-1 and the typographic punctuation texts are likely to hold.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x00D7 });
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
    }
}
