using System.Diagnostics;
using Oxlane.Desktop.Launch;
using Oxlane.Platform;
using Oxlane.Scenes;

namespace Oxlane.Tests.EndToEnd;

/// <summary>
/// Clicks and keys in the real window as a touch screen, a remote desktop or a quick hand sends them: a pointer that
/// jumps and clicks at once, a click elsewhere on the screen, a click the moment the window shows, keys within one frame.
/// </summary>
[Collection(TestGroups.PointerWindow)]
public sealed class PointerWindowTests : IDisposable
{
    // The 540 x 960 window shows the 1080 x 1920 canvas at half size; the window opens at the display's top left.
    const int Left = 108, Middle = 270, Right = 432;
    const int Top = 365, Centre = 528, Bottom = 690;
    // The menu's 3 x 3 and Friend choices and its Play button.
    const int ChoiceX = 74, ChoiceY = 405, FriendX = 385, FriendY = 544, PlayX = 270, PlayY = 889;
    const string MenuTitle = "Oxlane";
    const string CrossesTurn = "Crosses to play — Oxlane";
    const string NoughtsTurn = "Noughts to play — Oxlane";

    /// <summary>A drawn game, cross first: every tile is played, and a click lost or landed twice leaves no draw.</summary>
    static readonly (int X, int Y)[] drawnGame =
    [
        (Left, Top), (Middle, Top), (Right, Top), (Middle, Centre), (Left, Centre),
        (Right, Centre), (Middle, Bottom), (Left, Bottom), (Right, Bottom),
    ];

    readonly string dataFolder = Path.Combine(Path.GetTempPath(), "oxlane-e2e-pointer-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>
    /// Each click is a jump of the pointer with the press and release right behind it, in one request: in one game
    /// while the game still draws the last move, in the other once it rests and waits for the window's next event.
    /// </summary>
    [XvfbFact]
    public void Jump_clicks_on_every_tile_of_a_friend_game_all_land_in_two_games()
    {
        using var display = new XvfbDisplay();
        var x = Display(display);
        for (var game = 1; game <= 2; game++)
        {
            using var app = Launch(display);
            var window = WindowOf(x);
            StartFriendGame(x, window);
            foreach (var (left, top) in drawnGame)
            {
                if (game == 2) ProcessCpu.WaitUntilStill(app.Id);
                Tools.Run("xdotool", x, "mousemove", "--window", window, left.ToString(), top.ToString(), "click", "1", "sleep", "0.25");
            }
            WaitForTitle(x, window, title => title.StartsWith("It's a draw"), $"game {game}: nine jump-clicks did not make the drawn game");
            Quit(display, window, app);
        }
        Assert.Contains("Draws001 = 2", File.ReadAllLines(Path.Combine(dataFolder, SettingsStore.FileName)));
    }

    /// <summary>
    /// The click is the screen's, not the window's: hovering over a button afterwards presses nothing. The game rests
    /// (waits for its window's next event) as the click is made, so that the pointer's coming is the next it hears.
    /// </summary>
    [XvfbFact]
    public void A_click_outside_the_window_never_becomes_a_click_when_the_pointer_comes_over_Play_or_a_tile()
    {
        using var display = new XvfbDisplay();
        var x = Display(display);
        using var app = Launch(display);
        var window = WindowOf(x);
        ChooseFriendGame(x, window);
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            ClickOutsideAtRest(x, app);
            Tools.Run("xdotool", x, "mousemove", "--window", window, PlayX.ToString(), PlayY.ToString(), "sleep", "0.8");
            Assert.True(MenuTitle == Title(x, window), $"attempt {attempt}: a click outside the window started a game");
        }
        Click(x, window, PlayX, PlayY);
        WaitForTitle(x, window, CrossesTurn, "Play did not start the game");
        Thread.Sleep(500);
        foreach (var (left, top) in drawnGame[..3])
        {
            ClickOutsideAtRest(x, app);
            Tools.Run("xdotool", x, "mousemove", "--window", window, left.ToString(), top.ToString(), "sleep", "0.8");
            Assert.True(CrossesTurn == Title(x, window), $"a click outside the window played the tile at ({left}, {top})");
        }
        Quit(display, window, app);
    }

    /// <summary>
    /// The board's page takes clicks as it opens: two made then, one right behind the other, land once each. The turn
    /// line is in the title as the scene opens under the loading page's cover; the board's page fades in under the
    /// cover as the cover fades off it (0.35 s), and the clicks come as both end.
    /// </summary>
    [XvfbFact("import")]
    public void Two_quick_clicks_while_the_board_fades_in_play_their_two_tiles()
    {
        using var display = new XvfbDisplay();
        var x = Display(display);
        using var app = Launch(display);
        var window = WindowOf(x);
        ChooseFriendGame(x, window);
        Tools.Run("xdotool", x, "mousemove", "--window", window, PlayX.ToString(), PlayY.ToString(), "click", "1");
        WaitForTitle(x, window, CrossesTurn, "Play did not start the game", pollSeconds: 0.005);
        Tools.Run("xdotool", x, "sleep", "0.45",
            "mousemove", "--window", window, Left.ToString(), Top.ToString(), "click", "1",
            "mousemove", "--window", window, Right.ToString(), Top.ToString(), "click", "1");
        Thread.Sleep(800);
        Assert.Equal(CrossesTurn, Title(x, window));
        var file = Path.Combine(dataFolder, "board.png");
        Tools.Run("import", x, "-window", window, file);
        var board = PngImage.Load(file);
        AssertNear(board[Left, Top], Palette.Standard.Cross, "the cross in the top-left tile");
        AssertNear(board[Right + 30, Top], Palette.Standard.Circle, "the ring in the top-right tile");
        AssertNear(board[Middle, Top], Palette.Standard.Tile, "the empty top-middle tile");
        Quit(display, window, app);
    }

