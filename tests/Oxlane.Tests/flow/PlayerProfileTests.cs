/*
 * Checks that the player's choices, win, loss and draw counters and streaks survive a restart and
 * keep to their limits. PlayerProfile and World.Settings are static, so each test creates a
 * HeadlessHost before touching them and disposes it at the end. Values go in through
 * PlayerProfile, World.Settings or the settings file itself, and come back through PlayerProfile.
 * Where a test must prove that a value was saved, host.Restart begins the next run, so the answer
 * can't come from the last run's memory.
 */
using Oxlane.Flow;
using Oxlane.Platform;

namespace Oxlane.Tests.Flow;

public class PlayerProfileTests
{
    [Fact]
    public void A_new_installation_starts_with_the_first_choices_and_no_counts()
    {
        using var host = new HeadlessHost([]);
        Assert.Equal((0, 0, 0), (PlayerProfile.PreferredDifficulty, PlayerProfile.PreferredGrid, PlayerProfile.PreferredPlayer));
        Assert.Equal(0, PlayerProfile.Wins.GetValue("000"));
    }

    [Fact]
    public void A_stored_choice_holds_at_once_in_the_store_and_in_the_next_run()
    {
        using var host = new HeadlessHost([]);
        PlayerProfile.SetPreferredDifficulty(1);
        PlayerProfile.SetPreferredGrid(2);
        PlayerProfile.SetPreferredPlayer(1);
        Assert.Equal(2, PlayerProfile.PreferredGrid);
        // The store already holds the choice here, while the file gets it only with the later
        // save; hence the Drain before the file is read.
        Assert.Equal(2, World.Settings.GetInt(PlayerProfile.PREFERRED_GRID_KEY));
        // Saved off this thread, a moment later.
        host.Saves.Drain(TimeSpan.FromSeconds(5));
        Assert.Contains("PreferredGrid = 2", File.ReadAllText(host.SettingsPath));

        host.Restart();
        Assert.Equal((1, 2, 1), (PlayerProfile.PreferredDifficulty, PlayerProfile.PreferredGrid, PlayerProfile.PreferredPlayer));
    }

    /// <summary>W a win (or the crosses'), L a loss (or the noughts' win), D a draw.</summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("W", 1)]
    [InlineData("WWW", 3)]
    [InlineData("WWL", -1)]
    [InlineData("LLWL", -1)]
    [InlineData("WWD", 0)]
    [InlineData("DL", -1)]
    [InlineData("LLLDW", 1)]
    public void A_streak_counts_the_run_of_like_results_and_a_draw_ends_it(string results, int streak)
    {
        using var host = new HeadlessHost([]);
        // Each result extends a run of its own sign or starts a new one at 1 or -1, and a draw
        // sets it to 0. "LLLDW" goes -1, -2, -3, 0, 1, and "LLWL" goes -1, -2, 1, -1.
        foreach (var result in results) PlayerProfile.Streak.ExtendUnsaved("120", result switch { 'W' => 1, 'L' => -1, _ => 0 });

        Assert.Equal(streak, PlayerProfile.Streak.GetValue("120"));
        // A neighbouring combination must stay untouched, which shows the streak is kept per key.
        Assert.Equal(0, PlayerProfile.Streak.GetValue("121"));
    }

    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(-int.MaxValue, -1, int.MinValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MinValue, 1, 1)]
    public void An_edited_streak_at_the_ends_of_the_range_stops_there_or_starts_anew(int stored, int result, int streak)
    {
        using var host = new HeadlessHost([]);
        World.Settings.SetInt("Streak200", stored);

        // A further like result at either end of the int range leaves the streak there instead of
        // wrapping round. -int.MaxValue still has room for one more loss and lands exactly on
        // int.MinValue. A win after int.MinValue changes the sign, so the count starts anew at 1.
        PlayerProfile.Streak.ExtendUnsaved("200", result);

        Assert.Equal(streak, PlayerProfile.Streak.GetValue("200"));
    }

    [Fact]
    public void Choices_are_read_once_per_run_and_then_live_in_memory()
    {
        using var host = new HeadlessHost([]);
        // This first read brings the choice into memory, so the 2 written straight to the store
        // below goes unseen and the property still gives 0.
        _ = PlayerProfile.PreferredDifficulty;
        World.Settings.SetInt("PreferredDifficulty", 2);
        Assert.Equal(0, PlayerProfile.PreferredDifficulty);
    }

    [Fact]
    public void Each_combination_counts_on_its_own_keys_and_choices_leave_counters_alone()
    {
        using var host = new HeadlessHost([]);
        PlayerProfile.Wins.IncrementValue("120");
        PlayerProfile.Wins.IncrementValue("120");
        PlayerProfile.Draws.IncrementValue("011");
        PlayerProfile.SetPreferredGrid(4);

        // The store key is the counter's name followed by the combination, so "120" and "121"
        // never share a count, nor do wins and losses of "120".
        Assert.Equal(2, World.Settings.GetInt("Wins120"));
        Assert.Equal(2, PlayerProfile.Wins.GetValue("120"));
        Assert.Equal(0, PlayerProfile.Wins.GetValue("121"));
        Assert.Equal(0, PlayerProfile.Losses.GetValue("120"));
        Assert.Equal(0, PlayerProfile.Draws.GetValue("120"));
        Assert.Equal(1, PlayerProfile.Draws.GetValue("011"));

        host.Restart();
        Assert.Equal(2, PlayerProfile.Wins.GetValue("120"));
    }

    [Fact]
    public void Out_of_range_choices_are_stored_unchanged()
    {
        using var host = new HeadlessHost([]);
        PlayerProfile.SetPreferredGrid(int.MaxValue);
        host.Restart();
        Assert.Equal(int.MaxValue, PlayerProfile.PreferredGrid);
        // An odd choice is not reported at this level either; it comes back after the restart
        // exactly as given.
        Assert.Empty(host.Errors);
    }

    /// <summary>A count edited by hand, or grown over a very long time, neither wraps to a negative count nor shows one.</summary>
    [Theory]
    [InlineData(2147483647, 2147483647, 2147483647)]
    [InlineData(2147483646, 2147483646, 2147483647)]
    [InlineData(-5, 0, 1)]
    [InlineData(-2147483648, 0, 1)]
    [InlineData(41, 41, 42)]
    public void Counters_saturate_at_the_largest_value_and_a_negative_count_reads_as_0(int stored, int shown, int afterAWin)
    {
        using var host = new HeadlessHost([]);
        // The count is put into the file by hand, and the restart makes the store load it.
        File.WriteAllText(host.SettingsPath, $"Wins001 = {stored}\n");
        host.Restart();
        Assert.Equal(shown, PlayerProfile.Wins.GetValue("001"));

        // A win is added to the count as shown, not as stored: -5 reads as 0 and becomes 1, not
        // -4. At 2147483647 the count stays where it is.
        PlayerProfile.Wins.IncrementValue("001");
        host.Restart();

        Assert.Equal(afterAWin, PlayerProfile.Wins.GetValue("001"));
        Assert.Empty(host.Errors);
    }
}
