using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Flow;

/// <summary>
/// The menu's keys: Up and Down pick a row of choices, Left and Right change it, Enter presses Play.
/// Every change is the click a pointer would give, so the toggles sound and behave as when clicked; while the page
/// fades, only mute, help and quit act.
/// </summary>
public sealed class MenuSceneKeys : Component
{
    public MainMenuController menu = null!;
    public UiButton playButton = null!;
    public UiToggleGroup[] rows = Array.Empty<UiToggleGroup>();
    public KeysOverlay overlay = null!;
    public Node focusFrame = null!;

    int focusedRow = -1;

    protected internal override void Awake() => focusFrame.SetActive(false);

    protected internal override void Update()
    {
        var input = World.Ui.Input;
        if (input.PointerWentDown) Unfocus();
        for (var i = 0; i < input.KeyPressCount; i++) Handle(input.KeyPressAt(i));
    }

    void Handle(KeyPress press)
    {
        if (CommonKeys.Handle(press, overlay)) return;
        // The menu page takes clicks while it fades in; its keys wait until it stands (see the game scene's keys).
        if (menu.pageMainMenuController.PageState != PageState.Opened) return;

        switch (KeyBindings.Find(press, KeyScope.Menu)?.Action)
        {
            case KeyAction.Play:
                World.Ui.SendClick(playButton.Node);
                break;
            case KeyAction.MoveFocus when press.Key == Key.Down:
                FocusRow(focusedRow < 0 ? 0 : Math.Min(focusedRow + 1, rows.Length - 1));
                break;
            case KeyAction.MoveFocus:
                FocusRow(focusedRow < 0 ? 0 : Math.Max(focusedRow - 1, 0));
                break;
            case KeyAction.ChangeChoice:
                Step(press.Key == Key.Right ? 1 : -1);
                break;
        }
    }

    void FocusRow(int row)
    {
        focusedRow = row;
        focusFrame.SetParent(rows[row].Node);
        focusFrame.Stretch(-14);
        focusFrame.SetActive(true);
    }

    void Step(int direction)
    {
        if (focusedRow < 0) FocusRow(0);
        var row = rows[focusedRow].Node;
        var toggles = row.GetComponentsInChildren<UiToggle>();
        var current = toggles.FindIndex(t => t.IsOn);
        var next = Math.Clamp(current + direction, 0, toggles.Count - 1);
        if (next != current) World.Ui.SendClick(toggles[next].Node);
    }

    void Unfocus()
    {
        focusedRow = -1;
        focusFrame.SetActive(false);
    }
}
