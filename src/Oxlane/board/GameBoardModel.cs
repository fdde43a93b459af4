using System.Collections.Immutable;

namespace Oxlane.Board;

/// <summary>
/// The board's marks and line detection. The tile store, the empty count and the grid in play are process-wide:
/// the game manager's undo and the larger-grid computer player reach them without a model instance.
/// </summary>
public sealed class GameBoardModel : IGameBoardModel
{
    public static TileMark[,] tiles = new TileMark[3, 3];

    /// <summary>Kept by the operations, never recounted; forced to 0 by a win so the board reads as full.</summary>
    public static int emptyTiles = 9;

    /// <summary>The grid of the game being played: set with the game manager's grid size and by each new model.</summary>
    public static Grid InPlay { get; internal set; } = Grid.Of(Grid.SmallestSize);

    public GameBoardModel(int rows, int cols)
    {
        if (rows != cols) throw new ArgumentException($"The grids are square; {rows} x {cols} is not", nameof(cols));
        Grid = InPlay = Grid.Of(rows);
        tiles = new TileMark[rows, cols];
        emptyTiles = rows * cols;
    }

    public Grid Grid { get; }

    public int Rows => Grid.Size;

    public int Cols => Grid.Size;

    public TileMark this[int row, int col] => tiles[row, col];

    /// <summary>Refuses a taken tile. The mark is not examined: the undo writes Empty through here to refresh the view.</summary>
    public bool TrySetPlayerMark(int row, int col, TileMark mark)
    {
        if (tiles[row, col] != TileMark.Empty) return false;
        emptyTiles--;
        tiles[row, col] = mark;
        return true;
    }

    /// <summary>
    /// Counts the complete lines of each mark; more lines of one mark than of the other is a win for it. The grid
    /// lists every line once, so a run longer than the line length counts as each of the lines it holds.
    /// </summary>
    public bool CheckGameOverCondition(out TileMark? winner)
    {
        var crossTotal = 0;
        var circleTotal = 0;
        foreach (var line in Grid.Lines)
        {
            if (IsComplete(line, TileMark.Cross)) crossTotal++;
            else if (IsComplete(line, TileMark.Circle)) circleTotal++;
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

    /// <summary>Whether every cell of the line holds the mark, read from the process-wide tile store.</summary>
    public static bool IsComplete(ImmutableArray<PlayersMove> line, TileMark mark)
    {
        foreach (var cell in line)
        {
            if (tiles[cell.Row, cell.Col] != mark) return false;
        }
        return true;
    }
}
