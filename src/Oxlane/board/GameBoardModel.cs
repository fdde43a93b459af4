using Oxlane.Flow;

namespace Oxlane.Board;

/// <summary>
/// The board's marks and line detection. The tile store and the empty count are process-wide: the game
/// manager's undo and the larger-grid computer player reach them without a model instance.
/// </summary>
public sealed class GameBoardModel : IGameBoardModel
{
    public static TileMark[,] tiles = new TileMark[3, 3];

    /// <summary>Kept by the operations, never recounted; forced to 0 by a win so the board reads as full.</summary>
    public static int emptyTiles = 9;

    public GameBoardModel(int rows, int cols)
    {
        Rows = rows;
        Cols = cols;
        tiles = new TileMark[rows, cols];
        emptyTiles = rows * cols;
    }

    /// <summary>Marks in a row that win on the grid being played: three on 3 x 3, four on every larger grid.</summary>
    public static int LineLength => GameManager.COLS == 3 ? 3 : 4;

    public int Rows { get; }

    public int Cols { get; }

    public TileMark this[int row, int col] => tiles[row, col];

    /// <summary>Refuses a taken tile. The mark is not examined: the undo writes Empty through here to refresh the view.</summary>
    public bool TrySetPlayerMark(int row, int col, TileMark mark)
    {
        if (tiles[row, col] != TileMark.Empty) return false;
        emptyTiles--;
        tiles[row, col] = mark;
        return true;
    }

    public bool CheckGameOverCondition(out TileMark? winner)
    {
        var crossTotal = 0;
        var circleTotal = 0;
        for (var row = 0; row < Rows; row++)
        {
            for (var col = 0; col < Cols; col++)
            {
                crossTotal += NumberOfMatch(row, col, TileMark.Cross);
                circleTotal += NumberOfMatch(row, col, TileMark.Circle);
            }
        }
        if (crossTotal != circleTotal)
        {
            emptyTiles = 0;
            winner = crossTotal > circleTotal ? TileMark.Cross : TileMark.Circle;
            return true;
        }
        winner = null;
        return emptyTiles == 0;
    }

    public void Clear()
    {
        for (var row = 0; row < Rows; row++)
        {
            for (var col = 0; col < Cols; col++) tiles[row, col] = TileMark.Empty;
        }
        emptyTiles = Rows * Cols;
    }

    /// <summary>
    /// Complete lines of <paramref name="type"/> that start at the tile. Each window is counted from one end
    /// only, so summed over the grid every line of L equal marks counts once.
    /// </summary>
    int NumberOfMatch(int row, int col, TileMark type)
    {
        if (tiles[row, col] != type) return 0;
        var r = GameManager.ROWS;
        var c = GameManager.COLS;
        var length = LineLength;
        var reach = length - 1;
        var count = 0;
        if (row + reach < r && col + reach < c && Run(row, col, 1, 1, length, type)) count++;
        if (row - reach >= 0 && col + reach < c && Run(row, col, -1, 1, length, type)) count++;
        if (row + reach < r && Run(row, col, 1, 0, length, type)) count++;
        if (col + reach < c && Run(row, col, 0, 1, length, type)) count++;
        return count;
    }

    static bool Run(int row, int col, int rowStep, int colStep, int length, TileMark type)
    {
        for (var k = 1; k < length; k++)
        {
            if (tiles[row + k * rowStep, col + k * colStep] != type) return false;
        }
        return true;
    }
}
