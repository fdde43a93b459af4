/*
 * Relays each tile's OnClicked through one handler to OnTileClicked between attaching and
 * detaching, while the group's flag separately switches the buttons.
 */
using Oxlane.Platform;

namespace Oxlane.Board;

/// <summary>The board view's tap router: one group switches every tile's button, one event reports the tapped tile.</summary>
public sealed class GameBoardInputController : IGameBoardInputController
{
    readonly UiGroup tileButtonsRoot;
    readonly IGameBoardTileView[] tiles;

    public GameBoardInputController(UiGroup tileButtonsRoot, IGameBoardTileView[] tiles)
    {
        this.tileButtonsRoot = tileButtonsRoot;
        this.tiles = tiles;
        // Input starts off, so attaching alone is not enough: a caller must also set Interactable.
        tileButtonsRoot.Interactable = false;
    }

    public event Action<IGameBoardTileView>? OnTileClicked;

    public bool Interactable
    {
        get => tileButtonsRoot.Interactable;
        set => tileButtonsRoot.Interactable = value;
    }

    /// <summary>
    /// Pair each call with one detach: attaching twice subscribes twice, and one tap is then
    /// reported twice.
    /// </summary>
    public void AttachToButtons()
    {
        foreach (var tile in tiles) tile.OnClicked += OnTileClickedHandler;
    }

    public void DetatchFromButtons()
    {
        foreach (var tile in tiles) tile.OnClicked -= OnTileClickedHandler;
    }

    void OnTileClickedHandler(IGameBoardTileView tile) => OnTileClicked?.Invoke(tile);
}
