using Oxlane.Board;
using Oxlane.Flow;

namespace Oxlane.UI;

/// <summary>The game-over popup's controller: sets the result and passes the buttons' requests on.</summary>
public sealed class PopupGameoverController : UIPageController<PopupGameoverView, UIPageModel>
{
    public PopupGameoverController(UIPageModel model, PopupGameoverView view) : base(model, view)
    {
        view.OnGameStateTransitionButtonPressed += state => OnGameStateTransitionRequested?.Invoke(state);
    }

    public event Action<GameState>? OnGameStateTransitionRequested;

    public void SetWinningType(TileMark? winnerType, bool againstComputer, bool personWon) =>
        view.SetWinningType(winnerType, againstComputer, personWon);

    /// <summary>Shows the stored record and streak of the current choices, which the result has just been counted into.</summary>
    public void UpdateRecord()
    {
        var settings = PlayerProfile.SettingsString;
        view.SetRecord(
            PlayerProfile.Wins.GetValue(settings),
            PlayerProfile.Losses.GetValue(settings),
            PlayerProfile.Draws.GetValue(settings),
            PlayerProfile.Streak.GetValue(settings),
            PlayerProfile.PreferredPlayer == 0);
    }
}
