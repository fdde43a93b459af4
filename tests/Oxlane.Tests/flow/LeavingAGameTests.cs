/*
 * Leaves a running game by the home button, Escape or Ctrl+N at chosen moments and checks whether
 * the question appears, what it blocks and what remains of the old game. Leave triggers one of the
 * three ways, and the tests then answer the question by button or key. Against the computer the
 * timing matters: leaving must happen before its reply delay has run out, or no answer would be
 * pending. Friend games are used where the board must stay still between the test's own clicks.
 */
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Tests.Players;
using Oxlane.UI;

namespace Oxlane.Tests.Flow;

/// <summary>
/// Leaving a game or starting it anew: the question asked once a move is on the board, and the computer's answer,
/// still to come when the player leaves, that must never land.
/// </summary>
public sealed class LeavingAGameTests : IDisposable
{
    readonly GameSession session = new();

    public void Dispose() => session.Dispose();

    HeadlessHost Host => session.Host;

    /// <summary>
    /// Looked up through the current manager on each use, so it is valid only while a game scene is
    /// loaded.
    /// </summary>
    PopupLeaveController Question => session.Hud.popupLeaveController!;

    /// <summary>
    /// The two named ways are matched exactly; any other text presses Ctrl+N.
    /// </summary>
    void Leave(string way)
    {
        switch (way)
        {
            case "home": Host.Click("MenuButton"); break;
            case "Escape": session.Press(Key.Escape); break;
            default: session.Press(Key.N, control: true); break;
        }
    }

    /// <summary>
    /// The player leaves a moment after their move, before the computer's beat is over, and goes on at once as the
    /// question comes; from then until the scene is gone (or the new game is under way) no answer of the old game lands.
    /// </summary>
    [Theory]
    [InlineData("home", 0, 0)]
    [InlineData("home", 2, 0)]
    [InlineData("home", 1, 1)]
    [InlineData("Escape", 1, 0)]
    [InlineData("Escape", 2, 2)]
    [InlineData("Ctrl+N", 0, 0)]
    [InlineData("Ctrl+N", 2, 0)]
    [InlineData("Ctrl+N", 1, 3)]
    public void Leaving_during_the_computer_s_beat_lets_no_answer_land(string way, int difficulty, int grid)
    {
        session.StartGame(difficulty, grid, 0);
        // Manager, interface and input are kept in locals because the session looks them up
        // through GameManager.instance at each call, while the loop below must go on watching the
        // old game's objects.
        var manager = session.Manager;
        var hud = session.Hud;
        var input = manager.gameBoard.InputController;
        session.ClickTile(1, 1);
        // A tenth of a second is shorter than the computer's delay, so its answer is still to
        // come.
        Host.RunSeconds(0.1f);

        Leave(way);
        Host.Click("ConfirmLeaveButton");

        var newGame = way == "Ctrl+N";
        // Ninety frames are 1.5 seconds at 60 frames a second. Leaving for the menu ends the loop
        // as soon as the scene changes; a new game stays in the game scene and is watched for all
        // ninety.
        for (var frame = 0; frame < 90 && World.Active.BuildIndex == SceneIndex.Game; frame++)
        {
            // A new game has cleared the board, so a late answer would make the count 1. When
            // leaving, the person's own mark remains, and a late answer would make it 2.
            Assert.Equal(newGame ? 0 : 1, GameSession.MarkCount());
            if (!newGame)
            {
                Assert.False(input.Interactable, $"the board took input again {frame} frames after leaving");
                // The title for the person's turn would mean that the turn had passed back to
                // them, as it does after an answer.
                Assert.NotEqual(hud.titleYourTurn + " — Oxlane", World.WindowTitle.Text);
            }
            Host.RunFrames(1);
        }
        Assert.Equal(newGame ? SceneIndex.Game : SceneIndex.Menu, World.Active.BuildIndex);
        if (newGame)
        {
            // This is the input controller taken before Ctrl+N: the new game goes on with the same
            // one, so it must have been unlocked again.
            Assert.True(input.Interactable);
            session.ClickTile(0, 0);
            Assert.Equal(TileMark.Cross, GameSession.Tile(0, 0));
        }
        Assert.Empty(Host.Errors);
    }

    [Theory]
    [InlineData("home")]
    [InlineData("Escape")]
    [InlineData("Ctrl+N")]
    public void With_no_move_made_the_game_is_left_without_a_question(string way)
    {
        session.StartGame(0, 0, 1);

        Leave(way);

        // Checked before settling, and no confirm button is clicked afterwards, so reaching the
        // target scene proves that nothing waited for an answer.
        Assert.False(session.Hud.IsAskingToLeave);
        session.Settle();
        Assert.Equal(way == "Ctrl+N" ? SceneIndex.Game : SceneIndex.Menu, World.Active.BuildIndex);
        Assert.Empty(Host.Errors);
    }

