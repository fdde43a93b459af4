using Oxlane.UI;

namespace Oxlane.Flow;

/// <summary>The menu page: shows the remembered choices and stores the new ones when Play is pressed.</summary>
public sealed class PageMainMenuController : UIPageController<PageMainMenuView, UIPageModel>
{
    public PageMainMenuController(UIPageModel model, PageMainMenuView view) : base(model, view)
    {
        view.SetSelectedDifficulty(PlayerProfile.PreferredDifficulty);
        view.SetSelectedGrid(PlayerProfile.PreferredGrid);
        view.SetSelectedPlayer(PlayerProfile.PreferredPlayer);
        view.SetSelectedWhoStarts(PlayerProfile.PreferredWhoStarts);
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
        view.OnStatisticsPressed += () => OnStatisticsPressed?.Invoke();
    }

    public event Action? OnPlayPressed;

    /// <summary>The user asks for the other look; the choices on screen are stored by then.</summary>
    public event Action? OnLookSwitchPressed;

    public event Action? OnStatisticsPressed;

    void StoreChoices(int difficulty, int grid, int player)
    {
        PlayerProfile.SetPreferredDifficulty(difficulty);
        PlayerProfile.SetPreferredGrid(grid);
        PlayerProfile.SetPreferredPlayer(player);
        if (view.GetSelectedWhoStarts() is int whoStarts) PlayerProfile.SetPreferredWhoStarts(whoStarts);
    }
}
