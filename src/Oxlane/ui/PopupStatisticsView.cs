using System.Globalization;
using System.Text;
using Oxlane.Flow;
using Oxlane.Platform;

namespace Oxlane.UI;

/// <summary>
/// The popup over the menu with the table of results: one line per combination played, the totals, and a reset
/// that asks first. The table's texts are written once each time it is shown, never per frame.
/// </summary>
public sealed class PopupStatisticsView : UIPageView
{
    /// <summary>Set on the scene: one text per column, a line of the table per line of text.</summary>
    public UiText textGames = null!;
    public UiText textWins = null!;
    public UiText textLosses = null!;
    public UiText textDraws = null!;
    /// <summary>The share of each line's games won, in whole percent.</summary>
    public UiText textWinRates = null!;
    public UiText textTotalWins = null!;
    public UiText textTotalLosses = null!;
    public UiText textTotalDraws = null!;
    /// <summary>Shown instead of the table while nothing has been played.</summary>
    public Node nothingPlayed = null!;
    /// <summary>The note on how a friend's games count; shown only while the table has a line of them.</summary>
    public Node? friendNote;
    /// <summary>The close and reset buttons; hidden while the question below is asked.</summary>
    public Node actions = null!;
    /// <summary>The question "reset?" with its two answers.</summary>
    public Node confirmation = null!;
    public UiButton closeButton = null!;
    public UiButton resetButton = null!;
    public UiButton confirmButton = null!;
    public UiButton cancelButton = null!;
    /// <summary>Shown only while the table takes more than one page; a click turns to the next.</summary>
    public UiButton pageButton = null!;
    public UiText pageLabel = null!;

    public string[] difficultyNames = Array.Empty<string>();
    public string[] gridNames = Array.Empty<string>();
    public string friendName = "Friend";
    public string lineFormat = "{0} · {1}";

    readonly StringBuilder games = new(512);
    readonly StringBuilder wins = new(128);
    readonly StringBuilder losses = new(128);
    readonly StringBuilder draws = new(128);
    readonly StringBuilder rates = new(128);
    IReadOnlyList<GameStatistics.Line> shown = Array.Empty<GameStatistics.Line>();
    int linesPerPage = int.MaxValue;
    int page;

    public event Action? OnCloseRequested;
    /// <summary>Raised once the table is written for a showing: the card's layout follows its number of lines.</summary>
    public event Action? OnShown;

    /// <summary>How many lines the table has in all, over every page.</summary>
    public int LineCount => shown.Count;
    public event Action? OnResetConfirmed;

    public bool IsAskingToReset => confirmation.ActiveSelf;

    public int Pages => shown.Count == 0 ? 1 : (shown.Count - 1) / linesPerPage + 1;

    public void Show(IReadOnlyList<GameStatistics.Line> lines)
    {
        shown = lines;
        page = 0;
        int totalWins = 0, totalLosses = 0, totalDraws = 0;
        foreach (var line in lines)
        {
            totalWins += line.Wins;
            totalLosses += line.Losses;
            totalDraws += line.Draws;
        }
        textTotalWins.Text = Number(totalWins);
        textTotalLosses.Text = Number(totalLosses);
        textTotalDraws.Text = Number(totalDraws);
        nothingPlayed.SetActive(lines.Count == 0);
        var friendGames = false;
        foreach (var line in lines) friendGames |= line.AgainstFriend;
        friendNote?.SetActive(friendGames);
        resetButton.Interactable = lines.Count > 0;
        WritePage();
        AskToReset(false);
        OnShown?.Invoke();
    }

    /// <summary>Set by the card's layout: how many lines of the table its page holds in this window.</summary>
    public void SetLinesPerPage(int lines)
    {
        linesPerPage = Math.Max(1, lines);
        page = Math.Min(page, Pages - 1);
        WritePage();
    }

    /// <summary>Bound to the page button's click and the page keys; turns round from the last page to the first.</summary>
    public void TurnPage(int step)
    {
        page = ((page + step) % Pages + Pages) % Pages;
        WritePage();
    }

    public void OnButtonPagePressed() => TurnPage(1);

    void WritePage()
    {
        games.Clear();
        wins.Clear();
        losses.Clear();
        draws.Clear();
        rates.Clear();
        var first = page * linesPerPage;
        var end = Math.Min(shown.Count, first + linesPerPage);
        for (var i = first; i < end; i++)
        {
            var line = shown[i];
            var opponent = line.AgainstFriend ? friendName : difficultyNames[line.Difficulty];
            Append(games, string.Format(CultureInfo.InvariantCulture, lineFormat, opponent, gridNames[line.Grid]));
            Append(wins, Number(line.Wins));
            Append(losses, Number(line.Losses));
            Append(draws, Number(line.Draws));
            var played = line.Wins + line.Losses + line.Draws;
            Append(rates, played == 0 ? "–" : Number((int)Math.Round(100.0 * line.Wins / played)) + "%");
        }
        textGames.Text = games.ToString();
        textWins.Text = wins.ToString();
        textLosses.Text = losses.ToString();
        textDraws.Text = draws.ToString();
        textWinRates.Text = rates.ToString();
        pageButton.Node.SetActive(Pages > 1);
        if (Pages > 1) pageLabel.Text = string.Format(CultureInfo.InvariantCulture, "PAGE {0} OF {1}", page + 1, Pages);
    }

    /// <summary>Bound to the close button's click.</summary>
    public void OnButtonClosePressed() => OnCloseRequested?.Invoke();

    /// <summary>Bound to the reset button's click: nothing is reset until the question is answered.</summary>
    public void OnButtonResetPressed() => AskToReset(true);

    /// <summary>Bound to the confirming answer's click.</summary>
    public void OnButtonConfirmResetPressed()
    {
        AskToReset(false);
        OnResetConfirmed?.Invoke();
    }

    /// <summary>Bound to the cancelling answer's click.</summary>
    public void OnButtonCancelResetPressed() => AskToReset(false);

    void AskToReset(bool ask)
    {
        actions.SetActive(!ask);
        confirmation.SetActive(ask);
    }

    static void Append(StringBuilder column, string text)
    {
        if (column.Length > 0) column.Append('\n');
        column.Append(text);
    }

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
