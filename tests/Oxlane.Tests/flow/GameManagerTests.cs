/*
 * Plays the game scene through GameSession and checks the manager's states, the board, the
 * counters, the sounds and the HUD text. StartGame takes difficulty, grid and opponent (0 the
 * computer, 1 a friend), and the same three digits end the counter keys. Moves come from Play or
 * the click helpers, and state changes also from RaiseHudRequest, which hands the manager a
 * request as the HUD would. The board model, its size and the computer player are static, so a
 * test reads them only after its own session has started a game.
 */
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Scenes;
using Oxlane.UI;

namespace Oxlane.Tests.Flow;

/// <summary>The game scene's set-up, its three states, the counters and the result sounds, in the real game scene.</summary>
public sealed class GameManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every case gets its own session
    /// and Dispose ends it.
    /// </summary>
    readonly GameSession session = new();

    public void Dispose() => session.Dispose();

    /// <summary>
    /// In these rows the side is the grid index plus 3, and the line to complete is the side but at
    /// most 4: index 2 gives a 5 by 5 board that still asks for 4 in a row.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, "3")]
    [InlineData(1, 1, 4, "4")]
    [InlineData(2, 2, 5, "4")]
    [InlineData(0, 4, 7, "4")]
    public void Grid_choice_sizes_the_board_and_the_label(int difficulty, int grid, int size, string lineLength)
    {
        session.StartGame(difficulty, grid, 0);

        Assert.Equal((size, size), (GameManager.ROWS, GameManager.COLS));
        Assert.Equal((size, size), (session.Manager.gameBoard.Rows, session.Manager.gameBoard.Cols));
        Assert.Equal($"Get {lineLength} in a row to win", session.Manager.align_text.Text);
        Assert.Empty(session.Host.Errors);
    }

    /// <summary>
    /// Difficulty 0 gives the random player on either grid tried. Difficulty 1 gives minimax with a
    /// 0.3 chance of error on three by three and the larger-grid player beyond it; difficulty 2
    /// gives faultless minimax and then the search player. Difficulty 5 is out of the usual range
    /// and is treated as 2. An error probability of -1 means that none is compared.
    /// </summary>
    [Theory]
    [InlineData(0, 2, typeof(RandomAIPlayer), -1f)]
    [InlineData(0, 0, typeof(RandomAIPlayer), -1f)]
    [InlineData(1, 0, typeof(MinMaxAIPlayer), 0.3f)]
    [InlineData(2, 0, typeof(MinMaxAIPlayer), 0.0f)]
    [InlineData(2, 1, typeof(SearchAIPlayer), -1f)]
    [InlineData(2, 4, typeof(SearchAIPlayer), -1f)]
    [InlineData(1, 1, typeof(LargerGridAIPlayer), 0.3f)]
    [InlineData(1, 3, typeof(LargerGridAIPlayer), 0.3f)]
    [InlineData(5, 0, typeof(MinMaxAIPlayer), 0.0f)]
    public void Difficulty_and_grid_choose_the_computer_player(int difficulty, int grid, Type playerType, float errorProbability)
    {
        session.StartGame(difficulty, grid, 0);

        var ai = GameManager.aiPlayer!;
        Assert.IsType(playerType, ai);
        // In the first game the person opens with crosses, so the computer holds the circles.
        Assert.Equal(TileMark.Circle, ai.Type);
        if (errorProbability >= 0) Assert.Equal(errorProbability, GameSession.ErrorProbability(ai));
    }

    [Fact]
    public void A_friend_game_still_makes_the_minimax_player_but_the_second_person_answers()
    {
        // The computer player follows from difficulty and grid alone; opponent 1 only keeps it
        // from answering.
        session.StartGame(1, 0, 1);
        Assert.IsType<MinMaxAIPlayer>(GameManager.aiPlayer);

        session.ClickTile(1, 1);

        // Against the computer its answer would be on the board already; here the board waits for a person.
        Assert.Equal(8, GameBoardModel.emptyTiles);
        Assert.True(session.Manager.gameBoard.InputController.Interactable);
        // The second click comes from the same mouse but puts down a circle, because the turn
        // passed to the other person.
        session.ClickTile(0, 0);
        Assert.Equal(TileMark.Circle, GameBoardModel.tiles[0, 0]);
        Assert.Empty(session.Host.Errors);
    }

    [Fact]
    public void The_first_game_begins_inside_the_set_up()
    {
        PlayerProfile.SetPreferredDifficulty(2);
        // Loads the scene directly and runs a single frame, so the checks see the game as set-up
        // leaves it, before the pages have finished moving.
        World.Scenes.LoadScene(SceneIndex.Game);
        session.Host.RunFrames(1);

        var manager = session.Manager;
        Assert.IsType<GameManager.GameplayState>(manager.fsm.currentState);
        Assert.Equal(9, GameBoardModel.emptyTiles);
        Assert.True(manager.gameBoard.InputController.Interactable);
        // No move has been made, so there is nothing on the stack and undo is off.
        Assert.Empty(manager.stack);
        Assert.False(manager.undo_button.Interactable);
        // The loading page still covers the window while the gameplay page opens beneath it: the
        // game is already running before the person can see it.
        Assert.Equal(PageState.Opening, session.Hud.pageGameplayController.PageState);
        Assert.Equal(PageState.Opened, session.Hud.pageLoadingController.PageState);
        Assert.Equal("Your turn — X", session.Hud.pageGameplayView.textTurnInfo.Text);
    }

    /// <summary>
    /// Moves are (row, column) pairs with crosses first and the sides alternating, so the winner
    /// makes the last move: five moves for crosses, six for noughts. The second value starts the
    /// counter's key, and the third picks the expected sound, words and icon.
    /// </summary>
    public static TheoryData<(int, int)[], string, string> FriendResults => new()
    {
        // X wins the top row.
        { new[] { (0, 0), (1, 0), (0, 1), (1, 1), (0, 2) }, "Wins", "cross" },
        // O wins the middle column.
        { new[] { (0, 0), (0, 1), (2, 0), (1, 1), (1, 2), (2, 1) }, "Wins", "circle" },
        // X O X / X O O / O X X
        { new[] { (0, 0), (0, 1), (0, 2), (1, 1), (1, 0), (1, 2), (2, 1), (2, 0), (2, 2) }, "Draws", "draw" },
    };

    [Theory]
    [MemberData(nameof(FriendResults))]
    public void A_friend_game_counts_and_sounds_every_result_as_a_person_s(ValueTuple<int, int>[] moves, string counter, string result)
    {
        session.StartGame(1, 0, 1);
        // Drops what the start of the game played, so that the counts below hold only the sounds
        // of the moves and the result.
        session.Host.Audio.Clear();

        session.Play(moves);

        Assert.IsType<GameManager.GameoverState>(session.State);
        Assert.Equal(1, World.Settings.GetInt(counter + "101"));
        // The three counters add up to 1, so the game went into one of them only. A win by noughts
        // counts under Wins too, since a person made it.
        Assert.Equal(1, World.Settings.GetInt("Wins101") + World.Settings.GetInt("Losses101") + World.Settings.GetInt("Draws101"));
        var sound = result == "draw" ? GameSounds.Draw : GameSounds.Victory;
        Assert.Equal(1, session.OneShotsOf(sound));
        // Somebody at the board won, so the defeat sound has no place here.
        Assert.Equal(0, session.OneShotsOf(GameSounds.Defeat));

        var popup = session.Hud.popupGameoverView;
        Assert.Equal(result switch { "draw" => "It's a draw", "cross" => "Crosses win!", _ => "Noughts win!" }, popup.textVictory.Text);
        var icon = result switch { "cross" => popup.crossIcon, "circle" => popup.circleIcon, _ => popup.drawIcon };
        Assert.Same(icon, popup.imgWinnerIcon.Sprite);
        // The finished board stands alone a moment before the card comes.
        Assert.Equal(PageState.Closed, session.Hud.popupGameoverController.PageState);
        // The results line counts the game before the popup is seen.
        // Between two people there are no losses to count, and no difficulty to show.
        var expectedLine = counter == "Wins" ? "WINS 1   DRAWS 0" : "WINS 0   DRAWS 1";
        Assert.Equal(expectedLine, session.Hud.pageGameplayView.textResults.Text);
        Assert.Equal("", session.Hud.pageGameplayView.textDifficulty.Text);
        Assert.Empty(session.Host.Errors);
    }

    [Fact]
    public void The_computer_wins_at_normal_on_three_by_three_and_the_loss_is_counted_and_sounded()
    {
        session.StartGame(1, 0, 0);
        session.Host.Audio.Clear();

        // A careless person: always the first empty tile in reading order.
        for (var guard = 0; guard < 9 && session.State is GameManager.GameplayState; guard++)
        {
            // The click and the wait for the reply go in pairs, because the next empty tile is
            // known only once the computer has moved. The guard of 9, one per tile, ends the loop
            // if the game does not.
            session.ClickFirstEmptyTile();
            session.AwaitReply();
        }

        Assert.IsType<GameManager.GameoverState>(session.State);
        // Key 100 is difficulty 1, grid 0, opponent 0: the loss belongs to this setting alone.
        Assert.Equal(1, PlayerProfile.Losses.GetValue("100"));
        Assert.Equal(0, PlayerProfile.Wins.GetValue("100") + PlayerProfile.Draws.GetValue("100"));
        Assert.Equal(1, session.OneShotsOf(GameSounds.Defeat));
        Assert.Equal(0, session.OneShotsOf(GameSounds.Victory) + session.OneShotsOf(GameSounds.Draw));
        // The computer played the circles, so its icon is the one on the card.
        Assert.Same(session.Hud.popupGameoverView.circleIcon, session.Hud.popupGameoverView.imgWinnerIcon.Sprite);
        Assert.Equal("WINS 0   LOSSES 1   DRAWS 0", session.Hud.pageGameplayView.textResults.Text);
    }

    [Fact]
    public void After_a_loss_the_computer_opens_the_next_game_a_beat_after_its_start()
    {
        session.StartGame(2, 0, 0);
        for (var guard = 0; guard < 9 && session.State is GameManager.GameplayState; guard++)
        {
            session.ClickFirstEmptyTile();
            session.AwaitReply();
        }
        Assert.Equal(1, PlayerProfile.Losses.GetValue("200"));
        // The card comes only after a pause, and its button can be clicked once it is open.
        session.Settle();

        session.Host.Click("PlayAgainButton");

        Assert.IsType<GameManager.GameplayState>(session.State);
        // Checked straight after the click: the game has begun and it is the computer's turn, but
        // its mark is not down yet. Only after AwaitReply are there 8 empty tiles.
        Assert.Equal(9, GameBoardModel.emptyTiles);
        Assert.Equal("Computer's turn — X", session.Hud.pageGameplayView.textTurnInfo.Text);
        session.AwaitReply();
        Assert.Equal(8, GameBoardModel.emptyTiles);
        Assert.Equal(TileMark.Cross, GameManager.aiPlayer!.Type);
        // One mark on the board leaves two entries on the stack, yet undo stays off: a stack with
        // entries is not enough to enable the button.
        Assert.Equal(2, session.Manager.stack.Count);
        Assert.False(session.Manager.undo_button.Interactable);
        Assert.Equal("Your turn — O", session.Hud.pageGameplayView.textTurnInfo.Text);
        session.Settle();
        var free = GameSession.FirstEmptyTile();
        session.PlayAgainstComputer(free.Row, free.Col);
        Assert.Equal(TileMark.Circle, GameSession.Tile(free.Row, free.Col));
        // Of the 8 empty tiles the person's circle took one and the computer's answer another,
        // which leaves 6.
        Assert.Equal(6, GameBoardModel.emptyTiles);
        Assert.Empty(session.Host.Errors);
    }

    /// <summary>
    /// A value with no name in the enum is printed as its number, so (GameState)7 ends the message
    /// with "7".
    /// </summary>
    [Theory]
    [InlineData(GameState.GameOver, "GameOver")]
    [InlineData((GameState)7, "7")]
    public void A_request_during_a_game_other_than_loading_or_a_new_game_is_logged_and_the_game_goes_on(GameState request, string name)
    {
        session.StartGame(0, 0, 1);
        session.ClickTile(0, 0);

        session.RaiseHudRequest(request);

        // Compared as a whole list, so the refused request must log this line once and nothing
        // else may be logged.
        Assert.Equal(new[] { "Game can transition only to LoadingState or a new game from GameplayState. Tried to transition to " + name }, session.Host.Errors);
        Assert.IsType<GameManager.GameplayState>(session.State);
        Assert.Equal(TileMark.Cross, GameBoardModel.tiles[0, 0]);
        // The turn survives the refused request too: crosses moved before it, so this click puts
        // down a circle.
        session.ClickTile(1, 1);
        Assert.Equal(TileMark.Circle, GameBoardModel.tiles[1, 1]);
    }

    /// <summary>
    /// The finished game has its own message, which names GameplayState as the other permitted
    /// target; -1 stands for a value outside the enum.
    /// </summary>
    [Theory]
    [InlineData(GameState.GameOver, "GameOver")]
    [InlineData((GameState)(-1), "-1")]
    public void A_request_after_a_game_other_than_loading_or_gameplay_is_logged_and_changes_nothing(GameState request, string name)
    {
        session.StartGame(0, 0, 1);
        session.Play((0, 0), (1, 0), (0, 1), (1, 1), (0, 2));

        session.RaiseHudRequest(request);

        Assert.Equal(new[] { "Game can transition only to LoadingState or GameplayState from GameoverState. Tried to transition to " + name }, session.Host.Errors);
        Assert.IsType<GameManager.GameoverState>(session.State);
        Assert.Equal(TileMark.Cross, GameBoardModel.tiles[0, 0]);
    }

    [Fact]
    public void After_a_game_a_gameplay_request_starts_a_new_game_on_a_cleared_board()
    {
        session.StartGame(0, 0, 1);
        // Noughts complete the middle column with the sixth move, so the new game is asked for
        // from a finished one.
        session.Play((0, 0), (0, 1), (2, 0), (1, 1), (1, 2), (2, 1));
        session.Settle();

        session.RaiseHudRequest(GameState.Gameplay);

        Assert.IsType<GameManager.GameplayState>(session.State);
        Assert.Equal(9, GameBoardModel.emptyTiles);
        // The model and the tile views hold the marks separately, so both are checked for
        // clearing.
        Assert.True(session.TileViewIsEmpty(0, 0));
        Assert.Empty(session.Manager.stack);
        Assert.Empty(session.Host.Errors);
        // The new game does not wait for the card: it is still closing when the board is empty and
        // in play.
        Assert.Equal(PageState.Closing, session.Hud.popupGameoverController.PageState);
    }

    [Fact]
    public void A_restart_during_a_game_asks_then_clears_the_board_in_place_as_play_again_does_and_counts_nothing()
    {
        // Grid 1 is four by four, hence the 16 empty tiles after the restart.
        session.StartGame(0, 1, 1);
        var first = session.Manager;
        session.Play((0, 0), (1, 1));

        first.RestartGame();
        // RestartGame only opens the question while a game is on. Both marks stay until
        // ConfirmLeave answers it.
        Assert.True(session.Hud.IsAskingToLeave);
        Assert.Equal(2, GameSession.MarkCount());
        session.ConfirmLeave();
        session.Settle();

        // The same manager object shows that the board was cleared in place and the scene was not
        // loaded again, which would have made a new one.
        Assert.Same(first, session.Manager);
        Assert.IsType<GameManager.GameplayState>(session.State);
        Assert.Equal(PageState.Closed, session.Hud.pageLoadingController.PageState);
        Assert.Equal(PageState.Closed, session.Hud.popupLeaveController!.PageState);
        Assert.Equal(16, GameBoardModel.emptyTiles);
        Assert.Empty(session.Manager.stack);
        // Key 011 is difficulty 0, grid 1, opponent 1; a game given up adds to none of its
        // counters.
        Assert.Equal(0, PlayerProfile.Wins.GetValue("011") + PlayerProfile.Losses.GetValue("011") + PlayerProfile.Draws.GetValue("011"));
        // Given up, the game chooses nobody: the crosses' player starts again.
        session.ClickTile(0, 0);
        Assert.Equal(TileMark.Cross, GameBoardModel.tiles[0, 0]);
        Assert.Equal("Noughts to play", session.Hud.pageGameplayView.textTurnInfo.Text);
        Assert.Empty(session.Host.Errors);
    }

    /// <summary>
    /// True plays crosses to a win first, so the request meets the gameover state; false sends it
    /// to a game with no moves yet.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loading_request_leaves_for_the_menu_from_a_game_or_after_it(bool afterTheGame)
    {
        session.StartGame(0, 0, 1);
        if (afterTheGame) session.Play((0, 0), (1, 0), (0, 1), (1, 1), (0, 2));

        session.RaiseHudRequest(GameState.Loading);

        // The state changes within the request itself, while the loading page has only begun to
        // open. The menu scene is active once Settle has let the change finish.
        Assert.IsType<GameManager.GameLoadingState>(session.State);
        Assert.Equal(PageState.Opening, session.Hud.pageLoadingController.PageState);
        // Nobody listens while the scene is left: a further request is dropped without a line.
        session.RaiseHudRequest(GameState.Gameplay);
        Assert.IsType<GameManager.GameLoadingState>(session.State);
        session.Settle();
        Assert.Equal(SceneIndex.Menu, World.Active.BuildIndex);
        Assert.Empty(session.Host.Errors);
    }
}
