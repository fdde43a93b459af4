using System.Globalization;
using Oxlane.Platform;
using Oxlane.Settings;

namespace Oxlane.Flow;

/// <summary>
/// The user's last choices and the result counters, over the settings store. The menu writes the choices,
/// the game manager reads them and counts results, the gameplay page shows the counters. The keys and the
/// stored choices themselves live in <see cref="StoredSettings"/>; these are the names the game's code calls them by.
/// </summary>
public static class PlayerProfile
{
    public static readonly string PREFERRED_DIFFICULTY_KEY = StoredSettings.Difficulty.Key;
    public static readonly string PREFERRED_GRID_KEY = StoredSettings.Grid.Key;
    public static readonly string PREFERRED_PLAYER_KEY = StoredSettings.Opponent.Key;
    public static readonly string PREFERRED_WHO_STARTS_KEY = StoredSettings.WhoStarts.Key;

    public static IntGameStat Wins { get; } = new(StoredSettings.WinsPrefix);

    public static IntGameStat Losses { get; } = new(StoredSettings.LossesPrefix);

    public static IntGameStat Draws { get; } = new(StoredSettings.DrawsPrefix);

    public static StreakStat Streak { get; } = new(StoredSettings.StreakPrefix);

    public static int PreferredDifficulty => StoredSettings.Difficulty.Value;

    public static int PreferredGrid => StoredSettings.Grid.Value;

    public static int PreferredPlayer => StoredSettings.Opponent.Value;

    /// <summary>The menu's position of who starts (<see cref="WhoStarts"/>); absent, the winner's rule of earlier versions.</summary>
    public static int PreferredWhoStarts => StoredSettings.WhoStarts.Value;

    public static void SetPreferredDifficulty(int value) => StoredSettings.Difficulty.Set(value);

    public static void SetPreferredGrid(int value) => StoredSettings.Grid.Set(value);

    public static void SetPreferredPlayer(int value) => StoredSettings.Opponent.Set(value);

    public static void SetPreferredWhoStarts(int value) => StoredSettings.WhoStarts.Set(value);

    /// <summary>The current choices as the counters' keys end: difficulty, grid and opponent in decimal, joined ("120").</summary>
    public static string SettingsString => SettingsStringOf(PreferredDifficulty, PreferredGrid, PreferredPlayer);

    /// <summary>The counters' key ending for any choices, as <see cref="SettingsString"/> forms it for the current ones.</summary>
    public static string SettingsStringOf(int difficulty, int grid, int player) =>
        string.Concat(difficulty.ToString(CultureInfo.InvariantCulture), grid.ToString(CultureInfo.InvariantCulture), player.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Sets the wins, losses and draws of every given settings string to 0, then saves once: the file holds either
    /// every old count or none of them.
    /// </summary>
    public static void ResetCounters(IEnumerable<string> settingsStrings)
    {
        foreach (var settings in settingsStrings)
        {
            Wins.ClearUnsaved(settings);
            Losses.ClearUnsaved(settings);
            Draws.ClearUnsaved(settings);
            Streak.ClearUnsaved(settings);
        }
        World.Settings.Save();
    }

    /// <summary>
    /// The run of like results of one settings string ("Streak" + "120"): n above 0 the last n games were won (by the
    /// person, or by the crosses between friends), n below 0 the last -n were lost (or won by the noughts), 0 after a
    /// draw or before any game. It is set beside a result's counter and saved by that counter's save.
    /// </summary>
    public sealed class StreakStat
    {
        readonly string storageKey;

        public StreakStat(string storageKey) => this.storageKey = storageKey;

        public int GetValue(string settings) => World.Settings.GetInt(storageKey + settings, 0);

        /// <summary>Extends the run by a result: +1 a win, -1 a loss, 0 a draw, which ends it. Not saved here.</summary>
        public void ExtendUnsaved(string settings, int result)
        {
            var run = GetValue(settings);
            var next = result == 0 ? 0
                : Math.Sign(run) == result ? (int)Math.Clamp((long)run + result, int.MinValue, int.MaxValue)
                : result;
            World.Settings.SetInt(storageKey + settings, next);
        }

        internal void ClearUnsaved(string settings)
        {
            if (GetValue(settings) != 0) World.Settings.SetInt(storageKey + settings, 0);
        }
    }

    /// <summary>
    /// One counter per settings string ("Wins" + "120"); it keeps nothing in memory, every use goes to the store.
    /// A count is never below 0 (an edited file may say so) and stops at the largest value instead of wrapping.
    /// </summary>
    public sealed class IntGameStat
    {
        readonly string storageKey;

        public IntGameStat(string storageKey) => this.storageKey = storageKey;

        public int GetValue(string difficulty) => Math.Max(0, World.Settings.GetInt(storageKey + difficulty, 0));

        public void IncrementValue(string difficulty)
        {
            var key = storageKey + difficulty;
            var value = Math.Max(0, World.Settings.GetInt(key, 0));
            World.Settings.SetInt(key, value == int.MaxValue ? value : value + 1);
            World.Settings.Save();
        }

        /// <summary>A counter that was never counted stays absent, which reads as 0 all the same.</summary>
        internal void ClearUnsaved(string difficulty)
        {
            var key = storageKey + difficulty;
            if (World.Settings.GetInt(key, 0) != 0) World.Settings.SetInt(key, 0);
        }
    }
}
