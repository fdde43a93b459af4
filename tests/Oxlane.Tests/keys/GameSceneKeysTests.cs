/*
 * Drives the whole game in a headless host with key presses and clicks, then judges the outcome
 * from the tiles, the manager's state, the active scene and the win, loss and draw counts. Most
 * tests enter a game through StartGame, which clicks choices on the menu and settles for 1.5
 * seconds, so the menu has to be showing when it is called. Much of the outcome sits in static
 * members, which the tests read directly. Tests about a moment inside a fade advance the frames
 * themselves, because settling would run past it.
 */
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Tests.Players;
using Oxlane.UI;

namespace Oxlane.Tests.Keys;

/// <summary>The game scene's keys do what their buttons do, and nothing where the buttons would do nothing.</summary>
public sealed class GameSceneKeysTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets a host of its
    /// own, which Dispose then shuts down.
    /// </summary>
    readonly KeysHost keys = new();

    public void Dispose() => keys.Dispose();

    [Fact]
    public void Digits_play_the_tiles_laid_out_as_on_a_numeric_keypad()
    {
        keys.StartGame("Easy", "3×3", "Friend");
        // A drawn game that visits every digit once, crosses and noughts in turn.
        var moves = new (Key Digit, int Row, int Col)[]
        {
            (Key.Digit7, 0, 0), (Key.Digit8, 0, 1), (Key.Digit9, 0, 2), (Key.Digit5, 1, 1), (Key.Digit4, 1, 0),
            (Key.Digit1, 2, 0), (Key.Digit6, 1, 2), (Key.Digit3, 2, 2), (Key.Digit2, 2, 1),
        };
        // Even indexes are crosses, so i = 3 presses Digit5 and expects a nought on (1, 1) and
        // four marks. Crosses end on (0, 0), (0, 2), (1, 0), (1, 2) and (2, 1), which make no
        // line, so the game lasts until the ninth digit.
        for (var i = 0; i < moves.Length; i++)
        {
            keys.Press(moves[i].Digit);
            Assert.Equal(i % 2 == 0 ? TileMark.Cross : TileMark.Circle, KeysHost.Tile(moves[i].Row, moves[i].Col));
            Assert.Equal(i + 1, KeysHost.MarkCount());
        }
        keys.Settle();
        Assert.Equal(1, PlayerProfile.Draws.GetValue(PlayerProfile.SettingsString));
        Assert.Empty(keys.Host.Errors);
    }

    [Fact]
    public void A_digit_on_a_taken_tile_or_on_a_larger_grid_does_nothing()
    {
        keys.StartGame("Easy", "3×3", "Friend");
        keys.Press(Key.Digit5);
        // It is now the noughts' turn, so a press that got through would show as a second mark or
        // as a nought in the middle.
        keys.Press(Key.Digit5);
        Assert.Equal(1, KeysHost.MarkCount());
        Assert.Equal(TileMark.Cross, KeysHost.Tile(1, 1));

        // StartGame clicks choices on the menu, so the first game has to be left, and the menu
        // settled, before the second can start.
        keys.Press(Key.Escape);
        keys.ConfirmLeave();
        keys.Settle();
        keys.StartGame("Easy", "4×4", "Friend");
        // The loop counts through enum values, so it relies on Digit1 to Digit9 being consecutive
        // in Key.
        for (var digit = Key.Digit1; digit <= Key.Digit9; digit++) keys.Press(digit);
        Assert.Equal(0, KeysHost.MarkCount());
    }

    [Fact]
    public void Arrows_move_a_visible_frame_over_the_tiles_and_Enter_or_Space_plays_the_framed_tile()
    {
        var manager = keys.StartGame("Easy", "5×5", "Friend");
        var frame = keys.Host.Get("FocusFrame");
        Assert.False(frame.ActiveInHierarchy);

        // The first arrow shows the frame in the middle; later ones move it and stop at the edges.
        keys.Press(Key.Left);
        Assert.True(frame.ActiveInHierarchy);
        Assert.Same(manager.boardView.TileAt(2, 2).Node, frame.Parent);
        // From (2, 2) this moves the frame to (2, 1), where Enter puts the cross.
        keys.Press(Key.Left);
        keys.Press(Key.Enter);
        Assert.Equal(TileMark.Cross, KeysHost.Tile(2, 1));

        // Two presses take the frame from row 2 to row 0; the other two must leave it there rather
        // than wrap or hide it.
        for (var i = 0; i < 4; i++) keys.Press(Key.Up);
        Assert.Same(manager.boardView.TileAt(0, 1).Node, frame.Parent);
        keys.Press(Key.Right);
        keys.Press(Key.Space);
        Assert.Equal(TileMark.Circle, KeysHost.Tile(0, 2));
        // The frame is still on (0, 2), which the nought has just taken, so Enter must add no
        // third mark.
        keys.Press(Key.Enter);
        Assert.Equal(2, KeysHost.MarkCount());

        // The pointer takes over: the frame goes, and Enter has nothing to play until an arrow brings it back.
        keys.ClickTile(4, 4);
        Assert.False(frame.ActiveInHierarchy);
        keys.Press(Key.Enter);
        Assert.Equal(3, KeysHost.MarkCount());
        Assert.Empty(keys.Host.Errors);
    }

    [Fact]
    public void Ctrl_Z_takes_back_a_move_only_where_the_undo_button_would()
    {
        var manager = keys.StartGame("Easy", "3×3", "Friend");
        keys.Press(Key.Digit5);
        keys.Press(Key.Z, control: true);
        Assert.Equal(0, KeysHost.MarkCount());

        keys.Press(Key.Digit5);
        keys.Press(Key.Digit1);
        // Z without Ctrl is no undo: both marks stay.
        keys.Press(Key.Z);
        Assert.Equal(2, KeysHost.MarkCount());
        // Against a friend each undo takes back a single mark, so two marks need two presses.
        keys.Press(Key.Z, control: true);
        Assert.Equal(1, KeysHost.MarkCount());
        keys.Press(Key.Z, control: true);
        Assert.Equal(0, KeysHost.MarkCount());
        Assert.Empty(manager.stack);
        Assert.False(manager.undo_button.Interactable);
        // With the stack empty, another undo must pass without an error.
        keys.Press(Key.Z, control: true);
        Assert.Empty(keys.Host.Errors);
    }

    [Theory]
    [InlineData("Normal")]
    [InlineData("Impossible")]
    public void Ctrl_Z_while_the_computer_thinks_does_nothing(string difficulty)
    {
        var manager = keys.StartGame(difficulty, "4×4", "Computer");
        // Each round adds the person's mark and the computer's answer, so the count is 2 and then
        // 4, and there are moves to undo when the key is tried below.
        for (var round = 1; round <= 2; round++)
        {
            keys.ClickFirstEmptyTile();
            keys.Host.RunUntil(() => KeysHost.MarkCount() == 2 * round, "the computer's answer");
        }

        keys.ClickFirstEmptyTile();
        Assert.Equal(5, KeysHost.MarkCount());
        // The fifth mark is the person's and the answer is still due, so an undo that got through
        // here would lower the count.
        keys.Press(Key.Z, control: true);
        Assert.Equal(5, KeysHost.MarkCount());
        keys.Host.RunUntil(() => KeysHost.MarkCount() == 6, "the computer's answer");
        keys.Host.RunFrames(2);

        // Once the person is to move again, the same key takes back the pair.
        Assert.True(manager.undo_button.IsInteractable());
        // Against the computer one press removes two marks, its answer and the person's move
        // before it: 6 becomes 4.
        keys.Press(Key.Z, control: true);
        Assert.Equal(4, KeysHost.MarkCount());
        Assert.Empty(keys.Host.Errors);
    }

    [Fact]
    public void Escape_leaves_the_game_for_the_menu_but_not_while_the_page_fades_in()
    {
        keys.Host.RunSeconds(1.5f);
        keys.Host.Click("Play");
        // StartGame would settle past the fade, so this steps one frame at a time and stops at the
        // first one with the game scene active. The limit of 600 frames keeps a failed load from
        // looping forever; the assertion after it then reports the failure.
        for (var frame = 0; frame < 600 && World.Active.BuildIndex != 1; frame++) keys.Host.RunFrames(1);
        Assert.Equal(1, World.Active.BuildIndex);
        // The loading page is still fading out onto the gameplay page: its menu button takes no click yet.
        keys.Press(Key.Escape);
        keys.Settle();
        Assert.Equal(1, World.Active.BuildIndex);

        // The fade is over by now, so the same key works.
        keys.Press(Key.Escape);
        keys.Settle();
        Assert.Equal(0, World.Active.BuildIndex);
        Assert.Empty(keys.Host.Errors);
    }

    [Fact]
    public void Ctrl_N_during_a_game_starts_a_fresh_one_with_the_same_choices_and_counts_nothing()
    {
        keys.StartGame("Normal", "4×4", "Friend");
        var manager = GameManager.instance;
        keys.ClickTile(0, 0);
        keys.Press(Key.N, control: true);
        keys.Settle();
        keys.Press(Key.Enter);
        keys.Settle();
        // The new game runs in the same manager and scene, and ROWS still being 4 shows that the
        // grid choice was kept.
        Assert.Same(manager, GameManager.instance);
        Assert.Equal(1, World.Active.BuildIndex);
        Assert.Equal(4, GameManager.ROWS);
        Assert.Equal(0, KeysHost.MarkCount());
        Assert.IsType<GameManager.GameplayState>(GameManager.instance!.fsm.currentState);
        var suffix = PlayerProfile.SettingsString;
        // A finished game against a friend does count, as the drawn game above shows, so a zero
        // sum means the abandoned one was not recorded.
        Assert.Equal(0, PlayerProfile.Wins.GetValue(suffix) + PlayerProfile.Losses.GetValue(suffix) + PlayerProfile.Draws.GetValue(suffix));
        Assert.Empty(keys.Host.Errors);
    }

    [Theory]
    [InlineData(Key.Enter, false)]
    [InlineData(Key.N, true)]
    public void On_the_popup_Enter_and_Ctrl_N_start_another_game(Key key, bool control)
    {
        var manager = keys.StartGame("Easy", "3×3", "Friend");
        keys.WinAgainstFriend();
        // WinAgainstFriend has already settled, so the popup is fully open and takes keys.
        keys.Press(key, control);
        keys.Settle();
        Assert.IsType<GameManager.GameplayState>(manager.fsm.currentState);
        Assert.Equal(0, KeysHost.MarkCount());
        Assert.Equal(1, World.Active.BuildIndex);
        Assert.Equal(PageState.Closed, manager.hudManager.popupGameoverController.PageState);
    }

    [Fact]
    public void On_the_popup_Escape_asks_for_the_menu()
    {
        keys.StartGame("Easy", "3×3", "Friend");
        keys.WinAgainstFriend();
        keys.Press(Key.Escape);
        keys.Settle();
        Assert.Equal(0, World.Active.BuildIndex);
        Assert.Empty(keys.Host.Errors);
    }

    [Fact]
    public void Keys_under_the_popup_and_Enter_while_it_fades_in_do_nothing()
    {
        var manager = keys.StartGame("Easy", "3×3", "Friend");
        // These are the moves of WinAgainstFriend, pressed here without its settling, which would
        // leave the popup already open. Crosses take 7, 8 and 9, the top row.
        foreach (var digit in new[] { Key.Digit7, Key.Digit4, Key.Digit8, Key.Digit5, Key.Digit9 }) keys.Press(digit);
        Assert.IsType<GameManager.GameoverState>(manager.fsm.currentState);
        // The popup starts to open once resultPause has passed; the extra 0.05 seconds lands
        // inside its fade. Reading the pause from the manager keeps the timing right if its length
        // changes.
        keys.Host.RunSeconds(manager.hudManager.resultPause + 0.05f);
        Assert.Equal(PageState.Opening, manager.hudManager.popupGameoverController.PageState);
        keys.Press(Key.Enter);
        keys.Press(Key.N, control: true);
        keys.Press(Key.Escape);
        keys.Settle();
        Assert.Equal(1, World.Active.BuildIndex);
        Assert.IsType<GameManager.GameoverState>(manager.fsm.currentState);
        Assert.Equal(PageState.Opened, manager.hudManager.popupGameoverController.PageState);

        // Digit1 points at (2, 0), which is still empty, so only the finished game keeps it from
        // being played.
        keys.Press(Key.Digit1);
        keys.Press(Key.Z, control: true);
        keys.Press(Key.Down);
        keys.Press(Key.Space);
        Assert.Equal(5, KeysHost.MarkCount());
        Assert.False(keys.Host.Get("FocusFrame").ActiveInHierarchy);
        Assert.IsType<GameManager.GameoverState>(manager.fsm.currentState);
        // The win is counted once, and neither the undo nor the later keys change that.
        Assert.Equal(1, PlayerProfile.Wins.GetValue(PlayerProfile.SettingsString));
    }

    [Fact]
    public void The_winning_line_is_lit_when_the_popup_opens()
    {
        var manager = keys.StartGame("Easy", "3×3", "Friend");
        keys.WinAgainstFriend();
        for (var col = 0; col < 3; col++) Assert.True(manager.boardView.TileAt(0, col).imgHighlight!.Enabled);
        // Tile (1, 0) holds a nought outside the winning row, so this catches a highlight that
        // lights more than the line.
        Assert.False(manager.boardView.TileAt(1, 0).imgHighlight!.Enabled);
    }
}
