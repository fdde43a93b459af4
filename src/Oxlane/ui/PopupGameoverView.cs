using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;

namespace Oxlane.UI;

/// <summary>
/// The popup over the gameplay page at the end of a game: the result, and play again or go to the menu. A click
/// beside the card puts the card and the backdrop aside, so the finished board can be looked at; the next click
/// anywhere brings them back.
/// </summary>
public sealed class PopupGameoverView : UIPageView, IPointerClickHandler
{
    public UiImage imgWinnerIcon = null!;
    public UiText textVictory = null!;
    public Sprite? crossIcon;
    public Sprite? circleIcon;
    public Sprite? drawIcon;
    public string textDraw = "Draw!";
    public string textWins = "Wins!";

    /// <summary>The card with the result and the buttons; set on the scene. Without it the card cannot be put aside.</summary>
    public UiGroup? card;

    /// <summary>Shown over the board while the card is aside, saying how to bring it back.</summary>
    public UiGroup? asideHint;

    public float asideFadeSeconds = 0.2f;

    UiImage backdrop = null!;
    Color backdropColor;
    float aside;
    float asideFrom;
    float asideTo;
    int asideTween = -1;
    readonly Action<Node?, float> asideStep;

    public PopupGameoverView() => asideStep = (_, t) => SetAside(asideFrom + (asideTo - asideFrom) * t);

    public event Action<GameState>? OnGameStateTransitionButtonPressed;

    /// <summary>True from the click that puts the card aside until the one that brings it back.</summary>
    public bool IsCardAside { get; private set; }

    public override void Init(PageType pageType)
    {
        base.Init(pageType);
        backdrop = GetComponent<UiImage>() ?? throw new InvalidOperationException("The game-over popup has no backdrop");
        backdropColor = backdrop.Color;
        SetAside(0);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsCardAside) BringCardBack();
        else if (card != null && !card.Node.WorldRect.Contains(e.Position)) PutCardAside();
    }

    public void PutCardAside() => MoveAside(true);

    public void BringCardBack() => MoveAside(false);

    void MoveAside(bool toAside)
    {
        if (card == null || IsCardAside == toAside) return;
        IsCardAside = toAside;
        // The hidden card's buttons must take neither the pointer nor the keys' clicks.
        card.BlocksRaycasts = !toAside;
        card.Interactable = !toAside;
        World.Tweens.Stop(asideTween);
        asideFrom = aside;
        asideTo = toAside ? 1 : 0;
        asideTween = World.Tweens.Create(Node, asideFadeSeconds, asideStep).SetEase(EaseType.SineInOut).Id;
    }

    /// <summary>0 shows the card over a dimmed board, 1 the board alone with the hint.</summary>
    void SetAside(float amount)
    {
        aside = amount;
        if (card != null) card.Alpha = 1 - amount;
        if (asideHint != null) asideHint.Alpha = amount;
        backdrop.Color = backdropColor.WithAlpha(backdropColor.A * (1 - amount));
    }

    void ShowCardNow()
    {
        World.Tweens.Stop(asideTween);
        IsCardAside = false;
        if (card != null)
        {
            card.BlocksRaycasts = true;
            card.Interactable = true;
        }
        SetAside(0);
    }

    public void SetWinningType(TileMark? winnerType)
    {
        // Every result opens on its card, whatever the last one was left at.
        ShowCardNow();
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
