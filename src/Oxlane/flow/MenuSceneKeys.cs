using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Flow;

/// <summary>
/// The menu's keys: Up and Down pick a row of choices, Left and Right change it, Enter presses Play, S opens the
/// statistics and C switches the look; over the statistics, R asks to reset, Enter confirms and Escape backs out.
/// Every change is the click a pointer would give, so the toggles sound and behave as when clicked; while the page
/// fades, only mute, help and quit act.
/// </summary>
public sealed class MenuSceneKeys : Component
{
    public MainMenuController menu = null!;
    public UiButton playButton = null!;
    public UiButton statisticsButton = null!;
    public UiButton lookButton = null!;
    public PopupStatisticsView statistics = null!;
    public UiToggleGroup[] rows = Array.Empty<UiToggleGroup>();
    public KeysOverlay overlay = null!;
    public Node focusFrame = null!;

    int focusedRow = -1;

    protected internal override void Awake() => focusFrame.SetActive(false);

    protected internal override void Update()
    {
        var input = World.Ui.Input;
        if (input.PointerWentDown) Unfocus();
        if (!input.AnyKeyPressed) return;
        if (CommonKeys.Handle(input, overlay)) return;
        if (menu.popupStatisticsController.PageState != PageState.Closed)
        {
            if (menu.popupStatisticsController.PageState == PageState.Opened) StatisticsKeys(input);
            return;
        }
        // The menu page takes clicks while it fades in; its keys wait until it stands (see the game scene's keys).
        if (menu.pageMainMenuController.PageState != PageState.Opened) return;

        if (input.WasPressed(Key.Enter)) World.Ui.SendClick(playButton.Node);
        else if (input.WasPressed(Key.Down)) FocusRow(focusedRow < 0 ? 0 : Math.Min(focusedRow + 1, rows.Length - 1));
        else if (input.WasPressed(Key.Up)) FocusRow(focusedRow < 0 ? 0 : Math.Max(focusedRow - 1, 0));
        else if (input.WasPressed(Key.Left)) Step(-1);
        else if (input.WasPressed(Key.Right)) Step(1);
        else if (input.WasPressed(Key.S)) World.Ui.SendClick(statisticsButton.Node);
        else if (input.WasPressed(Key.C)) World.Ui.SendClick(lookButton.Node);
    }

    void StatisticsKeys(in InputSnapshot input)
    {
        if (statistics.IsAskingToReset)
        {
            if (input.WasPressed(Key.Enter)) World.Ui.SendClick(statistics.confirmButton.Node);
            else if (input.WasPressed(Key.Escape)) World.Ui.SendClick(statistics.cancelButton.Node);
        }
        else if (input.WasPressed(Key.Escape) || input.WasPressed(Key.S)) World.Ui.SendClick(statistics.closeButton.Node);
        else if (input.WasPressed(Key.R)) World.Ui.SendClick(statistics.resetButton.Node);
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
