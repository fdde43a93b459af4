/*
 * Stores a choice of who starts, opens a game scene through GameSession and checks who moves
 * first, with which mark, and whose counters rise. The choice is set before StartGame, since the
 * game takes it up when it begins. Whoever starts plays the crosses, so a person's mark can change
 * from game to game, while wins and losses against the computer stay the person's own. Play again
 * keeps the rule, so several tests look at more than one game.
 */
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;

namespace Oxlane.Tests.Flow;

/// <summary>The remembered choice of who starts, in the game scene: the marks, the turn line, the title, the counters and the undo follow it.</summary>
public sealed class WhoStartsTests : IDisposable
{
    readonly GameSession session = new();

    public void Dispose() => session.Dispose();

    [Fact]
    public void When_the_computer_starts_it_plays_the_crosses_and_everything_follows_the_person_s_noughts()
    {
        PlayerProfile.SetPreferredWhoStarts((int)WhoStarts.Opponent);
        session.StartGame(2, 0, 0);
        // The computer has the first move, so its opening mark must be there before the board is
        // read.
        session.AwaitReply();

        Assert.Equal(1, GameSession.MarkCount());
        Assert.Equal(TileMark.Circle, session.Manager.PersonToMove!.Type);
        Assert.Equal("Your turn — Oxlane", World.WindowTitle.Text);
        // Only the computer's opening is on the board, and there is no move of the person's to
        // take back.
        Assert.False(session.Manager.undo_button.Interactable);

        var (row, col) = GameSession.FirstEmptyTile();
        session.PlayAgainstComputer(row, col);
        Assert.Equal(TileMark.Circle, GameSession.Tile(row, col));
        session.Host.Click("UndoButton");
        // The round made three marks; the undo takes back two and leaves the opening, so the turn
        // is the person's again.
        Assert.Equal(1, GameSession.MarkCount());
        Assert.Equal(TileMark.Circle, session.Manager.PersonToMove!.Type);

        // Played into the first empty tile, the noughts lose to Impossible: a loss of the person's, whatever the mark.
        for (var guard = 0; guard < 5 && session.State is GameManager.GameplayState; guard++)
        {
            // The computer opens, so the person has at most four moves on nine tiles, and the
            // guard of five is never what ends a proper game.
            var tile = GameSession.FirstEmptyTile();
            session.PlayAgainstComputer(tile.Row, tile.Col);
        }
        session.Settle();
        Assert.Equal((0, 1), (PlayerProfile.Wins.GetValue("200"), PlayerProfile.Losses.GetValue("200")));
        Assert.Equal("You lose", session.Hud.popupGameoverView.textVictory.Text);

        // The next game too: the computer starts again, though it has just won.
        session.Host.Click("PlayAgainButton");
        session.AwaitReply();
        Assert.Equal(1, GameSession.MarkCount());
        Assert.Equal(TileMark.Circle, session.Manager.PersonToMove!.Type);
        Assert.Empty(session.Host.Errors);
    }

    [Fact]
    public void Friends_taking_turns_start_one_game_each_whatever_the_results()
    {
        PlayerProfile.SetPreferredWhoStarts((int)WhoStarts.TakeTurns);
        session.StartGame(0, 0, 1);
        var first = session.Manager.PersonToMove;

        session.WinAgainstFriend();
        session.Host.Click("PlayAgainButton");
        session.Settle();
        var second = session.Manager.PersonToMove;
        // The players are compared as objects, because the mark can't tell them apart: whoever
        // starts has the crosses.
        Assert.NotSame(first, second);
        Assert.Equal(TileMark.Cross, second!.Type);

        // A draw, then the start passes back.
        session.Play((0, 0), (0, 1), (0, 2), (1, 1), (1, 0), (1, 2), (2, 1), (2, 0), (2, 2));
        // Confirms that the nine moves above filled the board without a line, so the next start
        // follows a draw and not a win.
        Assert.Equal(1, PlayerProfile.Draws.GetValue("001"));
        session.Settle();
        session.Host.Click("PlayAgainButton");
        session.Settle();
        Assert.Same(first, session.Manager.PersonToMove);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MaxValue)]
    public void A_stored_choice_the_menu_never_offers_plays_by_the_winner_s_rule_with_a_line(int stored)
    {
        PlayerProfile.SetPreferredWhoStarts(stored);
        session.StartGame(0, 0, 1);

        // The stored number stays as it is; the game falls back to the winner's rule when it
        // starts and names the number in an error line, so the odd value can be found.
        Assert.Equal(WhoStarts.Winner, session.Manager.turnManager.whoStarts);
        Assert.Contains(session.Host.Errors, line => line.Contains($"who-starts choice {stored}", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_stored_choice_the_winner_starts_as_before()
    {
        session.StartGame(0, 0, 1);
        // Without a stored value the profile itself gives the winner's rule, so the game has no
        // bad choice to replace.
        Assert.Equal((int)WhoStarts.Winner, PlayerProfile.PreferredWhoStarts);
        Assert.Equal(WhoStarts.Winner, session.Manager.turnManager.whoStarts);
    }
}