    [Theory]
    [InlineData("home", "LEAVE")]
    [InlineData("Escape", "LEAVE")]
    [InlineData("Ctrl+N", "NEW GAME")]
    public void Once_a_move_is_made_leaving_asks_and_keep_playing_goes_on_with_the_same_game(string way, string goOn)
    {
        session.StartGame(0, 0, 1);
        // Two moves leave crosses to play, which the last click of this test relies on.
        session.Play((1, 1), (0, 0));

        Leave(way);
        session.Settle();

        Assert.Equal(PageState.Opened, Question.PageState);
        // One popup serves all three ways, and its button names what will happen.
        Assert.Equal(goOn, Host.Get("ConfirmLeaveButton").FindInSubtree("Label")!.GetComponent<UiText>()!.Text);
        // The question's backdrop keeps the board from a click meanwhile, and the game's keys wait.
        session.ClickTile(2, 2);
        // The digit keys place marks as well (7, 8 and 9 are the top row). This key and the click
        // before it both aim at empty tiles, so either getting through would raise the count to 3.
        session.Press(Key.Digit1);
        Assert.Equal(2, GameSession.MarkCount());

        Host.Click("KeepPlayingButton");
        session.Settle();

        Assert.Equal(PageState.Closed, Question.PageState);
        Assert.IsType<GameManager.GameplayState>(session.State);
        session.ClickTile(2, 2);
        Assert.Equal(TileMark.Cross, GameSession.Tile(2, 2));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Back_at_the_menu_the_search_worker_is_gone_with_its_table_and_the_next_game_s_search_starts_one()
    {
        // Has to equal the name under which the worker is listed in Workers.Running, or the wait
        // below would pass without proving anything.
        const string worker = "Search worker";
        session.StartGame(2, 1, 0);
        session.ClickTile(1, 1);
        // Two marks are the person's and the computer's; by then the search has run and its worker
        // must be listed.
        Host.RunUntil(() => GameSession.MarkCount() == 2, "the computer's answer");
        Assert.Contains(worker, Workers.Running);

        Leave("home");
        Host.Click("ConfirmLeaveButton");
        Host.RunUntil(() => World.Active.BuildIndex == SceneIndex.Menu, "the menu");
        Host.RunFrames(1);
        // This waits in real time, up to ten seconds, because the worker ends on its own thread
        // and not on a frame of the host.
        Assert.True(SpinWait.SpinUntil(() => !Workers.Running.Contains(worker), TimeSpan.FromSeconds(10)), "the search worker still runs at the menu");

        // The same choices again: an answer can come only if the search works after its worker was
        // stopped.
        session.StartGame(2, 1, 0);
        session.ClickTile(1, 1);
        Host.RunUntil(() => GameSession.MarkCount() == 2, "the computer's answer in the next game");
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void On_the_question_Escape_keeps_playing_and_Enter_leaves()
    {
        session.StartGame(0, 0, 1);
        session.ClickTile(1, 1);
        session.Press(Key.Escape);
        session.Settle();

        // Escape has two meanings: with no question up it asks, and with the question up it keeps
        // playing. Settling between the presses lets each one meet a page that has finished its
        // fade.
        session.Press(Key.Escape);
        session.Settle();
        Assert.Equal(PageState.Closed, Question.PageState);
        Assert.Equal(SceneIndex.Game, World.Active.BuildIndex);

        session.Press(Key.Escape);
        session.Settle();
        session.Press(Key.Enter);
        session.Settle();
        Assert.Equal(SceneIndex.Menu, World.Active.BuildIndex);
        // The digits stand for difficulty 0, grid 0 and player 1, as passed to StartGame; the game
        // left with one mark on the board adds no win and no draw.
        Assert.Equal(0, PlayerProfile.Wins.GetValue("001") + PlayerProfile.Draws.GetValue("001"));
    }

    [Fact]
    public void A_game_the_computer_ends_while_the_question_is_up_shows_its_result_and_the_question_goes()
    {
        // Played into the first empty tile each time, Impossible wins on its own move.
        session.StartGame(2, 0, 0);
        var endedUnderTheQuestion = false;
        // Nine tiles give one side at most five moves, so five rounds are enough to reach the end
        // of any 3×3 game.
        for (var guard = 0; guard < 5 && session.State is GameManager.GameplayState; guard++)
        {
            var (row, col) = GameSession.FirstEmptyTile();
            session.ClickTile(row, col);
            Host.Click("MenuButton");
            Assert.True(session.Hud.IsAskingToLeave);
            // The question does not stop the computer's delay, so its answer lands while the
            // question is up.
            Host.RunSeconds(session.Manager.computerReplyDelay + 0.1f);
            endedUnderTheQuestion = session.State is GameManager.GameoverState;
            // After a finished game the button is left alone, so that the question has to close by
            // itself. Otherwise it is dismissed to free the board for the next round.
            if (!endedUnderTheQuestion) Host.Click("KeepPlayingButton");
            session.Settle();
        }

        Assert.True(endedUnderTheQuestion);
        Assert.Equal(PageState.Closed, Question.PageState);
        Assert.Equal(PageState.Opened, session.Hud.popupGameoverController.PageState);
        Assert.Equal("You lose", session.Hud.popupGameoverView.textVictory.Text);
        Assert.Empty(Host.Errors);
    }
}
