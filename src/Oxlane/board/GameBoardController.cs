namespace Oxlane.Board;

/// <summary>
/// The one way the game uses the board: every mark goes to the model first and reaches the view only once
/// the model has taken it, so the screen never shows a refused mark.
/// </summary>
public sealed class GameBoardController
{
    readonly IGameBoardView view;
    readonly IGameBoardModel model;

    public GameBoardController(IGameBoardView view, IGameBoardModel model)
    {
        this.view = view;
        this.model = model;
        view.Init(model.Rows, model.Cols);
        view.Refresh(model);
    }

    public Grid Grid => model.Grid;

    public int Rows => model.Rows;

    public int Cols => model.Cols;

    public TileMark this[int row, int col] => model[row, col];

    public IGameBoardInputController InputController => view.InputController;

    /// <summary>A taken tile is a broken assumption of the caller: it stops the caller's operation.</summary>
    public void SetTileState(int row, int col, TileMark mark)
    {
        if (!model.TrySetPlayerMark(row, col, mark))
        {
            throw new InvalidOperationException($"Trying to write value {mark} to tile [{row}, {col}] which is not empty");
        }
        view.RefreshTile(row, col, mark);
    }

    public bool CheckGameOverCondition(out TileMark? winner) => model.CheckGameOverCondition(out winner);

    public void Clear()
    {
        model.Clear();
        view.Refresh(model);
    }
}
