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
    /// <summary>The wins, losses and draws of the choices just played, the result counted in.</summary>
    public UiText? textRecord;
    /// <summary>The run of like results those choices are on.</summary>
    public UiText? textStreak;
    public Sprite? crossIcon;
    public Sprite? circleIcon;
    public Sprite? drawIcon;
    public string textDraw = "It's a draw";
    public string textYouWin = "You win!";
    public string textYouLose = "You lose";
    public string textCrossesWin = "Crosses win!";
    public string textNoughtsWin = "Noughts win!";
    public string recordFormat = "Wins {0} · Losses {1} · Draws {2}";
    /// <summary>Between friends every win is someone's: the record counts games and draws.</summary>
    public string friendRecordFormat = "Games {0} · Draws {1}";
    public string winningStreakFormat = "Winning streak: {0}";
    public string losingStreakFormat = "Losing streak: {0}";
    public string crossesStreakFormat = "Crosses' streak: {0}";
    public string noughtsStreakFormat = "Noughts' streak: {0}";
    public string noStreak = "No streak";
    /// <summary>A win is told in the festive colour and a draw plainly; a loss is quiet, its mark faded.</summary>
    public Color colorWin = Color.White;
    public Color colorDraw = Color.White;
    public Color colorLoss = Color.White;
    public float lossIconAlpha = 0.45f;

    /// <summary>The card with the result and the buttons; set on the scene. Without it the card cannot be put aside.</summary>
    public UiGroup? card;

    /// <summary>Shown beside the board while the card is aside, saying how to bring it back.</summary>
    public UiGroup? asideHint;

    /// <summary>A text of the page beneath that makes room for the hint while the card is aside.</summary>
    public UiText? coveredWhileAside;

    public float asideFadeSeconds = 0.2f;

    UiImage backdrop = null!;
    Color backdropColor;
    Color coveredColor;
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
        if (coveredWhileAside != null) coveredColor = coveredWhileAside.Color;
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
        if (coveredWhileAside != null) coveredWhileAside.Color = coveredColor.WithAlpha(coveredColor.A * (1 - amount));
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

    /// <summary>
    /// Sets the card for a result: to the person against the computer ("You win!", "You lose"), by the winning mark
    /// between friends; <paramref name="personWon"/> counts only against the computer.
    /// </summary>
    public void SetWinningType(TileMark? winnerType, bool againstComputer, bool personWon)
    {
        // Every result opens on its card, whatever the last one was left at.
        ShowCardNow();
        imgWinnerIcon.Color = Color.White;
        if (winnerType is not TileMark winner)
        {
            textVictory.Text = textDraw;
            textVictory.Color = colorDraw;
            imgWinnerIcon.Sprite = drawIcon;
            return;
        }
        imgWinnerIcon.Sprite = winner == TileMark.Cross ? crossIcon : circleIcon;
        var lost = againstComputer && !personWon;
        textVictory.Text = againstComputer ? (personWon ? textYouWin : textYouLose)
            : winner == TileMark.Cross ? textCrossesWin : textNoughtsWin;
        textVictory.Color = lost ? colorLoss : colorWin;
        if (lost) imgWinnerIcon.Color = Color.White.WithAlpha(lossIconAlpha);
    }

    /// <summary>
    /// The record of the choices just played and their streak (above 0 the person's or the crosses' wins in a row,
    /// below 0 the losses or the noughts' wins, 0 after a draw).
    /// </summary>
    public void SetRecord(int wins, int losses, int draws, int streak, bool againstComputer)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (textRecord != null)
        {
            textRecord.Text = againstComputer
                ? string.Format(culture, recordFormat, wins, losses, draws)
                : string.Format(culture, friendRecordFormat, (long)wins + losses + draws, draws);
        }
        if (textStreak == null) return;
        var format = streak == 0 ? null
            : streak > 0 ? (againstComputer ? winningStreakFormat : crossesStreakFormat)
            : againstComputer ? losingStreakFormat : noughtsStreakFormat;
        // An edited file may hold any number: as a long, even the smallest int has a length.
        textStreak.Text = format == null ? noStreak : string.Format(culture, format, Math.Abs((long)streak));
    }

    /// <summary>Bound to the menu button's click.</summary>
    public void OnButtonMenuPressed() => OnGameStateTransitionButtonPressed?.Invoke(GameState.Loading);

    /// <summary>Bound to the play button's click.</summary>
    public void OnButtonPlayPressed() => OnGameStateTransitionButtonPressed?.Invoke(GameState.Gameplay);
}
