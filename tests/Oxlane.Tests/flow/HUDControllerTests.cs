/*
 * Drives the game scene's interface through a headless session and checks its texts, page states
 * and sounds after each click. Most tests start a friend game on the 3×3 board, win it with five
 * fixed clicks and settle, which leaves the result popup open as their starting point. Turn events
 * travel over the static EventRelay and the board lives in static fields, so two tests check what
 * a finished or abandoned game leaves behind. Checks made straight after a click look at the
 * moment of change, those after Settle at the outcome.
 */
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Scenes;
using Oxlane.UI;

namespace Oxlane.Tests.Flow;

/// <summary>The game scene's interface in the real scene: page arrangement per state, the turn line, the buttons.</summary>
public sealed class HUDControllerTests : IDisposable
{
    readonly GameSession session = new();

    public void Dispose() => session.Dispose();

    HeadlessHost Host => session.Host;

    /// <summary>
    /// Crosses take the top row while noughts hold (1, 0) and (1, 1). It needs a friend game with
    /// crosses to begin, since Play waits for no computer answer between clicks.
    /// </summary>
    void WinAsCrosses() => session.Play((0, 0), (1, 0), (0, 1), (1, 1), (0, 2));

    [Fact]
    public void Every_turn_of_a_friend_game_names_the_mark_to_play_in_the_same_colour()
    {
        session.StartGame(1, 0, 1);
        var line = session.Hud.pageGameplayView.textTurnInfo;
        // The line is read once before any move, so three clicks give four entries.
        var seen = new List<string> { line.Text };
        Assert.Equal(Palette.YourTurn, line.Color);

        // Crosses get (0, 0) and (2, 2), noughts the middle, so nobody wins and a next turn is
        // announced after each click.
        foreach (var (row, col) in new[] { (0, 0), (1, 1), (2, 2) })
        {
            session.ClickTile(row, col);
            seen.Add(line.Text);
            Assert.Equal(Palette.YourTurn, line.Color);
        }

        Assert.Equal(new[] { "Crosses to play", "Noughts to play", "Crosses to play", "Noughts to play" }, seen);
    }

