/*
 * Clicks through complete games, from the menu's buttons to the result card and back, in a
 * headless host made anew for each test. PlayFromMenu leads from the menu to the game scene,
 * ClickTile plays a tile, and Settle lets scene changes and cards finish before anything is
 * checked. What the clicks did is read from the manager's state, PlayerProfile's counters, the
 * board and the recorded sounds.
 */
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;
using Oxlane.Scenes;
using Oxlane.UI;

namespace Oxlane.Tests.Flow;

/// <summary>The whole game through the headless host, as a player clicks through it.</summary>
public sealed class WholeGameTests : IDisposable
{
    readonly HeadlessHost host = GameSession.NewHost();

    public void Dispose() => host.Dispose();

    void Settle() => host.RunSeconds(1.5f);

    void PlayFromMenu(string difficulty, string grid, string opponent)
    {
        Settle();
        host.Click(difficulty);
        host.Click(grid);
        host.Click(opponent);
        host.Click("Play");
        Settle();
        Assert.Equal(1, World.Active.BuildIndex);
    }

    /// <summary>
    /// Finds the manager at each click, so it needs the game scene to be loaded.
    /// </summary>
    void ClickTile(int row, int col) => host.Click(GameManager.instance!.boardView.TileAt(row, col).Node);

    [Fact]
    public void A_person_beats_the_random_player_and_the_result_is_counted_sounded_and_shown()
    {
        PlayFromMenu("Easy", "3×3", "Computer");
        Assert.Empty(host.Errors);
        var manager = GameManager.instance!;
        Assert.IsType<RandomAIPlayer>(GameManager.aiPlayer);

        // Nine tiles need far fewer than 20 passes; the guard only keeps a stuck game from hanging
        // the test.
        for (var guard = 0; guard < 20 && manager.fsm.currentState is GameManager.GameplayState; guard++)
        {
            var (row, col) = GameSession.FirstEmptyTile();
            ClickTile(row, col);
            // The computer must have answered before the next free tile is chosen, or the person
            // would play out of turn.
            GameSession.AwaitReply(host);
        }
        Settle();

        Assert.IsType<GameManager.GameoverState>(manager.fsm.currentState);
        var total = PlayerProfile.Wins.GetValue("000") + PlayerProfile.Losses.GetValue("000") + PlayerProfile.Draws.GetValue("000");
        // Either side may win or the game be drawn, so only the sum is fixed: one game, counted
        // once.
        Assert.Equal(1, total);
        Assert.Equal(PageState.Opened, manager.hudManager.popupGameoverController.PageState);
        Assert.Contains(host.Audio.OneShots, e => e.Clip == GameSounds.Victory || e.Clip == GameSounds.Defeat || e.Clip == GameSounds.Draw);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Play_again_and_back_to_the_menu_round_trip()
    {
        PlayFromMenu("Normal", "4×4", "Friend");
        var manager = GameManager.instance!;
        Assert.Equal(4, GameManager.ROWS);
        Assert.Equal("Get 4 in a row to win", manager.align_text.Text);
        for (var c = 0; c < 4; c++)
        {
            ClickTile(0, c);
            // The noughts skip the last column, because the fourth cross has already ended the
            // game: four crosses, three noughts.
            if (c < 3) ClickTile(1, c);
        }
        Settle();
        Assert.IsType<GameManager.GameoverState>(manager.fsm.currentState);
        Assert.Equal(1, PlayerProfile.Wins.GetValue("111"));

        host.Click("PlayAgainButton");
        Settle();
        Assert.IsType<GameManager.GameplayState>(manager.fsm.currentState);
        // The crosses' first tile is empty again, so the new game began with a cleared board.
        Assert.Equal(TileMark.Empty, GameBoardModel.tiles[0, 0]);

        host.Click("MenuButton");
        Settle();
        Assert.Equal(0, World.Active.BuildIndex);
        Assert.Empty(host.Errors);
    }
}
