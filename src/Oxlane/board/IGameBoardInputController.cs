namespace Oxlane.Board;

/// <summary>Turns taps on any tile into one event; the human player switches it on for its turn.</summary>
public interface IGameBoardInputController
{
    event Action<IGameBoardTileView>? OnTileClicked;

    bool Interactable { get; set; }

    void AttachToButtons();

    void DetatchFromButtons();
}
