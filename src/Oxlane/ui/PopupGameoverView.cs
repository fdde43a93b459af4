using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;

namespace Oxlane.UI;

/// <summary>The popup over the gameplay page at the end of a game: the result, and play again or go to the menu.</summary>
public sealed class PopupGameoverView : UIPageView
{
    public UiImage imgWinnerIcon = null!;
    public UiText textVictory = null!;
    public Sprite? crossIcon;
    public Sprite? circleIcon;
    public Sprite? drawIcon;
    public string textDraw = "Draw!";
    public string textWins = "Wins!";

    public event Action<GameState>? OnGameStateTransitionButtonPressed;

    public void SetWinningType(TileMark? winnerType)
    {
        if (winnerType is not TileMark winner)
        {
            textVictory.Text = textDraw;
            imgWinnerIcon.Sprite = drawIcon;
            return;
        }
        textVictory.Text = textWins;
        imgWinnerIcon.Sprite = winner == TileMark.Cross ? crossIcon : circleIcon;
    }

    /// <summary>Bound to the menu button's click.</summary>
    public void OnButtonMenuPressed() => OnGameStateTransitionButtonPressed?.Invoke(GameState.Loading);

    /// <summary>Bound to the play button's click.</summary>
    public void OnButtonPlayPressed() => OnGameStateTransitionButtonPressed?.Invoke(GameState.Gameplay);
}
