/*
 * Plays games from the menu or raises the counters directly, then compares the statistics card
 * with PlayerProfile and tries its reset by mouse and by keys. Every test gets its own host, which
 * starts in the menu, and calls Settle after a step that changes the scene or opens or closes the
 * card. Counters are keyed by three digits for difficulty, grid and opponent, so "240" is
 * Impossible, 7×7, against the computer, and a last digit of 1 means a friend. SaveWatch counts
 * the writes of the settings file, to show that a reset is a single save.
 */
using Oxlane.Board;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.UI;

namespace Oxlane.Tests.Flow;

/// <summary>The statistics card over the menu: the table read from the counters, and the reset that asks first.</summary>
public sealed class StatisticsTests : IDisposable
{
    readonly HeadlessHost host = GameSession.NewHost();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Runs the host long enough for a scene change or a card's opening or closing to finish;
    /// states checked sooner may still be in between.
    /// </summary>
    void Settle() => host.RunSeconds(1.5f);

    /// <summary>
    /// Looked up at each use, because a card kept from before a game would belong to a menu scene
    /// that has since been left.
    /// </summary>
    PopupStatisticsView Card => World.FindComponent<PopupStatisticsView>()!;

    PageState CardState => World.FindComponent<MainMenuController>()!.popups.OfType<StatisticsCard>().Single().PageState;

    /// <summary>
    /// Needs the menu scene, and ends in the game scene, which has build index 1. The arguments are
    /// the buttons' own labels, so the grid takes the × sign and not the letter x.
    /// </summary>
    void PlayFromMenu(string difficulty, string grid, string opponent)
    {
        Settle();
        host.Click(difficulty);
        host.Click(grid);
        host.Click(opponent);
        host.Click("Play");
        Settle();
        Assert.Equal(1, World.Active.BuildIndex);
    }

    /// <summary>Takes the first empty tile, turn after turn, until the game is over; then back to the menu from the card.</summary>
    void PlayToTheEndAndLeave(params (int Row, int Col)[] moves)
    {
        var manager = GameManager.instance!;
        // Given moves are clicked with no pause for an answer, which suits games between friends.
        // If they finish the game, the loop below is not entered.
        foreach (var (row, col) in moves) host.Click(manager.boardView.TileAt(row, col).Node);
        var size = GameManager.ROWS;
        // Each pass fills at least one tile, so size * size passes are enough for any game, and a
        // game that fails to end stops here instead of looping forever.
        for (var guard = 0; guard < size * size && manager.fsm.currentState is GameManager.GameplayState; guard++)
        {
            // Tiles are numbered row by row: on a 3×3, number 5 is row 5 / 3 = 1 and column 5 % 3
            // = 2.
            var empty = Enumerable.Range(0, size * size).First(i => GameBoardModel.tiles[i / size, i % size] == TileMark.Empty);
            host.Click(manager.boardView.TileAt(empty / size, empty % size).Node);
            // The computer answers a beat later.
            host.RunSeconds(0.6f);
        }
        Settle();
        Assert.IsType<GameManager.GameoverState>(manager.fsm.currentState);
        host.Click("MenuButtonPopup");
        Settle();
        Assert.Equal(0, World.Active.BuildIndex);
    }

    /// <summary>
    /// Each finished game raises exactly one of the three counters, so their sum is the number of
    /// games played with this combination.
    /// </summary>
    static int Games(string settings) =>
        PlayerProfile.Wins.GetValue(settings) + PlayerProfile.Losses.GetValue(settings) + PlayerProfile.Draws.GetValue(settings);

