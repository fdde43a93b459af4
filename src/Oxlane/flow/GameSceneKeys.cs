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
    public UiButton hintButton = null!;
    public UiButton confirmLeaveButton = null!;
    public UiButton keepPlayingButton = null!;
    public KeysOverlay overlay = null!;
    public Node focusFrame = null!;

    int focusRow = -1;
    int focusCol = -1;

    protected internal override void Awake() => focusFrame.SetActive(false);

    protected internal override void Update()
    {
        var input = World.Ui.Input;
        if (input.PointerWentDown) HideFocus();
        for (var i = 0; i < input.KeyPressCount; i++) Handle(input.KeyPressAt(i));
    }

    void Handle(KeyPress press)
    {
        if (CommonKeys.Handle(press, overlay)) return;

        // A page that fades in already takes clicks; its keys wait until it stands, so that a key pressed a moment
        // early (Enter as the popup appears) cannot act on a page the player has not yet seen.
        var hud = manager.hudManager;
        if (hud.pageLoadingController.PageState != PageState.Closed) return;
        var question = hud.popupLeaveController;
        if (question != null && question.PageState != PageState.Closed)
        {
            if (question.PageState != PageState.Opened) return;
            switch (KeyBindings.Find(press, KeyScope.LeaveQuestion)?.Action)
            {
                case KeyAction.Confirm:
                    Click(confirmLeaveButton);
                    break;
                case KeyAction.Back:
                    Click(keepPlayingButton);
                    break;
            }
            return;
        }
        var popup = hud.popupGameoverController.PageState;
        if (popup != PageState.Closed)
        {
            if (popup != PageState.Opened) return;
            var action = KeyBindings.Find(press, KeyScope.GameOver)?.Action;
            var card = hud.popupGameoverView;
            // A card put aside comes back first: its buttons are out of sight, so their keys must not act unseen.
            if (card.IsCardAside)
            {
                if (action is KeyAction.NewGame or KeyAction.Back or KeyAction.ToggleResultCard) card.BringCardBack();
                return;
            }
            switch (action)
            {
                case KeyAction.ToggleResultCard:
                    card.PutCardAside();
                    break;
                case KeyAction.NewGame:
                    Click(playAgainButton);
                    break;
                case KeyAction.Back:
                    Click(popupMenuButton);
                    break;
            }
            return;
        }
        if (hud.pageGameplayController.PageState != PageState.Opened) return;

        switch (KeyBindings.Find(press, KeyScope.Game)?.Action)
        {
            case KeyAction.Undo:
                Click(manager.undo_button);
                break;
            case KeyAction.Hint:
                Click(hintButton);
                break;
            case KeyAction.NewGame:
                if (menuButton.IsInteractable()) manager.RestartGame();
                break;
            case KeyAction.Back:
                Click(menuButton);
                break;
            case KeyAction.PlayTile:
                PlayDigit(press.Key - Key.Digit1 + 1);
                break;
            case KeyAction.PlayFocused:
                if (focusRow >= 0) ClickTile(focusRow, focusCol);
                break;
            case KeyAction.MoveFocus:
                MoveFocus(press.Key);
                break;
        }
    }

    /// <summary>Laid out as on a numeric keypad, 7 8 9 on top and 1 2 3 at the bottom: only a grid of the keypad's shape takes digits.</summary>
    void PlayDigit(int digit)
    {
        const int keypadSide = 3;
        if (manager.gameBoard.Grid.Size != keypadSide) return;
        ClickTile(keypadSide - 1 - (digit - 1) / keypadSide, (digit - 1) % keypadSide);
    }

    void MoveFocus(Key arrow)
    {
        var dRow = arrow == Key.Down ? 1 : arrow == Key.Up ? -1 : 0;
        var dCol = arrow == Key.Right ? 1 : arrow == Key.Left ? -1 : 0;
        var size = manager.gameBoard.Grid.Size;
        var last = size - 1;
        if (focusRow < 0)
        {
            focusRow = focusCol = size / 2;
        }
        else
        {
            focusRow = Math.Clamp(focusRow + dRow, 0, last);
            focusCol = Math.Clamp(focusCol + dCol, 0, last);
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
