using Oxlane.Board;

namespace Oxlane.Players;

/// <summary>
/// The board as the search reads it, from the side of the mark to move: what a search answers, and what the
/// frame thread compares with the live board to know that the answer still fits.
/// </summary>
public readonly record struct BoardSnapshot(ulong Mine, ulong Theirs, int Size)
{
    public static BoardSnapshot Read(GameBoardController board, TileMark toMove)
    {
        var grid = board.Grid;
        var size = grid.Size;
        ulong mine = 0;
        ulong theirs = 0;
        for (var row = 0; row < size; row++)
        {
            for (var col = 0; col < size; col++)
            {
                var mark = board[row, col];
                if (mark == TileMark.Empty) continue;
                var bit = grid.Bit(row, col);
                if (mark == toMove) mine |= bit;
                else theirs |= bit;
            }
        }
        return new BoardSnapshot(mine, theirs, size);
    }

    /// <summary>True while the board still holds exactly these marks; no allocation, so it can run every frame.</summary>
    public bool Matches(GameBoardController board, TileMark toMove) => Read(board, toMove) == this;
}
