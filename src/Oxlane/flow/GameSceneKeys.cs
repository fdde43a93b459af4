using Oxlane.Board;
using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Flow;

/// <summary>
/// The game scene's keys. Each key sends the click its button would get, so it does exactly what the
/// button does and nothing where the button would do nothing; while a page fades, only mute, help and quit
/// act. Tiles take digits (3 x 3, keypad layout) and the arrows with Enter or Space.
/// </summary>
public sealed class GameSceneKeys : Component
{
    public GameManager manager = null!;
    public UiButton menuButton = null!;
    public UiButton playAgainButton = null!;
    public UiButton popupMenuButton = null!;
    public KeysOverlay overlay = null!;
    public Node focusFrame = null!;

    int focusRow = -1;
    int focusCol = -1;

    protected internal override void Awake() => focusFrame.SetActive(false);

    protected internal override void Update()
    {
        var input = World.Ui.Input;
        if (input.PointerWentDown) HideFocus();
        if (!input.AnyKeyPressed) return;
        if (CommonKeys.Handle(input, overlay)) return;

        // A page that fades in already takes clicks; its keys wait until it stands, so that a key pressed a moment
        // early (Enter as the popup appears) cannot act on a page the player has not yet seen.
        var hud = manager.hudManager;
        if (hud.pageLoadingController.PageState != PageState.Closed) return;
        var popup = hud.popupGameoverController.PageState;
        if (popup != PageState.Closed)
        {
            if (popup != PageState.Opened) return;
            var card = hud.popupGameoverView;
            // A card put aside comes back first: its buttons are out of sight, so their keys must not act unseen.
            if (card.IsCardAside && (input.WasPressed(Key.Enter) || input.WasPressed(Key.Escape) || input.WasPressed(Key.N))) card.BringCardBack();
            else if (input.WasPressed(Key.Enter) || input.Control && input.WasPressed(Key.N)) Click(playAgainButton);
            else if (input.WasPressed(Key.Escape)) Click(popupMenuButton);
            return;
        }
        if (hud.pageGameplayController.PageState != PageState.Opened) return;

        if (input.Control && input.WasPressed(Key.Z)) Click(manager.undo_button);
        else if (input.Control && input.WasPressed(Key.N))
        {
            if (menuButton.IsInteractable()) manager.RestartGame();
        }
        else if (input.WasPressed(Key.Escape)) Click(menuButton);
        else if (TryDigit(input, out var row, out var col)) ClickTile(row, col);
        else if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space))
        {
            if (focusRow >= 0) ClickTile(focusRow, focusCol);
        }
        else MoveFocus(input);
    }

    static bool TryDigit(in InputSnapshot input, out int row, out int col)
    {
        row = col = -1;
        if (GameManager.ROWS != 3) return false;
        for (var digit = 1; digit <= 9; digit++)
        {
            if (!input.WasPressed(Key.Digit1 + digit - 1)) continue;
            // Laid out as on a numeric keypad: 7 8 9 on top, 1 2 3 at the bottom.
            row = 2 - (digit - 1) / 3;
            col = (digit - 1) % 3;
            return true;
        }
        return false;
    }

    void MoveFocus(in InputSnapshot input)
    {
        var dRow = input.WasPressed(Key.Down) ? 1 : input.WasPressed(Key.Up) ? -1 : 0;
        var dCol = input.WasPressed(Key.Right) ? 1 : input.WasPressed(Key.Left) ? -1 : 0;
        if (dRow == 0 && dCol == 0) return;
        if (focusRow < 0)
        {
            focusRow = GameManager.ROWS / 2;
            focusCol = GameManager.COLS / 2;
        }
        else
        {
            focusRow = Math.Clamp(focusRow + dRow, 0, GameManager.ROWS - 1);
            focusCol = Math.Clamp(focusCol + dCol, 0, GameManager.COLS - 1);
        }
        var tile = manager.boardView.TileAt(focusRow, focusCol);
        focusFrame.SetParent(tile.Node);
        focusFrame.Stretch(-6);
        focusFrame.SetActive(true);
    }

    void HideFocus()
    {
        focusRow = focusCol = -1;
        focusFrame.SetActive(false);
    }

    void ClickTile(int row, int col) => World.Ui.SendClick(manager.boardView.TileAt(row, col).Node);

    static void Click(UiButton button) => World.Ui.SendClick(button.Node);
}
