using Oxlane.Platform;
using Oxlane.Settings;
using Oxlane.UI;

namespace Oxlane.Flow;

/// <summary>The menu page: shows the remembered choices and stores the new ones when Play is pressed.</summary>
public sealed class PageMainMenuController : UIPageController<PageMainMenuView, UIPageModel>
{
    public PageMainMenuController(UIPageModel model, PageMainMenuView view) : base(model, view)
    {
        ShowStoredChoices();
        view.OnPlayPressed += (difficulty, grid, player) =>
        {
            StoreChoices(difficulty, grid, player);
            OnPlayPressed?.Invoke();
        };
        view.OnLookSwitchPressed += (difficulty, grid, player) =>
        {
            StoreChoices(difficulty, grid, player);
            OnLookSwitchPressed?.Invoke();
        };
    }

    public event Action? OnPlayPressed;

    /// <summary>The user asks for the other look; the choices on screen are stored by then.</summary>
    public event Action? OnLookSwitchPressed;

    /// <summary>
    /// Shows the remembered choices; those an edited file put out of range are said in one line, and the menu shows
    /// the first of each instead, which Play then stores.
    /// </summary>
    void ShowStoredChoices()
    {
        var outOfRange = new List<string>();
        if (!view.SetSelectedDifficulty(PlayerProfile.PreferredDifficulty)) outOfRange.Add($"{StoredSettings.Difficulty.Key} = {PlayerProfile.PreferredDifficulty}");
        if (!view.SetSelectedGrid(PlayerProfile.PreferredGrid)) outOfRange.Add($"{StoredSettings.Grid.Key} = {PlayerProfile.PreferredGrid}");
        if (!view.SetSelectedPlayer(PlayerProfile.PreferredPlayer)) outOfRange.Add($"{StoredSettings.Opponent.Key} = {PlayerProfile.PreferredPlayer}");
        foreach (var row in view.rememberedRows)
        {
            if (!view.SetSelected(row)) outOfRange.Add($"{row.Choice.Key} = {row.Choice.Value}");
        }
        if (outOfRange.Count > 0) World.Log.Error($"Stored choices out of range ({string.Join(", ", outOfRange)}); the menu shows the first of each instead");
    }

    void StoreChoices(int difficulty, int grid, int player)
    {
        PlayerProfile.SetPreferredDifficulty(difficulty);
        PlayerProfile.SetPreferredGrid(grid);
        PlayerProfile.SetPreferredPlayer(player);
        view.StoreRemembered();
    }
}
