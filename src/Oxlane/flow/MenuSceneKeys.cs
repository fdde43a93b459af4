using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Flow;

/// <summary>
/// The menu's keys, as <see cref="KeyBindings"/> lists them, so the menu can be played without a pointer. Every change
/// is the click a pointer would give, so the toggles sound and behave as when clicked; while the page fades, only
/// mute, help and quit act.
/// </summary>
public sealed class MenuSceneKeys : Component
{
    public MainMenuController menu = null!;
    public UiButton playButton = null!;
    public UiButton statisticsButton = null!;
    public UiButton lookButton = null!;
    public PopupStatisticsView statistics = null!;
    public UiToggleGroup[] rows = Array.Empty<UiToggleGroup>();
    /// <summary>The buttons the focus reaches after the rows, in order.</summary>
    public UiButton[] buttons = Array.Empty<UiButton>();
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
        var statisticsState = menu.popupStatisticsController.PageState;
        if (statisticsState != PageState.Closed)
        {
            if (statisticsState == PageState.Opened) HandleOnStatistics(press, KeyBindings.Find(press, KeyScope.Statistics)?.Action);
            return;
        }
        // The menu page takes clicks while it fades in; its keys wait until it stands (see the game scene's keys).
        if (menu.pageMainMenuController.PageState != PageState.Opened) return;

        switch (KeyBindings.Find(press, KeyScope.Menu)?.Action)
        {
            case KeyAction.Play:
                PressFocused();
                break;
            case KeyAction.MoveFocus:
                FocusRow(NextStop(press.Key == Key.Down ? 1 : -1));
                break;
            case KeyAction.ChangeChoice:
                Step(press.Key == Key.Right ? 1 : -1);
                break;
            case KeyAction.Statistics:
                World.Ui.SendClick(statisticsButton.Node);
                break;
            case KeyAction.SwitchLook:
                World.Ui.SendClick(lookButton.Node);
                break;
        }
    }

    void HandleOnStatistics(KeyPress press, KeyAction? action)
    {
        var asking = statistics.IsAskingToReset;
        if (action == KeyAction.TurnPage && !asking && statistics.pageButton.Node.ActiveSelf)
        {
            statistics.TurnPage(press.Key == Key.Left ? -1 : 1);
            return;
        }
        var button = action switch
        {
            KeyAction.ResetStatistics when !asking => statistics.resetButton,
            KeyAction.Confirm when asking => statistics.confirmButton,
            KeyAction.Back => asking ? statistics.cancelButton : statistics.closeButton,
            _ => null,
        };
        if (button != null) World.Ui.SendClick(button.Node);
    }

    /// <summary>Which control the focus frame is on, for checks; null when the frame is hidden.</summary>
    public Node? Focused => focusedRow < 0 ? null : FocusStop(focusedRow);

    Node FocusStop(int stop) => stop < rows.Length ? rows[stop].Node : buttons[stop - rows.Length].Node;

    /// <summary>The next stop that is shown, skipping a button hidden for now (the notice line when all is well).</summary>
    int NextStop(int direction)
    {
        if (focusedRow < 0) return 0;
        for (var stop = focusedRow + direction; stop >= 0 && stop < rows.Length + buttons.Length; stop += direction)
        {
            if (FocusStop(stop).ActiveInHierarchy) return stop;
        }
        return focusedRow;
    }

    void PressFocused()
    {
        var target = focusedRow >= rows.Length ? FocusStop(focusedRow) : playButton.Node;
        World.Ui.SendClick(target);
        // A button that goes away when pressed takes the frame with it: the focus starts again from the top.
        if (!target.ActiveInHierarchy) Unfocus();
    }

    void FocusRow(int row)
    {
        focusedRow = row;
        focusFrame.SetParent(FocusStop(row));
        focusFrame.Stretch(-14);
        focusFrame.SetActive(true);
    }

    void Step(int direction)
    {
        if (focusedRow < 0) FocusRow(0);
        if (focusedRow >= rows.Length) return;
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
