using Oxlane.Platform;
using Oxlane.UI;

namespace Oxlane.Flow;

/// <summary>The menu page's view: groups of toggles for difficulty, grid, opponent and who starts, and Play.</summary>
public sealed class PageMainMenuView : UIPageView
{
    public UiToggleGroup toggleGroupDifficulties = null!;
    public UiToggleGroup toggleGroupGrids = null!;
    public UiToggleGroup toggleGroupPlayer = null!;
    /// <summary>Who starts; a menu without the row leaves the stored choice as it is.</summary>
    public UiToggleGroup? toggleGroupWhoStarts;
    public UiToggle[] toggles = Array.Empty<UiToggle>();
    public UiToggle[] toggles_grids = Array.Empty<UiToggle>();
    public UiToggle[] toggles_players = Array.Empty<UiToggle>();
    public UiToggle[] toggles_starts = Array.Empty<UiToggle>();

    public event Action<int, int, int>? OnPlayPressed;

    /// <summary>Raised by the look button with the choices on screen, so that the menu rebuilt in the other look shows them.</summary>
    public event Action<int, int, int>? OnLookSwitchPressed;

    public event Action? OnStatisticsPressed;

    public override void Init(PageType pageType)
    {
        base.Init(pageType);
        toggles = toggleGroupDifficulties.Node.GetComponentsInChildren<UiToggle>().ToArray();
        toggles_grids = toggleGroupGrids.Node.GetComponentsInChildren<UiToggle>().ToArray();
        toggles_players = toggleGroupPlayer.Node.GetComponentsInChildren<UiToggle>().ToArray();
        if (toggleGroupWhoStarts != null) toggles_starts = toggleGroupWhoStarts.Node.GetComponentsInChildren<UiToggle>().ToArray();
    }

    /// <summary>Shows a stored choice; false when it is none the group offers, and the group's first is shown instead.</summary>
    public bool SetSelectedDifficulty(int difficulty) => Select(toggleGroupDifficulties, toggles, difficulty);

    public bool SetSelectedGrid(int grid_number) => Select(toggleGroupGrids, toggles_grids, grid_number);

    public bool SetSelectedPlayer(int number) => Select(toggleGroupPlayer, toggles_players, number);

    public bool SetSelectedWhoStarts(int number) => toggleGroupWhoStarts == null || Select(toggleGroupWhoStarts, toggles_starts, number);

    /// <summary>The who-starts position on screen, or null for a menu without the row.</summary>
    public int? GetSelectedWhoStarts() =>
        toggleGroupWhoStarts == null ? null : Selected(toggleGroupWhoStarts, "No who-starts toggle seems to be selected");

    public int GetSelectedDifficulty() => Selected(toggleGroupDifficulties, "No difficulty toggle seems to be selected");

    public int GetSelectedGrid() => Selected(toggleGroupGrids, "No grid toggle seems to be selected");

    public int GetSelectedPlayer() => Selected(toggleGroupPlayer, "No player toggle seems to be selected");

    /// <summary>Bound to the Play button's click.</summary>
    public void OnButtonPlayPressed()
    {
        if (OnPlayPressed == null) return;
        var difficulty = GetSelectedDifficulty();
        var grid = GetSelectedGrid();
        var player = GetSelectedPlayer();
        OnPlayPressed.Invoke(difficulty, grid, player);
    }

    /// <summary>Bound to the high-contrast button's click.</summary>
    public void OnButtonLookPressed() => OnLookSwitchPressed?.Invoke(GetSelectedDifficulty(), GetSelectedGrid(), GetSelectedPlayer());

    /// <summary>Bound to the statistics button's click.</summary>
    public void OnButtonStatisticsPressed() => OnStatisticsPressed?.Invoke();

    static bool Select(UiToggleGroup group, UiToggle[] groupToggles, int value)
    {
        var offered = (uint)value < (uint)groupToggles.Length;
        group.SetAllTogglesOff(sendCallback: true);
        for (var i = 0; i < groupToggles.Length; i++) groupToggles[i].IsOn = i == (offered ? value : 0);
        return offered;
    }

    static int Selected(UiToggleGroup group, string missing)
    {
        var on = group.ActiveToggles().FirstOrDefault();
        if (on != null) return on.Node.SiblingIndex;
        World.Log.Error(missing);
        return 0;
    }
}