    [Fact]
    public void After_games_of_several_combinations_the_table_shows_each_combination_played_with_its_counters_and_the_totals()
    {
        PlayFromMenu("Easy", "3×3", "Computer");
        PlayToTheEndAndLeave();
        PlayFromMenu("Impossible", "3×3", "Computer");
        PlayToTheEndAndLeave();
        // The crosses take the top row of a 4 × 4 against a friend, once at Normal and once at Impossible.
        var topRow = new[] { (0, 0), (1, 0), (0, 1), (1, 1), (0, 2), (1, 2), (0, 3) };
        // Seven moves are enough: the crosses get their fourth in row 0 while the noughts have
        // only three in row 1.
        PlayFromMenu("Normal", "4×4", "Friend");
        PlayToTheEndAndLeave(topRow);
        PlayFromMenu("Impossible", "4×4", "Friend");
        PlayToTheEndAndLeave(topRow);
        // A second game of the first combination must add to its line, not make a new one.
        PlayFromMenu("Easy", "3×3", "Computer");
        PlayToTheEndAndLeave();

        host.Click("StatisticsButton");
        Settle();

        Assert.Equal(PageState.Opened, CardState);
        Assert.Equal((2, 1, 1, 1), (Games("000"), Games("200"), PlayerProfile.Wins.GetValue("111"), PlayerProfile.Wins.GetValue("211")));
        var card = Card;
        // Friend games are grouped by grid alone: "111" and "211" differ in difficulty but share
        // the line "Friend · 4×4", with 1 + 1 = 2 wins. Games against the computer keep one line
        // per difficulty and grid.
        Assert.Equal("Easy · 3×3\nImpossible · 3×3\nFriend · 4×4", card.textGames.Text);
        // How the games against the computer ended is not fixed, so the expected text is built
        // from the counters; only the friend's line is known beforehand.
        Assert.Equal($"{PlayerProfile.Wins.GetValue("000")}\n{PlayerProfile.Wins.GetValue("200")}\n2", card.textWins.Text);
        Assert.Equal($"{PlayerProfile.Losses.GetValue("000")}\n{PlayerProfile.Losses.GetValue("200")}\n0", card.textLosses.Text);
        Assert.Equal($"{PlayerProfile.Draws.GetValue("000")}\n{PlayerProfile.Draws.GetValue("200")}\n0", card.textDraws.Text);
        var totals = (int.Parse(card.textTotalWins.Text), int.Parse(card.textTotalLosses.Text), int.Parse(card.textTotalDraws.Text));
        // Five games were played, and the totals must cover them all, whoever won.
        Assert.Equal(5, totals.Item1 + totals.Item2 + totals.Item3);
        Assert.Equal(PlayerProfile.Wins.GetValue("000") + PlayerProfile.Wins.GetValue("200") + 2, totals.Item1);
        Assert.False(card.nothingPlayed.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Each line says how much of it was won; the note on a friend's games shows only beside a line of them; the reset
    /// is off while there is nothing to reset, and its question stands out on Cancel.
    /// </summary>
    [Fact]
    public void Each_line_shows_its_win_rate_and_the_friend_note_comes_only_with_a_friend_s_games()
    {
        Settle();
        host.PressKey(Key.S);
        Settle();
        Assert.False(Card.resetButton.Interactable);
        Assert.False(Card.friendNote!.ActiveSelf);
        host.PressKey(Key.Escape);
        Settle();

        // The counters are raised while the card is closed, so the next opening has to read them
        // afresh.
        PlayerProfile.Wins.IncrementValue("000");
        PlayerProfile.Wins.IncrementValue("000");
        PlayerProfile.Losses.IncrementValue("000");
        PlayerProfile.Draws.IncrementValue("210");
        host.PressKey(Key.S);
        Settle();
        // "000" has 2 wins in 3 games, 66.7 rounded to 67%. "210" has one draw and no win, so it
        // shows 0%, not an empty line.
        Assert.Equal("67%\n0%", Card.textWinRates.Text);
        Assert.True(Card.resetButton.Interactable);
        Assert.False(Card.friendNote!.ActiveSelf);
        host.PressKey(Key.Escape);
        Settle();

        PlayerProfile.Wins.IncrementValue("041");
        host.PressKey(Key.S);
        Settle();
        // The friend's line comes last, with 1 win in 1 game, and brings the note with it.
        Assert.Equal("67%\n0%\n100%", Card.textWinRates.Text);
        Assert.True(Card.friendNote!.ActiveInHierarchy);
        host.PressKey(Key.R);
        // While the question is open, the accent colour marks the answer that keeps the counts.
        Assert.Equal(Palette.Accent, Card.cancelButton.Node.GetComponent<UiImage>()!.Color);
        Assert.NotEqual(Palette.Accent, Card.confirmButton.Node.GetComponent<UiImage>()!.Color);
        Assert.NotEqual(Palette.Accent, Card.resetButton.Node.GetComponent<UiImage>()!.Color);
    }

    [Fact]
    public void Reset_asks_first_and_only_the_confirmed_answer_zeroes_every_counter_in_one_save()
    {
        Settle();
        PlayerProfile.Wins.IncrementValue("000");
        PlayerProfile.Losses.IncrementValue("240");
        PlayerProfile.Draws.IncrementValue("111");
        PlayerProfile.Wins.IncrementValue("041");
        // The increments above must be on disk before the file is copied and the watch begins;
        // otherwise their late saves would be counted as the reset's.
        host.Saves.Drain(TimeSpan.FromSeconds(5));
        var before = File.ReadAllText(host.SettingsPath);
        using var saves = new SaveWatch(host.SettingsPath);

        host.Click("StatisticsButton");
        Settle();
        Assert.Equal("Easy · 3×3\nImpossible · 7×7\nFriend · 4×4\nFriend · 7×7", Card.textGames.Text);
        host.Click("ResetStatisticsButton");
        Assert.True(Card.IsAskingToReset);
        host.Click("CancelResetButton");
        Assert.False(Card.IsAskingToReset);
        // Asking and cancelling may not write at all, not even the same content again, so both the
        // number of saves and the text are compared.
        Assert.Equal(0, saves.CountWhenQuiet());
        Assert.Equal(before, File.ReadAllText(host.SettingsPath));

        host.Click("ResetStatisticsButton");
        host.Click("ConfirmResetButton");

        // Four combinations go to zero in one save, so no file in between can hold a half-done
        // reset.
        Assert.Equal(1, saves.CountWhenQuiet());
        foreach (var settings in new[] { "000", "240", "111", "041" }) Assert.Equal(0, Games(settings));
        Assert.Equal(PageState.Opened, CardState);
        Assert.Equal("", Card.textGames.Text);
        Assert.Equal(("0", "0", "0"), (Card.textTotalWins.Text, Card.textTotalLosses.Text, Card.textTotalDraws.Text));
        Assert.True(Card.nothingPlayed.ActiveSelf);
        Assert.False(Card.resetButton.Interactable);

        host.Click("CloseStatisticsButton");
        Settle();
        Assert.Equal(PageState.Closed, CardState);
        // After the restart the zeros have to come from the saved file.
        host.Restart();
        foreach (var settings in new[] { "000", "240", "111", "041" }) Assert.Equal(0, Games(settings));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void S_opens_the_card_R_asks_Escape_and_Enter_keep_the_counts_and_R_again_resets()
    {
        Settle();
        PlayerProfile.Draws.IncrementValue("100");
        host.PressKey(Key.S);
        Settle();
        Assert.Equal(PageState.Opened, CardState);
        // The menu beneath takes no key while the card is up.
        host.PressKey(Key.Enter);
        host.PressKey(Key.Escape);
        Settle();
        // Still in the menu scene: the Enter pressed over the card did not start a game.
        Assert.Equal(0, World.Active.BuildIndex);
        Assert.Equal(PageState.Closed, CardState);

        host.PressKey(Key.S);
        Settle();
        host.PressKey(Key.R);
        Assert.True(Card.IsAskingToReset);
        // Escape closes one layer at a time: here only the question goes and the card stays open,
        // while above, with no question, it closed the card.
        host.PressKey(Key.Escape);
        Assert.False(Card.IsAskingToReset);
        Assert.Equal(1, Games("100"));
        // Enter gives the question's default, which keeps the counts; R again is the yes.
        host.PressKey(Key.R);
        host.PressKey(Key.Enter);
        Assert.False(Card.IsAskingToReset);
        Assert.Equal(1, Games("100"));
        host.PressKey(Key.R);
        // The first R opens the question and the second confirms it, with nothing in between to
        // cancel it.
        host.PressKey(Key.R);
        Assert.Equal(0, Games("100"));
        Assert.Equal(PageState.Opened, CardState);
        host.PressKey(Key.S);
        Settle();
        Assert.Equal(PageState.Closed, CardState);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Counts the saves that replace the settings file: each one renames a finished temporary file over it, and the
    /// count is read once the folder has been quiet for a while.
    /// </summary>
    sealed class SaveWatch : IDisposable
    {
        readonly FileSystemWatcher watcher;
        readonly string fileName;
        /// <summary>
        /// Raised by the watcher's events, which come on another thread, so this and lastEventTicks
        /// are reached only through Interlocked once the watch runs.
        /// </summary>
        int count;
        long lastEventTicks = Environment.TickCount64;

        public SaveWatch(string path)
        {
            fileName = Path.GetFileName(path);
            // FileName limits the watch to files being created, deleted or renamed, so writing
            // into the temporary file raises nothing.
            watcher = new FileSystemWatcher(Path.GetDirectoryName(path)!) { NotifyFilter = NotifyFilters.FileName };
            watcher.Renamed += (_, e) =>
            {
                // e.Name is the name after the rename, so only a file that becomes the settings
                // file counts.
                if (e.Name != fileName) return;
                Interlocked.Increment(ref count);
                Interlocked.Exchange(ref lastEventTicks, Environment.TickCount64);
            };
            // Switched on only after the handler is attached, so no rename can slip by uncounted.
            watcher.EnableRaisingEvents = true;
        }

        /// <summary>
        /// Returns the saves since the last call, once 400 ms have passed without a new one, or
        /// after ten seconds at most. A save 300 ms into the wait moves its end to about 700 ms.
        /// </summary>
        public int CountWhenQuiet()
        {
            var start = Environment.TickCount64;
            // Counting the quiet time from now gives a save that is still on its way the full 400
            // ms to appear, even if the last event was long ago.
            Interlocked.Exchange(ref lastEventTicks, start);
            while (Environment.TickCount64 - Interlocked.Read(ref lastEventTicks) < 400 && Environment.TickCount64 - start < 10_000) Thread.Sleep(20);
            // Reads and clears in one step, so the next call starts from 0 and no save arriving
            // meanwhile is lost.
            return Interlocked.Exchange(ref count, 0);
        }

        public void Dispose() => watcher.Dispose();
    }
}
