namespace Oxlane.Board;

/// <summary>The marks on the grid and the game-over test; the board controller is its regular caller.</summary>
public interface IGameBoardModel
{
    /// <summary>The grid the marks are on, with its line length and lines.</summary>
    Grid Grid { get; }

    int Rows { get; }

    int Cols { get; }

    TileMark this[int row, int col] { get; }

    bool TrySetPlayerMark(int row, int col, TileMark mark);

    bool CheckGameOverCondition(out TileMark? winner);

    void Clear();
}
