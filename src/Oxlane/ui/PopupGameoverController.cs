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

    public void SetWinningType(TileMark? winnerType) => view.SetWinningType(winnerType);
}
