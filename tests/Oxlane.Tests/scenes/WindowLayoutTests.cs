/*
 * Opens the real scenes in a headless host at many window sizes and checks the geometry of what is
 * on show. A test brings up a layer, lets the host run until it has settled, and hands it to
 * AssertFits, which takes its visible boxes from Elements, gathers the faults and asserts once.
 * Other tests compare boxes between grids, between a resized and a freshly opened window, or
 * between the two scenes. Boxes are in canvas units; multiplying by World.Screen.Scale gives
 * window pixels. World and GameManager.instance are static, so a test finishes with one host
 * before it makes another.
 */
using System.Numerics;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.UI;

namespace Oxlane.Tests.Scenes;

/// <summary>
/// Both scenes, the game-over card and the key card at the window sizes a player meets, from the smallest window
/// to a 32:9 monitor: everything inside the window, nothing on top of anything else, no text under 14 pixels.
/// </summary>
public class WindowLayoutTests
{
    /// <summary>
    /// In window pixels, not canvas units: AssertFits scales each font size before it compares.
    /// </summary>
    const float SmallestText = 14;

    /// <summary>
    /// Width, then height. Each pair runs the menu, the statistics and the game tests, so a size
    /// added here is tried on all three.
    /// </summary>
    public static TheoryData<int, int> Windows() => new()
    {
        { 360, 480 }, { 540, 960 }, { 1200, 700 }, { 1920, 1080 }, { 3840, 1080 }, { 800, 800 },
        // Where the game turns from one arrangement to the other, 16:10 and 5:4 monitors, 32:9 at the smallest
        // height, a tall narrow window.
        { 1300, 1000 }, { 1280, 800 }, { 1280, 1024 }, { 1706, 480 }, { 360, 1400 },
        // Square and near-square windows, where the height limits the board.
        { 480, 480 }, { 600, 600 }, { 700, 600 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_menu_and_its_key_card_fit_the_window(int width, int height)
    {
        using var host = new HeadlessHost(GameScenes.All, width: width, height: height);
        // Gives the scene time to fade in. Elements skips a group at zero alpha, so a layer
        // measured too early could have nothing to measure.
        host.RunSeconds(1.5f);
        AssertMenuFits(host);
    }

    /// <summary>
    /// Measures the menu without and then with its notice, since the line needs room of its own. It
    /// ends with the key card still open; a caller that goes on must close it with F1.
    /// </summary>
    static void AssertMenuFits(HeadlessHost host)
    {
        AssertFits(host, host.Get("MenuPage"));
        // The longest of the notices the data folder can give.
        World.Log.Notice("a damaged plan", "reminders.txt was damaged; it is kept aside and reminders are planned afresh.");
        host.RunFrames(1);
        Assert.True(host.Get("NoticeLine").ActiveInHierarchy);
        AssertFits(host, host.Get("MenuPage"));
        ShowKeyCard(host);
        AssertFits(host, host.Get("KeysOverlay"));
    }

    /// <summary>The longest table, each of its pages, and the question the reset asks.</summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_statistics_card_and_its_question_fit_the_window(int width, int height)
    {
        using var host = new HeadlessHost(GameScenes.All, width: width, height: height);
        host.RunSeconds(1.5f);
        AssertStatisticsFit(host);
    }

    /// <summary>
    /// Needs the menu in front with no card over it, because the keys pressed here go to whatever
    /// is on top. It puts its own cards away at the end, so another check can follow.
    /// </summary>
    static void AssertStatisticsFit(HeadlessHost host)
    {
        // Must come before the card is opened, so that the table is set out at its full length.
        FillEveryCounter();
        host.PressKey(Key.S);
        host.RunSeconds(1);
        var popup = host.Get("StatisticsPopup");
        var pages = popup.GetComponent<PopupStatisticsView>()!.Pages;
        var lines = 0;
        // The line count is added up before Right is pressed, so the press after the last page
        // cannot change the sum.
        for (var page = 0; page < pages; page++)
        {
            AssertFits(host, popup);
            lines += popup.FindInSubtree("Games")!.GetComponent<UiText>()!.Text.Split('\n').Length;
            host.PressKey(Key.Right);
            host.RunFrames(1);
        }
        // Proves that paging loses and repeats no line: one for each difficulty and grid, plus one
        // more for each grid. Three difficulties and three grids would give 3 * 3 + 3 = 12 lines
        // over all the pages together.
        Assert.Equal(MenuScene.Difficulties.Length * MenuScene.Grids.Length + MenuScene.Grids.Length, lines);
        // The card of the statistics card's own keys.
        host.PressKey(Key.F1);
        AssertFits(host, host.Get("KeysOverlay"));
        // Closes the key card again, so that R reaches the statistics card under it.
        host.PressKey(Key.F1);
        host.PressKey(Key.R);
        host.RunFrames(1);
        Assert.True(popup.FindInSubtree("Confirmation")!.ActiveInHierarchy);
        AssertFits(host, popup);
        // Two presses, because the question stands open on top of the card.
        host.PressKey(Key.Escape);
        host.PressKey(Key.Escape);
        host.RunSeconds(1);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_game_its_key_card_and_the_game_over_card_fit_the_window(int width, int height)
    {
        using var host = new HeadlessHost(GameScenes.All, width: width, height: height);
        AssertGameFits(host);
    }

    /// <summary>
    /// Loads the game itself, so it may be called from either scene. It ends with the key card open
    /// over the game-over card.
    /// </summary>
    static void AssertGameFits(HeadlessHost host)
    {
        StartGame(host, grid: 0, friend: true);
        AssertFits(host, host.Get("GameplayPage"));
        // The shortest finished game: the first player takes (0, 0), (0, 1) and (0, 2), a full
        // row, while the second answers at (1, 0) and (1, 1).
        foreach (var (row, col) in new[] { (0, 0), (1, 0), (0, 1), (1, 1), (0, 2) }) host.Click(GameManager.instance!.boardView.TileAt(row, col).Node);
        host.RunSeconds(1.5f);
        // Without this check a game that had not ended would only show up later, as a puzzling
        // layout fault.
        Assert.IsType<GameManager.GameoverState>(GameManager.instance!.fsm.currentState);
        AssertFits(host, host.Get("GameOverPopup"));
        ShowKeyCard(host);
        AssertFits(host, host.Get("KeysOverlay"));
    }

    /// <summary>A window of the same shape at a third of the size: the same canvas, but the card's print must stay readable.</summary>
    [Fact]
    public void The_open_statistics_card_is_set_out_again_when_the_window_shrinks_to_the_same_shape()
    {
        using var host = new HeadlessHost(GameScenes.All, width: 1080, height: 1440);
        host.RunSeconds(1.5f);
        FillEveryCounter();
        host.PressKey(Key.S);
        host.RunSeconds(1);
        var popup = host.Get("StatisticsPopup");
        Assert.Equal(1, popup.GetComponent<PopupStatisticsView>()!.Pages);
        // 1080 x 1440 and 360 x 480 are both 3:4, so the canvas keeps its size and only the scale
        // drops to a third. Text held at a readable pixel size then takes three times the canvas
        // units, and the one page has to become several.
        host.Resize(360, 480);
        host.RunFrames(1);
        Assert.True(popup.GetComponent<PopupStatisticsView>()!.Pages > 1);
        AssertFits(host, popup);
    }

    /// <summary>
    /// Writes through the static World.Settings, so a host must be running first. Wins alone are
    /// enough to bring out every line that AssertStatisticsFit counts.
    /// </summary>
    static void FillEveryCounter()
    {
        for (var difficulty = 0; difficulty < MenuScene.Difficulties.Length; difficulty++)
        {
            for (var grid = 0; grid < MenuScene.Grids.Length; grid++)
            {
                for (var player = 0; player < 2; player++) World.Settings.SetInt("Wins" + PlayerProfile.SettingsStringOf(difficulty, grid, player), 100);
            }
        }
    }

    /// <summary>The high-contrast look draws rims round its cards and controls; they must cross nothing either.</summary>
    [Theory]
    [InlineData(360, 480)]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    [InlineData(3840, 1080)]
    public void Every_layer_fits_the_window_in_high_contrast(int width, int height)
    {
        using var host = new HeadlessHost(GameScenes.All, width: width, height: height);
        host.RunSeconds(1.5f);
        host.PressKey(Key.C);
        host.RunSeconds(1.5f);
        Assert.True(Palette.IsHighContrast);
        // Elements passes over nodes named Rim, so AssertFits would pass just as well without
        // them. This line shows that the high-contrast look was really built.
        Assert.NotNull(host.Get("StatisticsPopup").FindInSubtree("Rim"));
        AssertMenuFits(host);
        // Closes the key card that AssertMenuFits left open, or S would not reach the menu.
        host.PressKey(Key.F1);
        host.RunFrames(2);
        AssertStatisticsFit(host);
        AssertGameFits(host);
    }

    /// <summary>The smallest share of the window's shorter side the board takes; a square window keeps the HUD above and below it.</summary>
    [Theory]
    [InlineData(360, 480, 0.8f)]
    [InlineData(540, 960, 0.85f)]
    [InlineData(1200, 700, 0.8f)]
    [InlineData(1920, 1080, 0.85f)]
    [InlineData(3840, 1080, 0.85f)]
    [InlineData(480, 480, 0.54f)]
    [InlineData(600, 600, 0.54f)]
    [InlineData(800, 800, 0.54f)]
    [InlineData(700, 600, 0.54f)]
    [InlineData(1280, 1024, 0.54f)]
    public void Every_grid_is_the_same_large_square_clear_of_the_edges(int width, int height, float share)
    {
        using var host = new HeadlessHost(GameScenes.All, width: width, height: height);
        var squares = new List<Rect>();
        for (var grid = 0; grid < MenuScene.Grids.Length; grid++)
        {
            // The same host plays every grid in turn, so the squares are measured in one canvas
            // and can be compared directly.
            StartGame(host, grid, friend: false);
            var tiles = GameManager.instance!.boardView;
            // Read after the scene has loaded, since the count belongs to the grid now in play and
            // gives the index of the last tile.
            var columns = GameManager.COLS;
            var first = tiles.TileAt(0, 0).Node.WorldRect;
            var last = tiles.TileAt(columns - 1, columns - 1).Node.WorldRect;
            // From the first tile's top left corner to the last tile's bottom right: the playing
            // square itself, without anything drawn round it.
            squares.Add(new Rect(first.X, first.Y, last.Right - first.X, last.Bottom - first.Y));
        }
        var scale = World.Screen.Scale;
        var board = squares[0];
        Assert.Equal(board.Width, board.Height, 0.5f);
        // The width is turned into pixels before it is compared with the window. At 360 x 480 with
        // a share of 0.8 the board must be at least 288 px across.
        Assert.True(board.Width * scale >= share * Math.Min(width, height), $"the board is {board.Width * scale:0} px across");
        foreach (var square in squares)
        {
            Assert.Equal(board.X, square.X, 0.5f);
            Assert.Equal(board.Y, square.Y, 0.5f);
            Assert.Equal(board.Width, square.Width, 0.5f);
            Assert.Equal(board.Height, square.Height, 0.5f);
        }
        var canvas = World.Screen.CanvasSize;
        // The narrowest of the four gaps between board and canvas, in pixels. It must reach a
        // twentieth of the shorter side: 18 px at 360 x 480.
        var clearance = Math.Min(Math.Min(board.X, board.Y), Math.Min(canvas.X - board.Right, canvas.Y - board.Bottom)) * scale;
        Assert.True(clearance >= 0.05f * Math.Min(width, height), $"the board comes within {clearance:0} px of the window's edge");
    }

    [Theory]
    [InlineData(540, 960, 1920, 1080)]
    [InlineData(1920, 1080, 360, 480)]
    [InlineData(3840, 1080, 800, 800)]
    public void A_resize_lays_both_scenes_out_as_a_window_opened_at_the_new_size(int width, int height, int newWidth, int newHeight)
    {
        using var opened = new HeadlessHost(GameScenes.All, width: newWidth, height: newHeight);
        // The menu is read first, because GameBoxes leaves it for the game scene.
        var expected = new[] { Boxes(opened, "MenuPage"), GameBoxes(opened) };
        // Ends the first host before the second starts, as both work through the static World. The
        // using statement disposes it once more at the end of the test, so Dispose has to bear a
        // second call.
        opened.Dispose();

        using var resized = new HeadlessHost(GameScenes.All, width: width, height: height);
        resized.RunSeconds(1.5f);
        resized.Resize(newWidth, newHeight);
        resized.RunFrames(1);
        Assert.Equal(expected[0], Boxes(resized, "MenuPage"));
        // Back to the old size, so that the game scene too is opened at one size and then resized
        // to the other.
        resized.Resize(width, height);
        // The same grid as in GameBoxes, otherwise the two lists would describe different boards.
        StartGame(resized, grid: 2, friend: false);
        resized.Resize(newWidth, newHeight);
        resized.RunFrames(1);
        Assert.Equal(expected[1], Boxes(resized, "GameplayPage"));
    }

    [Fact]
    public void The_mute_button_stands_in_the_same_corner_of_both_scenes()
    {
        using var host = new HeadlessHost(GameScenes.All, width: 1200, height: 700);
        host.RunSeconds(1.5f);
        // Taken before the game is loaded; afterwards the same name finds the other scene's
        // button.
        var inMenu = host.Get("MuteButton").WorldRect;
        StartGame(host, grid: 0, friend: false);
        Assert.Equal(inMenu, host.Get("MuteButton").WorldRect);
        var canvas = World.Screen.CanvasSize;
        // Equal places alone could be equally wrong, so the button's right and bottom edges must
        // also lie within 200 canvas units of the bottom right corner.
        Assert.True(inMenu.Right > canvas.X - 200 && inMenu.Bottom > canvas.Y - 200, $"the mute button is at {inMenu}");
    }

    static string[] GameBoxes(HeadlessHost host)
    {
        StartGame(host, grid: 2, friend: false);
        return Boxes(host, "GameplayPage");
    }

    /// <summary>
    /// Describes each element as its name and box, in the order of the walk. The texts are compared
    /// exactly, with no half-unit allowance, so a changed order fails as well as a moved box.
    /// Faults found on the way are dropped here; AssertFits is what reports them.
    /// </summary>
    static string[] Boxes(HeadlessHost host, string layer)
    {
        host.RunSeconds(1.5f);
        return Elements(host.Get(layer), new List<string>()).Select(e => $"{e.Name} {e.Box}").ToArray();
    }

    /// <summary>
    /// Stores the choices before loading, because the game scene takes them up as it starts. The
    /// assertion stops a failed load from being measured as if it were the game.
    /// </summary>
    static void StartGame(HeadlessHost host, int grid, bool friend)
    {
        PlayerProfile.SetPreferredDifficulty(1);
        PlayerProfile.SetPreferredGrid(grid);
        PlayerProfile.SetPreferredPlayer(friend ? 1 : 0);
        World.Scenes.LoadScene(SceneIndex.Game);
        host.RunSeconds(1.5f);
        Assert.Equal(SceneIndex.Game, World.Active.BuildIndex);
    }

    /// <summary>
    /// F1 opens and closes the card, so the card must be closed when this is called.
    /// </summary>
    static void ShowKeyCard(HeadlessHost host)
    {
        host.PressKey(Key.F1);
        host.RunFrames(2);
        Assert.True(host.Get("KeysOverlay").ActiveSelf);
    }

    /// <summary>
    /// Expects the layer to be on show and settled. It collects every fault before failing, so one
    /// run tells all that is wrong at a window size.
    /// </summary>
    static void AssertFits(HeadlessHost host, Node layer)
    {
        var faults = new List<string>();
        var elements = Elements(layer, faults);
        var canvas = World.Screen.CanvasSize;
        var scale = World.Screen.Scale;
        // A hidden layer gives no elements and would otherwise pass every check below.
        Assert.NotEmpty(elements);
        foreach (var (name, box) in elements)
        {
            // Half a canvas unit of slack takes up rounding in the layout.
            if (box.X < -0.5f || box.Y < -0.5f || box.Right > canvas.X + 0.5f || box.Bottom > canvas.Y + 0.5f) faults.Add($"{name} at {box} leaves the {canvas} canvas");
        }
        for (var i = 0; i < elements.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no element with itself.
            for (var j = i + 1; j < elements.Count; j++)
            {
                if (Overlap(elements[i].Box, elements[j].Box)) faults.Add($"{elements[i].Name} {elements[i].Box} overlaps {elements[j].Name} {elements[j].Box}");
            }
        }
        foreach (var text in layer.GetComponentsInChildren<UiText>())
        {
            if (!text.Node.ActiveInHierarchy || text.Text.Length == 0) continue;
            // The size on the screen: font size, times the node's own scale, times the canvas
            // scale. A size of 42 on an unscaled node at a canvas scale of one third is 14 px,
            // just enough.
            var pixels = text.FontSize * text.Node.WorldScale.Y * scale;
            if (pixels < SmallestText - 1e-3f) faults.Add($"\"{text.Text.Trim()}\" is {pixels:0.0} px high");
        }
        Assert.True(faults.Count == 0, $"At {host.Width} x {host.Height}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// What the player sees as separate things: each control with all it holds, each text by the extent of its
    /// drawn lines, and each picture on its own. A control's label must stay on the control, and what belongs to a
    /// card stands either on it or clear of it, never across its edge.
    /// </summary>
    static List<(string Name, Rect Box)> Elements(Node layer, List<string> faults)
    {
        // Filled by Walk in drawing-tree order, parents before their children; Boxes relies on
        // that order staying the same.
        var found = new List<(string, Rect)>();
        Walk(layer, null, null);
        return found;

        // Carries down the outermost control and the nearest picture with children above the node.
        // Either is null until one has been met.
        void Walk(Node node, Node? control, Node? card)
        {
            // The renderer draws nothing under a transparent group; a rim is drawn along the edge of what it belongs to.
            if (!node.ActiveSelf || node.GetComponent<UiGroup>() is { Enabled: true, Alpha: <= 0 } || node.Name == "Rim") return;
            // Only the outermost selectable counts; one nested in it is part of the same control
            // and gets no box of its own.
            var isControl = control == null && node.GetComponent<UiSelectable>() != null;
            Rect? box = null;
            if (node.GetComponent<UiText>() is { Enabled: true } text && text.Text.Trim().Length > 0)
            {
                var ink = Ink(node, text);
                // A free text is an element by itself. A text within a control only has to stay
                // inside it, or each label would be reported as overlapping its own button.
                if (control == null) box = ink;
                else if (!Inside(ink, control.WorldRect)) faults.Add($"the label \"{text.Text}\" at {ink} spills off {control.Name} {control.WorldRect}");
            }
            else if (isControl) box = node.WorldRect;
            else if (control == null && node.GetComponent<UiImage>() is { Enabled: true, Sprite: not null })
            {
                // A picture with children is a card: it is kept as the ground its contents are
                // judged against and not listed, since they are meant to lie on it.
                if (node.Children.Count == 0) box = node.WorldRect;
                else card = node;
            }
            if (box is Rect found1)
            {
                found.Add((node.Name, found1));
                // On a card spanning 100 to 300 across, a button from 280 to 320 is a fault, while
                // one from 310 to 350 stands clear of it.
                if (card != null && Overlap(found1, card.WorldRect) && !Inside(found1, card.WorldRect)) faults.Add($"{node.Name} at {found1} straddles the edge of the card {card.WorldRect}");
            }
            foreach (var child in node.Children) Walk(child, isControl ? node : control, card);
        }
    }

    /// <summary>The lines as the renderer sets them: each line a font size high, 1.15 sizes apart, aligned in the box.</summary>
    static Rect Ink(Node node, UiText text)
    {
        var rect = node.WorldRect;
        var size = text.FontSize * node.WorldScale.Y;
        var step = size * 1.15f;
        var lines = text.Text.Split('\n');
        // The last line adds only its own height, not a whole step: three lines at size 20 make 2
        // * 23 + 20 = 66.
        var block = (lines.Length - 1) * step + size;
        var top = text.VerticalAlign switch
        {
            TextVerticalAlign.Top => rect.Y,
            TextVerticalAlign.Bottom => rect.Bottom - block,
            _ => rect.Y + (rect.Height - block) / 2,
        };
        // The extremes give way to the first line that has text. Walk calls this only for text
        // that is more than white space, so at least one line is measured.
        float left = float.MaxValue, right = float.MinValue, first = float.MaxValue, end = float.MinValue;
        for (var i = 0; i < lines.Length; i++)
        {
            // An empty line has no extent but keeps its place through i. In a text of three line
            // breaks and a word, only the fourth line counts, and its box starts three steps below
            // the top.
            if (lines[i].Length == 0) continue;
            var width = FontAdvances.Game.Width(lines[i], size);
            var x = text.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - width,
                _ => rect.X + (rect.Width - width) / 2,
            };
            left = Math.Min(left, x);
            right = Math.Max(right, x + width);
            first = Math.Min(first, top + i * step);
            end = Math.Max(end, top + i * step + size);
        }
        return new Rect(left, first, right - left, end - first);
    }

    /// <summary>
    /// True only when the boxes share more than half a unit both across and down, so neighbours
    /// that touch, or cross by 0.4 through rounding, do not overlap.
    /// </summary>
    static bool Overlap(Rect a, Rect b) =>
        Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X) > 0.5f && Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y) > 0.5f;

    /// <summary>
    /// Each edge may pass the outer one by half a unit, so a box equal to the outer one counts as
    /// inside.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;
}
