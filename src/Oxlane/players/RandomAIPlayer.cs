using Oxlane.Board;
using Oxlane.Platform;

namespace Oxlane.Players;

/// <summary>The "Easy" computer player: a uniformly random empty tile, reported within the call.</summary>
public sealed class RandomAIPlayer : AbstractPlayer
{
    public RandomAIPlayer(GameBoardController board, TileMark playerType) : base(board, playerType)
    {
    }

    /// <summary>The turn manager asks only while a tile is empty, so the draw ends.</summary>
    public override void StartMove(PlayersMove? previousMove)
    {
        int row;
        int col;
        do
        {
            GetRandomCoords(out row, out col);
        }
        while (board[row, col] != TileMark.Empty);
        FireOnMoveCompleted(new PlayersMove(row, col));
    }

    void GetRandomCoords(out int row, out int col)
    {
        row = World.Random.Range(0, board.Rows);
        col = World.Random.Range(0, board.Cols);
    }
}
