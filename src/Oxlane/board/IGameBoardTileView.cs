namespace Oxlane.Board;

/// <summary>One tile on screen; the input controller listens to its taps and the human player reads its place.</summary>
public interface IGameBoardTileView
{
    bool InputEnabled { get; set; }

    int Row { get; }

    int Col { get; }

    event Action<IGameBoardTileView>? OnClicked;
}
