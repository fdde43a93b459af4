using Oxlane.Flow;

namespace Oxlane.Board;

/// <summary>Finds the tiles of a completed line, so the board can show the player where the game was won.</summary>
public static class WinningLine
{
    static readonly (int Row, int Col)[] directions = { (0, 1), (1, 0), (1, 1), (-1, 1) };

    /// <summary>The first run of the line length of one mark, scanning rows from the top; empty when there is none.</summary>
    public static List<PlayersMove> Find(TileMark mark)
    {
        var rows = GameManager.ROWS;
        var cols = GameManager.COLS;
        var length = GameBoardModel.LineLength;
        var tiles = GameBoardModel.tiles;
        var line = new List<PlayersMove>(length);
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < cols; col++)
            {
                foreach (var (dRow, dCol) in directions)
                {
                    line.Clear();
                    for (var k = 0; k < length; k++)
                    {
                        var r = row + k * dRow;
                        var c = col + k * dCol;
                        if (r < 0 || r >= rows || c < 0 || c >= cols || tiles[r, c] != mark) break;
                        line.Add(new PlayersMove(r, c));
                    }
                    if (line.Count == length) return line;
                }
            }
        }
        line.Clear();
        return line;
    }
}