    /// <summary>
    /// The game's page opens under the loading cover, which then fades off the board (0.35 s): a tile seen through it
    /// answers a click, whether the click is a jump with press and release at once or an ordinary press and release.
    /// Each click comes at its own moment after the turn line appears in the title (the scene opens under the full
    /// cover), in a game of its own: the player leaves it for the menu and starts the next one from there. The moments
    /// are played in four windows at once, each on a display with a home and data folder of its own.
    /// </summary>
    [XvfbFact]
    public void A_click_on_a_tile_seen_through_the_fading_cover_plays_it_at_every_moment_of_the_fade()
    {
        string[] early = ["0", "0.08", "0.16"], late = ["0.24", "0.32", "0.45"];
        var windows = new[] { (Jump: true, early), (Jump: true, late), (Jump: false, early), (Jump: false, late) }
            .Select((moments, index) => Task.Factory.StartNew(
                () => MissedClicksThroughTheCover(moments.Jump, moments.Item2, Path.Combine(dataFolder, index.ToString())),
                TaskCreationOptions.LongRunning))
            .ToArray();
        Task.WaitAll(windows);
        var missed = windows.SelectMany(window => window.Result).ToList();
        Assert.True(missed.Count == 0, "clicks lost: " + string.Join(", ", missed));
    }

    /// <summary>One window's games of <see cref="A_click_on_a_tile_seen_through_the_fading_cover_plays_it_at_every_moment_of_the_fade"/>: the clicks that played nothing.</summary>
    static List<string> MissedClicksThroughTheCover(bool jump, string[] delays, string data)
    {
        using var display = new XvfbDisplay();
        var x = Display(display);
        using var app = Launch(display, data);
        var window = WindowOf(x);
        ChooseFriendGame(x, window);
        var kind = jump ? "jump-click" : "press and release";
        string[] click = jump
            ? ["mousemove", "--window", window, Left.ToString(), Top.ToString(), "click", "1"]
            : ["mousemove", "--window", window, Left.ToString(), Top.ToString(), "mousedown", "1", "sleep", "0.1", "mouseup", "1"];
        var missed = new List<string>();
        foreach (var delay in delays)
        {
            Tools.Run("xdotool", x, "key", "--window", window, "Return");
            WaitForTitle(x, window, CrossesTurn, "Enter did not start the game", pollSeconds: 0.005);
            Tools.Run("xdotool", x, ["sleep", delay, .. click]);
            var played = TitleBecomes(x, window, NoughtsTurn);
            if (!played) missed.Add($"{kind} {delay} s after the turn line");
            // Leaving asks first once a move is on the board; Enter answers yes.
            ProcessCpu.WaitUntilStill(app.Id);
            Tools.Run("xdotool", x, "key", "--window", window, "Escape");
            if (played)
            {
                ProcessCpu.WaitUntilStill(app.Id);
                Tools.Run("xdotool", x, "key", "--window", window, "Return");
            }
            WaitForTitle(x, window, MenuTitle, "the game was not left for the menu");
            ProcessCpu.WaitUntilStill(app.Id);
        }
        Quit(display, window, app);
        return missed;
    }

