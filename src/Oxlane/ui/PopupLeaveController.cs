using Oxlane.Flow;

namespace Oxlane.UI;

/// <summary>The leave question's controller: asks about one way of leaving and passes the answer on with it.</summary>
public sealed class PopupLeaveController : UIPageController<PopupLeaveView, UIPageModel>
{
    GameState asked;

    public PopupLeaveController(UIPageModel model, PopupLeaveView view) : base(model, view)
    {
        view.OnAnswered += goOn => OnAnswered?.Invoke(asked, goOn);
    }

    /// <summary>The way of leaving that was asked about (the menu or a new game), and whether the player goes on.</summary>
    public event Action<GameState, bool>? OnAnswered;

    /// <summary>Sets the question for <paramref name="target"/>: <see cref="GameState.Loading"/> for the menu, else a new game.</summary>
    public void Ask(GameState target)
    {
        asked = target;
        view.Ask(target != GameState.Loading);
    }
}
