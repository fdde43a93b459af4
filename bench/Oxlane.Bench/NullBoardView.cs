using Oxlane.Board;

namespace Oxlane.Bench;

/// <summary>A board view that shows nothing, so a move's cost is the player's alone.</summary>
internal sealed class NullBoardView : IGameBoardView
{
    public IGameBoardInputController InputController => throw new NotSupportedException("No input in benchmarks");

    public void Init(int rows, int cols)
    {
    }

    public void RefreshTile(int row, int col, TileMark mark)
    {
    }

    public void Refresh(IGameBoardModel model)
    {
    }
}
