using Oxlane.Board;
using Oxlane.Flow;

namespace Oxlane.UI;

/// <summary>The gameplay page's controller: refreshes its lines from the profile and passes the menu request on.</summary>
public sealed class PageGameplayController : UIPageController<PageGameplayView, UIPageModel>
{
    public PageGameplayController(UIPageModel model, PageGameplayView view) : base(model, view)
    {
        view.OnGameStateTransitionButtonPressed += state => OnGameStateTransitionRequested?.Invoke(state);
    }

    public event Action<GameState>? OnGameStateTransitionRequested;

    public void UpdateGameStats()
    {
        var settings = PlayerProfile.SettingsString;
        view.UpdateGameStats(
            PlayerProfile.Wins.GetValue(settings),
            PlayerProfile.Losses.GetValue(settings),
            PlayerProfile.Draws.GetValue(settings),
            PlayerProfile.PreferredDifficulty,
            PlayerProfile.PreferredPlayer == 0);
    }

    public void UpdateTurnInfo(TileMark playerType, bool userPlayer) =>
        view.UpdateTurnInfo(playerType, userPlayer, PlayerProfile.PreferredPlayer == 0);

    public void UpdateResultInfo(TileMark? winnerType, bool userWon, bool againstComputer) =>
        view.UpdateResultInfo(winnerType, userWon, againstComputer);

    /// <summary>What the turn line says now, for the window's title.</summary>
    public string TurnInfo => view.textTurnInfo.Text;
}
