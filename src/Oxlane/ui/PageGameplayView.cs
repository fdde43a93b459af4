using System.Text;
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Players;

namespace Oxlane.UI;

/// <summary>The page over the board during play: the results of the current choices, the difficulty and whose turn it is.</summary>
public sealed class PageGameplayView : UIPageView
{
    /// <summary>How a difficulty is named and coloured on the page.</summary>
    public readonly record struct PageGameplayViewDifficultyProfile(string Title, Color Color);

    public UiText textResults = null!;
    public UiText textTurnInfo = null!;
    public UiText textDifficulty = null!;
    public string strYourTurn = "Your turn — {0}";
    public string strEnemyTurn = "Computer's turn — {0}";
    /// <summary>Between two people the turn line names the mark to play: both sides are the person's.</summary>
    public string strCrossesToPlay = "Crosses to play";
    public string strNoughtsToPlay = "Noughts to play";
    public Color colorYourTurn = new(0, 1, 0, 1);
    public Color colorEnemyTurn = new(1, 0, 0, 1);
    public string strYouWin = "You win!";
    public string strComputerWins = "The computer wins";
    public string strCrossesWin = "Crosses win!";
    public string strNoughtsWin = "Noughts win!";
    public string strDraw = "It's a draw";
    public Color colorWin = new(0, 1, 0, 1);
    public Color colorLoss = new(1, 0, 0, 1);
    public Color colorDraw = new(0.7f, 0.7f, 0.7f, 1);
    /// <summary>One per level, in the order of <see cref="Levels.All"/>; the scene sets the colours of the look in use.</summary>
    public PageGameplayViewDifficultyProfile[] difficultyProfiles = Levels.All.Select(level => new PageGameplayViewDifficultyProfile(level.Name, level.Colour)).ToArray();
    public string resultsFormatStr = "";
    /// <summary>The results line between two people, who can both only win or draw; empty keeps the one format.</summary>
    public string friendResultsFormat = "";
    readonly StringBuilder sb = new(128);

    public event Action<GameState>? OnGameStateTransitionButtonPressed;

    public override void Init(PageType pageType)
    {
        base.Init(pageType);
        resultsFormatStr = textResults.Text;
    }

    /// <summary>The results line and the difficulty's title; a game between two people has no difficulty to show.</summary>
    public void UpdateGameStats(int wins, int losses, int draws, int difficulty, bool againstComputer = true)
    {
        sb.Clear();
        sb.AppendFormat(againstComputer || friendResultsFormat.Length == 0 ? resultsFormatStr : friendResultsFormat, wins, losses, draws);
        textResults.Text = sb.ToString();
        if (!againstComputer)
        {
            textDifficulty.Text = "";
            return;
        }
        var profile = difficultyProfiles[Levels.FromDigit(difficulty).StoredDigit];
        textDifficulty.Text = "\n\n\n" + profile.Title;
        textDifficulty.Color = profile.Color;
    }

    public void UpdateTurnInfo(TileMark playerType, bool userPlayer, bool againstComputer = true)
    {
        textTurnInfo.Color = userPlayer ? colorYourTurn : colorEnemyTurn;
        if (!againstComputer)
        {
            textTurnInfo.Text = playerType == TileMark.Cross ? strCrossesToPlay : strNoughtsToPlay;
            return;
        }
        var format = userPlayer ? strYourTurn : strEnemyTurn;
        // The letter O, as the noughts are drawn: a zero reads as a count.
        textTurnInfo.Text = string.Format(format, playerType == TileMark.Cross ? "X" : "O");
    }

    /// <summary>
    /// At the end of a game the turn line says how it ended: to the person against the computer, by the winning
    /// mark between two people, whose wins both count as the person's.
    /// </summary>
    public void UpdateResultInfo(TileMark? winnerType, bool userWon, bool againstComputer)
    {
        if (winnerType is not TileMark winner)
        {
            textTurnInfo.Text = strDraw;
            textTurnInfo.Color = colorDraw;
            return;
        }
        if (againstComputer)
        {
            textTurnInfo.Text = userWon ? strYouWin : strComputerWins;
            textTurnInfo.Color = userWon ? colorWin : colorLoss;
            return;
        }
        textTurnInfo.Text = winner == TileMark.Cross ? strCrossesWin : strNoughtsWin;
        textTurnInfo.Color = colorWin;
    }

    /// <summary>Bound to the menu button's click.</summary>
    public void OnButtonMenuPressed() => OnGameStateTransitionButtonPressed?.Invoke(GameState.Loading);
}
