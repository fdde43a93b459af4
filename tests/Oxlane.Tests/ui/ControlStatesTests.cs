/*
 * Drives the real menu and game through a GameSession and checks what the controls show: the tint
 * of a hovered or disabled button, the node that has the keyboard focus, the alpha of a row and
 * the window title. Each test first settles the menu or starts a game, then acts with pointer or
 * keys and reads the nodes through World. Nodes belong to their scene, so they are looked up again
 * after a change of scene.
 */
using Oxlane.Audio;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.Tests.Flow;

namespace Oxlane.Tests.UI;

/// <summary>How controls show what they can do: hover, disabled, the menu's focus and the dimmed difficulty row.</summary>
public sealed class ControlStatesTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each has its own session, which
    /// Dispose ends.
    /// </summary>
    readonly GameSession session = new();

    public void Dispose() => session.Dispose();

    HeadlessHost Host => session.Host;

    static UiButton Button(string name) => World.Find(name)!.GetComponent<UiButton>()!;

    static UiGraphic Icon(string button) => World.Find(button)!.FindChild("Icon")!.GetComponent<UiImage>()!;

    /// <summary>
    /// The plain sum of the channels, without alpha. White gives 3, so a tint above 3 makes a
    /// colour lighter than it is at rest.
    /// </summary>
    static float Brightness(Color c) => c.R + c.G + c.B;

    [Fact]
    public void The_undo_icon_fades_while_there_is_nothing_to_take_back_and_shows_fully_once_there_is()
    {
        session.StartGame(0, 0, 1);
        var undo = Button("UndoButton");
        Assert.False(undo.IsInteractable());
        Assert.True(undo.TintOf(Icon("UndoButton")).A < 0.5f);

        session.Play((0, 0), (1, 1));

        Assert.True(undo.IsInteractable());
        // A white tint leaves the icon's own colour as it is, at full alpha.
        Assert.Equal(Color.White, undo.TintOf(Icon("UndoButton")));
    }

    [Theory]
    [InlineData("MenuButton")]
    [InlineData("UndoButton")]
    [InlineData("MuteButton")]
    public void The_buttons_of_a_game_lift_under_the_pointer(string name)
    {
        session.StartGame(0, 0, 1);
        session.Play((0, 0), (1, 1));
        var button = Button(name);
        var face = button.TargetGraphic!;
        // What is seen is the face's colour times the tint. It is measured before the pointer
        // comes, as the base for the comparison.
        var rest = Brightness(face.Color * button.TintOf(face));

        Host.MovePointer(button.Node.WorldRect.Center);
        Host.RunFrames(1);

        Assert.True(button.IsHovered);
        Assert.True(Brightness(face.Color * button.TintOf(face)) > rest * 1.3f, "a dark face must lift visibly");
    }

    [Fact]
    public void Play_lightens_under_the_pointer_and_a_chosen_toggle_s_fill_shows_the_hover_too()
    {
        session.Settle();
        var play = Button("Play");
        Host.MovePointer(play.Node.WorldRect.Center);
        Host.RunFrames(1);
        // More than white's 3 means that at least one channel is above 1, so the fill is lightened
        // and not merely left alone.
        Assert.True(Brightness(play.TintOf(play.TargetGraphic!)) > 3);

        var easy = World.Find("Easy")!.GetComponent<UiToggle>()!;
        Host.Click(easy.Node);
        Assert.True(easy.IsOn);
        // No MovePointer comes before this: the check relies on the click having left the pointer
        // over the toggle.
        Assert.True(Brightness(easy.TintOf(easy.Checkmark!)) > 3);
    }

    /// <summary>In one column the statistics and look buttons stand under the rows, side by side, and PLAY under them.</summary>
    [Fact]
    public void Down_takes_the_focus_past_the_rows_to_the_buttons_under_them_then_Play_Right_to_the_mute_button_and_Enter_presses_what_is_framed()
    {
        session.Settle();
        var keys = World.FindComponent<MenuSceneKeys>()!;
        // With nothing focused, the first Down only enters the rows, so three presses end on the
        // third one.
        for (var i = 0; i < 3; i++) Host.PressKey(Key.Down);
        Assert.Equal("OpponentToggles", keys.Focused!.Name);
        Host.PressKey(Key.Down);
        Assert.Equal("WhoStartsToggles", keys.Focused!.Name);

        Host.PressKey(Key.Down);
        Assert.Same(Host.Get("StatisticsButton"), keys.Focused);
        // The frame is moved under the focused node, so its parent tells which control is framed.
        Assert.Same(keys.Focused, Host.Get("FocusFrame").Parent);
        Host.PressKey(Key.Right);
        Assert.Same(Host.Get("LookButton"), keys.Focused);
        // There is nothing further to the right in this row, so the focus stays and does not wrap
        // round.
        Host.PressKey(Key.Right);
        Assert.Same(Host.Get("LookButton"), keys.Focused);
        Host.PressKey(Key.Left);
        Assert.Same(Host.Get("StatisticsButton"), keys.Focused);
        Host.PressKey(Key.Down);
        Assert.Same(Host.Get("Play"), keys.Focused);
        // The mute button stands in the corner, level with PLAY: nothing is under either.
        Host.PressKey(Key.Down);
        Assert.Same(Host.Get("Play"), keys.Focused);
        Host.PressKey(Key.Right);
        Assert.Same(Host.Get("MuteButton"), keys.Focused);

        // Compared with the value before the press, so the test holds whichever way the sound was
        // set.
        var muted = SoundMute.IsMuted;
        Host.PressKey(Key.Enter);
        Assert.NotEqual(muted, SoundMute.IsMuted);
        // Still the menu: Enter pressed the framed mute button and did not start a game.
        Assert.Equal(0, World.Active.BuildIndex);

        Host.PressKey(Key.Left);
        Assert.Same(Host.Get("Play"), keys.Focused);
        Host.PressKey(Key.Enter);
        session.Settle();
        Assert.Equal(1, World.Active.BuildIndex);
    }

    /// <summary>In one column the notice takes the logo's place, over the rows.</summary>
    [Fact]
    public void A_notice_line_on_show_is_a_stop_of_the_focus_above_the_rows_and_Enter_puts_it_away()
    {
        session.Settle();
        World.Log.Notice("a problem", "Something is wrong with the data folder.");
        Host.RunFrames(1);
        var keys = World.FindComponent<MenuSceneKeys>()!;
        // Down enters the rows at the top one, and Up then goes on to the notice above it.
        Host.PressKey(Key.Down);
        Host.PressKey(Key.Up);
        Assert.Same(Host.Get("NoticeLine"), keys.Focused);

        Host.PressKey(Key.Enter);

        Assert.False(Host.Get("NoticeLine").ActiveInHierarchy);
        // The focused line is gone, so the focus is let go and not left on a hidden node.
        Assert.Null(keys.Focused);
        // The same two keys now end on the top row, which shows that the hidden notice is no
        // longer a stop.
        Host.PressKey(Key.Down);
        Host.PressKey(Key.Up);
        Assert.Equal("DifficultyToggles", keys.Focused!.Name);
        Assert.Equal(0, World.Active.BuildIndex);
    }

    [Fact]
    public void Against_a_friend_the_difficulty_row_dims_and_still_takes_a_choice()
    {
        session.Settle();
        var row = Host.Get("DifficultyToggles").GetComponent<UiGroup>()!;
        var title = Host.Get("DifficultyTitle").GetComponent<UiGroup>()!;
        Assert.Equal(1, row.Alpha);

        Host.Click("Friend");
        Assert.Equal(Palette.Dimmed, row.Alpha);
        Assert.Equal(Palette.Dimmed, title.Alpha);
        // Dimming changes only the look: a toggle in the dimmed row still takes the click.
        Host.Click("Impossible");
        Assert.True(World.Find("Impossible")!.GetComponent<UiToggle>()!.IsOn);

        Host.Click("Play");
        session.Settle();
        Host.Click("MenuButton");
        session.Settle();
        // The menu opens on the remembered friend, dimmed from its first frame.
        Assert.Equal(Palette.Dimmed, Host.Get("DifficultyToggles").GetComponent<UiGroup>()!.Alpha);

        Host.Click("Computer");
        // Looked up afresh, since the row found at the start belonged to the menu that was left.
        Assert.Equal(1, Host.Get("DifficultyToggles").GetComponent<UiGroup>()!.Alpha);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_window_title_names_the_menu_then_each_turn_of_a_friend_game_then_its_result()
    {
        session.Settle();
        Assert.Equal("Oxlane", World.WindowTitle.Text);

        session.StartGame(0, 0, 1);
        Assert.Equal("Crosses to play — Oxlane", World.WindowTitle.Text);
        session.ClickTile(1, 1);
        Assert.Equal("Noughts to play — Oxlane", World.WindowTitle.Text);
        // With the centre already taken, these eight moves fill the nine tiles. Crosses end on the
        // centre, two corners and two sides, and neither mark has three in a line.
        session.Play((0, 0), (2, 0), (0, 2), (0, 1), (2, 1), (1, 0), (1, 2), (2, 2));
        Assert.Equal("It's a draw — Oxlane", World.WindowTitle.Text);

        session.Settle();
        Host.Click("MenuButtonPopup");
        session.Settle();
        Assert.Equal("Oxlane", World.WindowTitle.Text);
    }
}
