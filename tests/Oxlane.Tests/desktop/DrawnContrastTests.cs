using System.Runtime.InteropServices;
using Oxlane.Board;
using Oxlane.Desktop.Rendering;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.Tests.Flow;
using Oxlane.UI;
using Raylib_cs;
using Xunit.Abstractions;
using Color = Oxlane.Platform.Color;

namespace Oxlane.Tests.Desktop;

/// <summary>
/// The contrast of every text and mark the screens draw, read from the commands the renderer writes down for each
/// state a player meets, against what those commands put beneath it, in both looks. The high-contrast look meets
/// AAA: 7:1 for text, dimmed or not, and 3:1 for marks and icons. The standard look reads at AA, 4.5:1 for text
/// that is not dimmed; its marks are reported, not held to a bound.
/// </summary>
public sealed class DrawnContrastTests(ITestOutputHelper output) : IDisposable
{
    static readonly GameFont.Glyphs glyphs = GameFont.Rasterise(GameFont.DefaultPath)!;
    static readonly GameFont font = new(glyphs);
    readonly Renderer renderer = new(font);
    readonly List<string> failures = new();
    GameSession session = null!;

    HeadlessHost Host => session.Host;

    public void Dispose()
    {
        session?.Dispose();
        renderer.Dispose();
    }