    /// <summary>Whether the title says so within a second and a half (stretched on a busy machine).</summary>
    static bool TitleBecomes(IReadOnlyDictionary<string, string?> x, string window, string expected)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience.For(1.5))
        {
            if (Title(x, window) == expected) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>
    /// The click is sent the moment the window is there, before the game has drawn a frame or read any input. The
    /// test scene has no cover over its button (the game's menu opens under the loading page's cover, which fades off
    /// it), so the click must count, once.
    /// </summary>
    [XvfbFact]
    public void A_click_the_moment_the_window_shows_is_one_click()
    {
        using var display = new XvfbDisplay();
        var x = Display(display);
        using var app = new DesktopApp(display.Name, "--test-scene", "--data-dir", dataFolder, "--width", "540", "--height", "960");
        Tools.Run("sh", x, "-c",
            "until w=$(xdotool search --onlyvisible --name '^Oxlane$'); do :; done; xdotool mousemove --window $w 270 480 click 1");
        Assert.Equal("test-scene: ready", app.NextLine());
        Assert.Equal("test-scene: window 540x960", app.NextLine());
        Assert.Equal("test-scene: clicked 1", app.NextLine(5));
        var window = WindowOf(x);
        Thread.Sleep(1000);
        Quit(display, window, app);
        Assert.Empty(app.RemainingLines());
    }

    /// <summary>
    /// Ctrl goes up before the q goes down, all within one frame: a q alone does nothing in the menu, and Ctrl+Z then
    /// q must not quit. A quick Ctrl+Q within one frame still does.
    /// </summary>
    [XvfbFact]
    public void A_key_pressed_after_Ctrl_was_let_go_within_the_same_frame_is_the_key_alone()
    {
        using var display = new XvfbDisplay();
        var x = Display(display);
        using var app = Launch(display);
        var window = WindowOf(x);
        // Keys through the server go to the window under the pointer.
        Tools.Run("xdotool", x, "mousemove", "--window", window, "20", "20", "sleep", "0.5");
        for (var attempt = 1; attempt <= 5; attempt++)
        {
            foreach (var first in new[] { "z", "a", "h" })
            {
                Tools.Run("xdotool", x, "keydown", "ctrl", "key", "--delay", "0", first, "keyup", "ctrl", "key", "--delay", "0", "q");
            }
            Thread.Sleep(300);
            Assert.False(app.HasExited, $"attempt {attempt}: q after Ctrl was let go quit the game");
        }
        Tools.Run("xdotool", x, "key", "--delay", "0", "ctrl+q");
        Assert.Equal(ExitCode.Done, app.WaitForExit(10));
    }

    DesktopApp Launch(XvfbDisplay display) => Launch(display, dataFolder);

    static DesktopApp Launch(XvfbDisplay display, string data) =>
        new(display.Name, "--data-dir", data, "--mute", "--width", "540", "--height", "960");

    static Dictionary<string, string?> Display(XvfbDisplay display) => new() { ["DISPLAY"] = display.Name };

    static string WindowOf(IReadOnlyDictionary<string, string?> x) =>
        Tools.Run("xdotool", x, "search", "--sync", "--onlyvisible", "--name", "^Oxlane$").Trim();

    /// <summary>3 x 3 against a friend, chosen with ordinary clicks once the menu stands.</summary>
    static void ChooseFriendGame(IReadOnlyDictionary<string, string?> x, string window)
    {
        Thread.Sleep(1500);
        Click(x, window, ChoiceX, ChoiceY);
        Click(x, window, FriendX, FriendY);
    }

    static void StartFriendGame(IReadOnlyDictionary<string, string?> x, string window)
    {
        ChooseFriendGame(x, window);
        Click(x, window, PlayX, PlayY);
        WaitForTitle(x, window, CrossesTurn, "Play did not start the game");
        Thread.Sleep(1000);
    }

    /// <summary>A whole click on the display's bottom right, far from the window, once the game rests with the pointer away.</summary>
    static void ClickOutsideAtRest(IReadOnlyDictionary<string, string?> x, DesktopApp app)
    {
        Tools.Run("xdotool", x, "mousemove", "1200", "1000");
        ProcessCpu.WaitUntilStill(app.Id);
        Tools.Run("xdotool", x, "click", "1", "sleep", "0.3");
    }

    static void Click(IReadOnlyDictionary<string, string?> x, string window, int left, int top) =>
        Tools.Run("xdotool", x, "mousemove", "--window", window, left.ToString(), top.ToString(),
            "mousedown", "1", "sleep", "0.12", "mouseup", "1", "sleep", "0.2");

    static string Title(IReadOnlyDictionary<string, string?> x, string window) =>
        Tools.Run("xdotool", x, "getwindowname", window).Trim();

    static void WaitForTitle(IReadOnlyDictionary<string, string?> x, string window, string expected, string failure, double pollSeconds = 0.05) =>
        WaitForTitle(x, window, title => title == expected, failure, pollSeconds);

    static string WaitForTitle(IReadOnlyDictionary<string, string?> x, string window, Func<string, bool> wanted, string failure, double pollSeconds = 0.05)
    {
        var (clock, patience) = (Stopwatch.StartNew(), Patience.For(8));
        var title = Title(x, window);
        while (!wanted(title))
        {
            if (clock.Elapsed > patience) Assert.Fail($"{failure} (the title is \"{title}\")");
            Thread.Sleep(TimeSpan.FromSeconds(pollSeconds));
            title = Title(x, window);
        }
        return title;
    }

    static void AssertNear((byte R, byte G, byte B) actual, Color expected, string what)
    {
        var near = Math.Abs(actual.R - expected.R * 255) <= 24 && Math.Abs(actual.G - expected.G * 255) <= 24 && Math.Abs(actual.B - expected.B * 255) <= 24;
        Assert.True(near, $"{what}: pixel ({actual.R}, {actual.G}, {actual.B}), expected about {expected}");
    }

    static void Quit(XvfbDisplay display, string window, DesktopApp app)
    {
        X11Window.RequestClose(display.Name, long.Parse(window));
        Assert.Equal(ExitCode.Done, app.WaitForExit());
    }
}
