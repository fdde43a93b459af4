using System.Numerics;
using Oxlane.Platform;
using Oxlane.Util;
using TileStateProfile = Oxlane.Board.GameBoardViewDefaultTile.TileStateProfile;

namespace Oxlane.Board;

/// <summary>
/// The game scene's board on screen. The board controller calls Init once to lay out a copy of the tile
/// template per cell, then shows every mark through RefreshTile.
/// </summary>
public sealed class GameBoardViewDefault : Component, IGameBoardView
{
    /// <summary>The layout node of the tiles; it also carries the group that switches taps on every tile.</summary>
    public UiGridLayout? gridGroup;
    public GameBoardViewDefaultTile? tileTemplate;
    public TileStateProfile crossProfile = new(null, new Color(0, 0, 1, 1), false);
    public TileStateProfile circleProfile = new(null, new Color(1, 0, 0, 1), false);
    public TileStateProfile emptyProfile = new(null, new Color(0, 0, 0, 0), true);

    GameBoardViewDefaultTile[,] tiles = new GameBoardViewDefaultTile[0, 0];
    IGameBoardInputController? inputController;
    GameBoardViewDefaultTile? lastMove;

    public IGameBoardInputController InputController =>
        inputController ?? throw new InvalidOperationException("The board view has not been initialised");

    public void Init(int rows, int cols)
    {
        var grid = gridGroup ?? throw new InvalidOperationException("The board view has no grid layout");
        var template = tileTemplate ?? throw new InvalidOperationException("The board view has no tile template");
        tiles = new GameBoardViewDefaultTile[rows, cols];
        lastMove = null;
        grid.ColumnCount = cols;
        var cell = CellSize(cols);
        grid.CellSize = new Vector2(cell, cell);
        Utility.DestroyAllChildren(grid.Node);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var copy = World.Instantiate(template.Node, grid.Node, r * cols + c);
                // The template may be kept hidden so that it is never drawn; its copies are the board.
                copy.SetActive(true);
                var tile = copy.GetComponent<GameBoardViewDefaultTile>()!;
                tile.Init(r, c);
                tile.SetTileStateProfile(emptyProfile);
                tiles[r, c] = tile;
            }
        }
        var group = grid.Node.GetComponent<UiGroup>() ?? throw new InvalidOperationException("The board's grid layout has no group");
        var controller = new GameBoardInputController(group, Utility.Convert2DArrayTo1D<IGameBoardTileView>(tiles));
        inputController = controller;
        controller.AttachToButtons();
    }

    /// <summary>Cells shrink as the grid grows; the scene then scales the grid as a whole to the square it has room for.</summary>
    public static float CellSize(int cols) => cols <= 6 ? 1080f / (cols + 0.5f) : 1080f / (cols + 1);

    /// <summary>The view of one tile, for keys that play tiles and for checks of what the board shows.</summary>
    public GameBoardViewDefaultTile TileAt(int row, int col) => tiles[row, col];

    /// <summary>Shows the line that won the game on its tiles, until the next look is applied.</summary>
    public void ShowWinningLine(TileMark mark)
    {
        foreach (var move in WinningLine.Find(mark)) tiles[move.Row, move.Col].ShowWinning();
    }

    /// <summary>The tile of the last move, marked for the eye; null before the first move and after a new board.</summary>
    public PlayersMove? LastMove => lastMove == null ? null : new PlayersMove(lastMove.Row, lastMove.Col);

    /// <summary>A mark written here is a move just made: it springs in and becomes the marked last move.</summary>
    public void RefreshTile(int row, int col, TileMark mark)
    {
        var tile = tiles[row, col];
        ApplyLook(tile, mark);
        if (mark is TileMark.Cross or TileMark.Circle)
        {
            tile.PlayEntrance();
            ShowLastMove(row, col);
        }
        else if (tile == lastMove)
        {
            lastMove = null;
        }
    }

    /// <summary>Shows the whole model at rest: no entrance, and no last move until the next one is made.</summary>
    public void Refresh(IGameBoardModel model)
    {
        ClearLastMove();
        for (var row = 0; row < model.Rows; row++)
        {
            for (var col = 0; col < model.Cols; col++) ApplyLook(tiles[row, col], model[row, col]);
        }
    }

    /// <summary>Moves the last-move mark, for a take-back that leaves an earlier move the last one.</summary>
    public void ShowLastMove(int row, int col)
    {
        ClearLastMove();
        lastMove = tiles[row, col];
        lastMove.ShowsLastMove = true;
    }

    public void ClearLastMove()
    {
        if (lastMove != null) lastMove.ShowsLastMove = false;
        lastMove = null;
    }

    void ApplyLook(GameBoardViewDefaultTile tile, TileMark mark)
    {
        var profile = mark switch
        {
            TileMark.Cross => crossProfile,
            TileMark.Circle => circleProfile,
            _ => emptyProfile,
        };
        tile.SetTileStateProfile(profile);
    }
}
