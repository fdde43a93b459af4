namespace Oxlane.Board;

/// <summary>Finds the tiles of a completed line, so the board can show the player where the game was won.</summary>
public static class WinningLine
{
    /// <summary>The first complete line of one mark in the grid's order of lines; empty when there is none.</summary>
    public static List<PlayersMove> Find(TileMark mark)
    {
        foreach (var line in GameBoardModel.InPlay.Lines)
        {
            if (GameBoardModel.IsComplete(line, mark)) return [.. line];
        }
        return [];
    }
}
