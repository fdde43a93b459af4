using Oxlane.Platform;
using Oxlane.Settings;
using Oxlane.UI;

namespace Oxlane.Flow;

/// <summary>The menu page's view: groups of toggles for difficulty, grid and opponent, the remembered rows below them, and Play.</summary>
public sealed class PageMainMenuView : UIPageView
{
    public UiToggleGroup toggleGroupDifficulties = null!;
    public UiToggleGroup toggleGroupGrids = null!;
    public UiToggleGroup toggleGroupPlayer = null!;
    public UiToggle[] toggles = Array.Empty<UiToggle>();
    public UiToggle[] toggles_grids = Array.Empty<UiToggle>();
    public UiToggle[] toggles_players = Array.Empty<UiToggle>();

    /// <summary>The rows after the opponent (who starts first), in the order the scene made them.</summary>
    public readonly List<RememberedRow> rememberedRows = new();

    /// <summary>
    /// The arguments are difficulty, grid and player in that order; all are int, so the compiler
    /// won't catch a swap.
    /// </summary>
    public event Action<int, int, int>? OnPlayPressed;

    /// <summary>Raised by the look button with the choices on screen, so that the menu rebuilt in the other look shows them.</summary>
    public event Action<int, int, int>? OnLookSwitchPressed;

    public override void Init(PageType pageType)
    {
        base.Init(pageType);
        toggles = toggleGroupDifficulties.Node.GetComponentsInChildren<UiToggle>().ToArray();
        toggles_grids = toggleGroupGrids.Node.GetComponentsInChildren<UiToggle>().ToArray();
        toggles_players = toggleGroupPlayer.Node.GetComponentsInChildren<UiToggle>().ToArray();
        foreach (var row in rememberedRows) row.Toggles = row.Group.Node.GetComponentsInChildren<UiToggle>().ToArray();
    }

    /// <summary>Called by the scene set-up for a row that shows and sets a stored choice; returns the row's group.</summary>
    public UiToggleGroup Remember(StoredChoice choice, UiToggleGroup group)
    {
        rememberedRows.Add(new RememberedRow(choice, group));
        return group;
    }

    /// <summary>Shows a remembered row's stored choice; false when it is none the row offers, and its first is shown instead.</summary>
    public bool SetSelected(RememberedRow row) => Select(row.Group, row.Toggles, row.Choice.Value);

    /// <summary>Stores the choice on screen of each remembered row.</summary>
    public void StoreRemembered()
    {
        foreach (var row in rememberedRows) row.Choice.Set(Selected(row.Group, $"No {row.Group.Node.Name} toggle seems to be selected"));
    }

    /// <summary>Shows a stored choice; false when it is none the group offers, and the group's first is shown instead.</summary>
    public bool SetSelectedDifficulty(int difficulty) => Select(toggleGroupDifficulties, toggles, difficulty);

    public bool SetSelectedGrid(int grid_number) => Select(toggleGroupGrids, toggles_grids, grid_number);

    public bool SetSelectedPlayer(int number) => Select(toggleGroupPlayer, toggles_players, number);

    public int GetSelectedDifficulty() => Selected(toggleGroupDifficulties, "No difficulty toggle seems to be selected");

    public int GetSelectedGrid() => Selected(toggleGroupGrids, "No grid toggle seems to be selected");

    public int GetSelectedPlayer() => Selected(toggleGroupPlayer, "No player toggle seems to be selected");

    /// <summary>Bound to the Play button's click.</summary>
    public void OnButtonPlayPressed()
    {
        // Without a listener the groups aren't read, so no missing-selection error is logged.
        if (OnPlayPressed == null) return;
        var difficulty = GetSelectedDifficulty();
        var grid = GetSelectedGrid();
        var player = GetSelectedPlayer();
        OnPlayPressed.Invoke(difficulty, grid, player);
    }

    /// <summary>Bound to the high-contrast button's click.</summary>
    public void OnButtonLookPressed() => OnLookSwitchPressed?.Invoke(GetSelectedDifficulty(), GetSelectedGrid(), GetSelectedPlayer());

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
        // The number is the toggle's place among its parent's children, while Select counts by
        // array index. The two agree only while the toggles come first under one parent: a label
        // placed ahead of them would make choice 0 read back as 1.
        if (on != null) return on.Node.SiblingIndex;
        World.Log.Error(missing);
        return 0;
    }

    /// <summary>
    /// A row of toggles and the stored choice it shows and sets; every such row is restored and stored alike, so a new
    /// remembered choice of the menu is a key in <see cref="StoredSettings"/> and a row of the scene.
    /// </summary>
    public sealed class RememberedRow(StoredChoice choice, UiToggleGroup group)
    {
        public StoredChoice Choice { get; } = choice;

        public UiToggleGroup Group { get; } = group;

        /// <summary>Gathered by <see cref="Init"/>, in the order the set-up and the stored positions count them.</summary>
        public UiToggle[] Toggles { get; internal set; } = Array.Empty<UiToggle>();
    }
}
