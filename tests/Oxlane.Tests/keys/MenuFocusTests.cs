using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.UI;

namespace Oxlane.Tests.Keys;

/// <summary>The menu's keyboard focus: where the arrows take it in each arrangement, and how it lives through resizes.</summary>
public sealed class MenuFocusTests
{
    /// <summary>The frame sits inside the focused row while the row is laid out again for the new size.</summary>
    [Theory]
    [InlineData(1080, 1920, 1920, 1080)]
    [InlineData(1920, 1080, 1080, 1920)]
    [InlineData(1280, 800, 1280, 801)]
    [InlineData(360, 480, 480, 480)]
    public void A_resize_with_the_focus_on_a_row_of_choices_lays_the_row_out_again_with_the_frame_round_it(int width, int height, int newWidth, int newHeight)
    {
        using var host = new HeadlessHost(GameScenes.All, width: width, height: height);
        host.RunSeconds(1.5f);
        var keys = World.FindComponent<MenuSceneKeys>()!;
        host.PressKey(Key.Down);
        host.PressKey(Key.Down);
        var row = host.Get("GridToggles");
        Assert.Same(row, keys.Focused);

        host.Resize(newWidth, newHeight);
        host.RunFrames(2);

        var frame = host.Get("FocusFrame");
        Assert.Same(row, frame.Parent);
        Assert.True(frame.WorldRect.Contains(row.WorldRect.Center));
        var toggles = row.GetComponentsInChildren<UiToggle>().Select(t => t.Node.WorldRect).ToList();
        Assert.All(toggles, t => Assert.True(row.WorldRect.Contains(t.Center), $"a toggle at {t} outside its row at {row.WorldRect}"));
        Assert.All(toggles.Zip(toggles.Skip(1)), pair => Assert.True(pair.First.Right <= pair.Second.X));
        host.PressKey(Key.Right);
        Assert.True(host.Get("4×4").GetComponent<UiToggle>()!.IsOn);
        Assert.Empty(host.Errors);
    }

    public static TheoryData<int, int> Layouts() => new()
    {
        // One column, tall and square; the narrow and the roomy pair of columns; 32:9.
        { 1080, 1920 }, { 360, 480 }, { 480, 480 }, { 700, 600 }, { 1280, 800 }, { 1920, 1080 }, { 3840, 1080 },
    };

    /// <summary>
    /// From the first row, the arrows reach every row and button on screen, and none ever takes the focus the other
    /// way (Down to something higher up, Right to something further left); Left and Right on a row change its choice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_arrow_moves_the_focus_its_own_way_and_they_reach_every_row_and_button(int width, int height)
    {
        using var host = new HeadlessHost(GameScenes.All, width: width, height: height);
        host.RunSeconds(1.5f);
        World.Log.Notice("a problem", "Something is wrong with the data folder.");
        host.RunFrames(1);
        var keys = World.FindComponent<MenuSceneKeys>()!;
        var stops = keys.rows.Select(r => r.Node).Concat(keys.buttons.Select(b => b.Node)).Where(n => n.ActiveInHierarchy).ToList();
        var paths = new Dictionary<Node, Key[]> { [keys.rows[0].Node] = Array.Empty<Key>() };
        var waiting = new Queue<Node>(paths.Keys);
        while (waiting.Count > 0)
        {
            var from = waiting.Dequeue();
            var rect = from.WorldRect;
            foreach (var key in new[] { Key.Up, Key.Down, Key.Left, Key.Right })
            {
                if (keys.rows.Any(r => r.Node == from) && key is Key.Left or Key.Right) continue;
                Reach(host, paths[from]);
                host.PressKey(key);
                var to = keys.Focused!;
                var moved = to.WorldRect.Center - rect.Center;
                var ahead = key switch { Key.Up => -moved.Y, Key.Down => moved.Y, Key.Left => -moved.X, _ => moved.X };
                Assert.True(to == from || ahead > 0, $"{key} took the focus from {from} back to {to}");
                if (paths.ContainsKey(to)) continue;
                paths[to] = paths[from].Append(key).ToArray();
                waiting.Enqueue(to);
            }
        }
        Assert.Equal(stops.OrderBy(n => n.Name), paths.Keys.OrderBy(n => n.Name));
        Assert.Equal(SceneIndex.Menu, World.Active.BuildIndex);
    }

    /// <summary>The focus starts again from nothing (a click on the backdrop), then follows the keys.</summary>
    static void Reach(HeadlessHost host, Key[] path)
    {
        host.ClickAt(new System.Numerics.Vector2(4, 4));
        host.PressKey(Key.Down);
        foreach (var key in path) host.PressKey(key);
    }

    /// <summary>
    /// Side by side, PLAY and its two buttons stand one above the other under the logo on the left, the rows on the
    /// right: Left past a row's first choice crosses to the buttons, Right from them back to the rows.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 800)]
    public void In_two_columns_Left_past_a_row_s_first_choice_crosses_to_the_buttons_and_Right_back_to_the_rows(int width, int height)
    {
        using var host = new HeadlessHost(GameScenes.All, width: width, height: height);
        host.RunSeconds(1.5f);
        var keys = World.FindComponent<MenuSceneKeys>()!;
        var last = keys.rows[^1].Node;
        for (var row = 0; row < keys.rows.Length; row++) host.PressKey(Key.Down);
        Assert.Same(last, keys.Focused);
        host.PressKey(Key.Down);
        Assert.Same(host.Get("MuteButton"), keys.Focused);
        host.PressKey(Key.Up);
        Assert.Same(last, keys.Focused);
        var opponent = host.Get("OpponentToggles");
        while (keys.Focused != opponent) host.PressKey(Key.Up);
        host.PressKey(Key.Right);
        Assert.True(host.Get("Friend").GetComponent<UiToggle>()!.IsOn);
        host.PressKey(Key.Left);
        host.PressKey(Key.Left);
        Assert.True(host.Get("Computer").GetComponent<UiToggle>()!.IsOn);
        string[] column = { "Play", "StatisticsButton", "LookButton" };
        Assert.Contains(keys.Focused!.Name, column);
        Assert.True(keys.Focused.WorldRect.Right < opponent.WorldRect.X);
        for (var i = 0; i < 2 && keys.Focused.Name != "Play"; i++) host.PressKey(Key.Up);
        Assert.Same(host.Get("Play"), keys.Focused);
        host.PressKey(Key.Down);
        Assert.Same(host.Get("StatisticsButton"), keys.Focused);
        host.PressKey(Key.Down);
        Assert.Same(host.Get("LookButton"), keys.Focused);
        host.PressKey(Key.Up);
        host.PressKey(Key.Up);
        Assert.Same(host.Get("Play"), keys.Focused);
        host.PressKey(Key.Right);
        Assert.Contains(keys.Focused!, keys.rows.Select(r => r.Node));
    }
}
