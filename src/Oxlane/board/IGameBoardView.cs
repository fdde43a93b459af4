namespace Oxlane.Board;

/// <summary>What the board controller needs of a board on screen: build the tiles once, then show marks.</summary>
public interface IGameBoardView
{
    void Init(int rows, int cols);

    void RefreshTile(int row, int col, TileMark mark);

    void Refresh(IGameBoardModel model);

    IGameBoardInputController InputController { get; }
}