    [Theory]
    [InlineData(false, 1080, 1920)]
    [InlineData(true, 1080, 1920)]
    [InlineData(false, 1920, 1080)]
    [InlineData(true, 1920, 1080)]
    public void Every_text_and_mark_of_every_screen_stands_out_from_what_is_drawn_beneath_it(bool highContrast, int width, int height)
    {
        session = new GameSession(width: width, height: height);
        World.Settings.SetInt(HighContrastSetting.StorageKey, highContrast ? 1 : 0);
        World.Scenes.LoadScene(SceneIndex.Menu);
        session.Settle();

        Check("the menu");
        Host.Click("Friend");
        Check("the menu with a friend chosen");
        Host.PressKey(Key.Down);
        Check("the menu with the focus on a row");
        World.Log.Notice("a problem", "Something is wrong with the data folder.");
        Host.RunFrames(1);
        Check("the menu with a notice");
        Host.PressKey(Key.F1);
        Check("the menu's key card");
        Host.PressKey(Key.Escape);
        Host.PressKey(Key.S);
        session.Settle();
        Check("the statistics card with nothing played");
        Host.PressKey(Key.Escape);
        session.Settle();

        // A friend's game: the turn line, a hint, crosses winning on the board and on the card, the card put aside.
        Host.Click("Easy");
        Host.Click("3×3");
        Host.Click("Play");
        var loading = World.FindComponent<PageLoadingView>()!.Node.GetComponent<UiGroup>()!;
        for (var frame = 0; frame < 120 && loading.Alpha < 1; frame++) Host.RunFrames(1);
        Check("the loading page");
        session.Settle();
        Check("a friend's game");
        session.ClickTile(1, 1);
        Host.PressKey(Key.H, control: true);
        Host.RunSeconds(0.5f);
        Check("a friend's game with a hint");
        session.Play((0, 1), (0, 0), (2, 1), (2, 2));
        Host.RunFrames(2);
        Check("crosses have won");
        session.Settle();
        Check("the card of the crosses' win");
        Host.PressKey(Key.Space);
        session.Settle();
        Check("the card put aside");
        Host.PressKey(Key.F1);
        Check("the game's key card");
        Host.PressKey(Key.Escape);
        Host.PressKey(Key.Space);
        session.Settle();
        Host.PressKey(Key.Enter);
        session.Settle();
        Assert.IsType<GameManager.GameplayState>(GameManager.instance!.fsm.currentState);
        // Whoever starts, the second side to move takes the top row.
        session.Play((1, 1), (0, 0), (2, 2), (0, 1), (1, 0), (0, 2));
        Host.RunFrames(2);
        Check("a friend's game won by a line of the second side's marks");
        session.Settle();
        Check("its card");
        Host.PressKey(Key.Escape);
        session.Settle();

        // Against the computer: its turn, the player's turn, a loss, and the turn line's win as the page says it.
        session.StartGame("Impossible", "3×3", "Computer");
        if (GameManager.instance!.fsm.currentState is GameManager.GameplayState && session.Hud.pageGameplayView.textTurnInfo.Text.Length > 0)
        {
            session.ClickFirstEmptyTile();
            Host.RunFrames(2);
            Check("the computer's turn");
            session.AwaitReply();
            Check("the player's turn against the computer");
        }
        for (var move = 0; move < 6 && GameManager.instance!.fsm.currentState is GameManager.GameplayState; move++) session.PlayAgainstComputer(GameSession.FirstEmptyTile().Row, GameSession.FirstEmptyTile().Col);
        Host.RunFrames(2);
        Check("the game's end against the computer");
        session.Settle();
        Check("the card of that game");
        Host.PressKey(Key.Space);
        session.Settle();
        session.Hud.pageGameplayView.UpdateResultInfo(TileMark.Cross, userWon: true, againstComputer: true);
        Host.RunFrames(1);
        Check("the player's win against the computer");
        session.Hud.pageGameplayView.UpdateResultInfo(null, userWon: false, againstComputer: true);
        Host.RunFrames(1);
        Check("a draw");
        Host.PressKey(Key.Escape);
        session.Settle();

        Host.PressKey(Key.S);
        session.Settle();
        Check("the statistics card");
        Host.PressKey(Key.R);
        Host.RunFrames(1);
        Check("the statistics card's question");

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>Records the frame as the desktop would and holds each text and mark in it to its bound.</summary>
    void Check(string state)
    {
        renderer.Record(Host.Width, Host.Height);
        var commands = renderer.Recorded.ToArray();
        var highContrast = Palette.IsHighContrast;
        // What stands under a popup's backdrop is not there to be read; the backdrop itself is the popup's first command.
        var popup = 0;
        for (var i = 1; i < commands.Length; i++)
        {
            if (commands[i].Kind == DrawKind.Fill && commands[i].Colour.A >= 128 && commands[i].SpansWindow((Host.Width, Host.Height))) popup = i;
        }
        for (var i = popup; i < commands.Length; i++)
        {
            var command = commands[i];
            var (what, ink, point, kind) = Ink(command);
            if (what == null) continue;
            var beneath = Beneath(commands, i, point);
            var shown = Over(ink, beneath);
            var ratio = Ratio(shown, beneath);
            var dimmed = ink.A < 0.99f;
            var needed = (highContrast, kind) switch
            {
                (true, Kind.Text) => 7.0,
                (true, Kind.Mark) => 3.0,
                (false, Kind.Text) when !dimmed => 4.5,
                _ => 1.0,
            };
            output.WriteLine($"{state}: {what} {ratio:0.00}:1");
            if (ratio < needed) failures.Add($"{state}: {what} reads at {ratio:0.00}:1 (needs {needed}:1)");
        }
    }

    enum Kind { Text, Mark }

    /// <summary>What a command draws that is to be read, its colour as drawn, and the point where it stands.</summary>
    static (string? What, Color Ink, System.Numerics.Vector2 Point, Kind Kind) Ink(in DrawCommand command)
    {
        switch (command.Kind)
        {
            case DrawKind.Text when command.Source is UiText text:
                var layout = command.Layout!;
                var top = Renderer.FirstLineTop(command);
                var width = layout.Width(0, command.Size, command.Spacing, font.Font.BaseSize);
                var left = Renderer.LineLeft(command, width);
                return ($"\"{text.Text.Replace('\n', '|')}\" ({text.Node.Name})", Of(command.Colour), new(left + width / 2, top + command.Size / 2), Kind.Text);
            case DrawKind.Picture when command.Sprite is { } sprite && sprite != Art.Glow && command.Source is UiImage image:
                var rect = command.Rect;
                return ($"{sprite.Name} ({image.Node.Name})", Of(command.Colour) * InkOf(sprite), new(rect.X + rect.Width / 2, rect.Y + rect.Height / 2), Kind.Mark);
            default:
                return (null, default, default, default);
        }
    }

    /// <summary>The colour of the commands before <paramref name="index"/> at a point, laid one over the other on black.</summary>
    static Color Beneath(DrawCommand[] commands, int index, System.Numerics.Vector2 point)
    {
        var colour = Color.Black;
        for (var i = 0; i < index; i++)
        {
            var command = commands[i];
            var rect = command.Rect;
            if (point.X < rect.X || point.Y < rect.Y || point.X >= rect.X + rect.Width || point.Y >= rect.Y + rect.Height) continue;
            var drawn = command.Kind switch
            {
                DrawKind.Fill => Of(command.Colour),
                DrawKind.Picture => Of(command.Colour) * Pixel(command.Sprite!, (point.X - rect.X) / rect.Width * command.Sprite!.Width, (point.Y - rect.Y) / rect.Height * command.Sprite.Height),
                DrawKind.Sliced => Of(command.Colour) * SlicedPixel(command, point),
                _ => Color.Clear,
            };
            colour = Over(drawn, colour);
        }
        return colour;
    }

    /// <summary>Where a point falls on a nine-patch: its corners and edges keep their size, its middle stretches.</summary>
    static Color SlicedPixel(in DrawCommand command, System.Numerics.Vector2 point)
    {
        var sprite = command.Sprite!;
        var border = sprite.Border;
        var rect = command.Rect;
        static float Along(float from, float to, float at, float start, float end, float size, float scale) =>
            at - from < start * scale ? (at - from) / scale
            : to - at < end * scale ? size - (to - at) / scale
            : size / 2;
        var x = Along(rect.X, rect.X + rect.Width, point.X, border.Left, border.Right, sprite.Width, command.Size);
        var y = Along(rect.Y, rect.Y + rect.Height, point.Y, border.Top, border.Bottom, sprite.Height, command.Size);
        return Pixel(sprite, x, y);
    }

    static Color Pixel(Sprite sprite, float x, float y)
    {
        var (px, py) = (Math.Clamp((int)x, 0, sprite.Width - 1), Math.Clamp((int)y, 0, sprite.Height - 1));
        var at = 4 * (py * sprite.Width + px);
        var p = sprite.Pixels;
        return new Color(p[at] / 255f, p[at + 1] / 255f, p[at + 2] / 255f, p[at + 3] / 255f) * sprite.Tint;
    }

    /// <summary>The colour of a picture's solid strokes, the ones the eye reads.</summary>
    static Color InkOf(Sprite sprite)
    {
        float r = 0, g = 0, b = 0;
        var count = 0;
        var p = sprite.Pixels;
        for (var at = 0; at < p.Length; at += 4)
        {
            if (p[at + 3] < 230) continue;
            (r, g, b) = (r + p[at], g + p[at + 1], b + p[at + 2]);
            count++;
        }
        return count == 0 ? Color.Clear : new Color(r / count / 255, g / count / 255, b / count / 255) * sprite.Tint;
    }

    static Color Of(Raylib_cs.Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    static Color Over(Color top, Color below) => Color.Lerp(below, top, top.A) with { A = 1 };

    static double Ratio(Color a, Color b)
    {
        var (x, y) = (Luminance(a), Luminance(b));
        return (Math.Max(x, y) + 0.05) / (Math.Min(x, y) + 0.05);
    }

    static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
