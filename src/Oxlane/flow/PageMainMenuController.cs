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
        view.OnPlayPressed += StoreChoices;
    }

    public event Action? OnPlayPressed;

    void StoreChoices(int difficulty, int grid, int player)
    {
        PlayerProfile.SetPreferredDifficulty(difficulty);
        PlayerProfile.SetPreferredGrid(grid);
        PlayerProfile.SetPreferredPlayer(player);
        OnPlayPressed?.Invoke();
    }
}
