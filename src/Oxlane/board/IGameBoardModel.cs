namespace Oxlane.Board;

/// <summary>The marks on the grid and the game-over test; the board controller is its regular caller.</summary>
public interface IGameBoardModel
{
    int Rows { get; }

    int Cols { get; }

    TileMark this[int row, int col] { get; }

    bool TrySetPlayerMark(int row, int col, TileMark mark);

    bool CheckGameOverCondition(out TileMark? winner);

    void Clear();
}