    [Fact]
    public void While_the_popup_is_up_the_page_beneath_ignores_clicks_and_reacts_again_only_once_it_has_closed()
    {
        session.StartGame(0, 0, 1);
        WinAsCrosses();
        session.Settle();
        var hud = session.Hud;
        Assert.Equal(PageState.Opened, hud.popupGameoverController.PageState);

        // A click there lands beside the card, which puts the card aside; the next brings it back.
        Host.Click("MenuButton");
        Assert.True(hud.popupGameoverView.IsCardAside);
        Host.Click("MenuButton");
        session.Settle();
        Assert.False(hud.popupGameoverView.IsCardAside);
        Assert.Equal(1, World.Active.BuildIndex);
        Assert.IsType<GameManager.GameoverState>(session.State);

        Host.Click("PlayAgainButton");
        Assert.Equal(PageState.Closing, hud.popupGameoverController.PageState);
        // Straight to the button, past whatever covers it: the page itself must refuse.
        World.Ui.SendClick(Host.Get("MenuButton"));
        Host.RunFrames(1);
        // The new game's board is empty, so a click that got through would leave at once without a
        // question and the state would be GameLoadingState.
        Assert.False(hud.pageGameplayView.content.Interactable);
        Assert.IsType<GameManager.GameplayState>(session.State);

        session.Settle();
        Assert.Equal(PageState.Closed, hud.popupGameoverController.PageState);
        Assert.True(hud.pageGameplayView.content.Interactable);
        // The same button now works, which shows that the refusal above lasted just as long as the
        // popup's closing.
        Host.Click("MenuButton");
        Assert.IsType<GameManager.GameLoadingState>(session.State);
        session.Settle();
        Assert.Equal(0, World.Active.BuildIndex);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Two_quick_play_presses_start_one_game()
    {
        session.StartGame(0, 0, 1);
        WinAsCrosses();
        session.Settle();
        // Counting begins after the first game has ended, so its turns are left out. In a friend
        // game nobody moves unasked, so a count above one would mean a second start.
        var started = 0;
        EventRelay.TurnStarted count = _ => started++;
        EventRelay.OnTurnStarted += count;
        try
        {
            // Two presses within one frame: the second finds nobody listening to the popup.
            session.Hud.popupGameoverView.OnButtonPlayPressed();
            session.Hud.popupGameoverView.OnButtonPlayPressed();
            // And a real click on the next frame, during the fade-out.
            Host.Click("PlayAgainButton");
        }
        finally
        {
            // The event is static and would keep calling this handler in later tests.
            EventRelay.OnTurnStarted -= count;
        }

        Assert.Equal(1, started);
        Assert.IsType<GameManager.GameplayState>(session.State);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_popup_menu_button_leaves_for_the_menu_from_under_the_loading_page()
    {
        session.StartGame(0, 0, 1);
        WinAsCrosses();
        session.Settle();
        // Drops the sounds of the marks and the result, so that the count below holds this click
        // alone.
        Host.Audio.Clear();

        Host.Click("MenuButtonPopup");

        // The popup's button was hidden when its sound was given; it clicks all the same.
        Assert.Equal(1, session.OneShotsOf(GameSounds.Click));
        Assert.IsType<GameManager.GameLoadingState>(session.State);
        // The popup stays open while the state is already loading, so its button can be hit again;
        // the second click must cause no error.
        Assert.Equal(PageState.Opened, session.Hud.popupGameoverController.PageState);
        Host.Click("MenuButtonPopup");
        session.Settle();
        Assert.Equal(0, World.Active.BuildIndex);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Leaving_while_the_computer_thinks_reaches_the_menu_and_counts_nothing()
    {
        session.StartGame(2, 1, 0);
        // No AwaitReply follows, so the computer's answer is still pending when the menu button is
        // clicked.
        session.ClickTile(0, 0);

        Host.Click("MenuButton");
        session.ConfirmLeave();
        session.Settle();

        Assert.Equal(0, World.Active.BuildIndex);
        // The key's digits are the difficulty, grid and player given to StartGame: 2, 1 and 0. A
        // sum of zero means the abandoned game entered none of the three tallies.
        Assert.Equal(0, PlayerProfile.Wins.GetValue("210") + PlayerProfile.Losses.GetValue("210") + PlayerProfile.Draws.GetValue("210"));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void The_play_again_button_clicks_although_its_popup_closes()
    {
        session.StartGame(0, 0, 1);
        WinAsCrosses();
        session.Settle();
        Host.Audio.Clear();

        Host.Click("PlayAgainButton");

        Assert.Equal(1, session.OneShotsOf(GameSounds.Click));
    }

    [Fact]
    public void A_second_game_scene_after_the_menu_starts_afresh_and_the_old_interface_hears_no_turns()
    {
        session.StartGame(0, 0, 0);
        var oldHud = session.Hud;
        var oldManager = session.Manager;
        session.ClickTile(1, 1);
        Host.Click("MenuButton");
        session.ConfirmLeave();
        session.Settle();
        Assert.Equal(0, World.Active.BuildIndex);

        // The marker text shows whether the old page still listens: a handler left on the static
        // relay would overwrite it when the turn event is fired by hand.
        var oldLine = oldHud.pageGameplayView.textTurnInfo;
        oldLine.Text = "unchanged";
        EventRelay.FireOnTurnStarted(GameManager.aiPlayer!);
        Assert.Equal("unchanged", oldLine.Text);

        // No opponent is clicked; the computer stored by StartGame is still the choice.
        Host.Click("Normal");
        Host.Click("5×5");
        Host.Click("Play");
        session.Settle();

        Assert.Equal(1, World.Active.BuildIndex);
        Assert.NotSame(oldManager, session.Manager);
        Assert.Equal(5, GameManager.ROWS);
        // The board model is static, so the first game's mark at (1, 1) would show here as 24
        // empty tiles instead of 25.
        Assert.Empty(session.Manager.stack);
        Assert.Equal(25, GameBoardModel.emptyTiles);
        session.ClickTile(2, 2);
        Assert.Equal("unchanged", oldLine.Text);
        Assert.Equal(TileMark.Cross, GameBoardModel.tiles[2, 2]);
        Assert.Empty(Host.Errors);
    }
}
