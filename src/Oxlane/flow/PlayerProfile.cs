using System.Globalization;
using Oxlane.Platform;

namespace Oxlane.Flow;

/// <summary>
/// The user's last choices and the result counters, over the settings store. The menu writes the choices,
/// the game manager reads them and counts results, the gameplay page shows the counters. Choices are
/// stored as given; readers that size something from them check the range themselves.
/// </summary>
public static class PlayerProfile
{
    public const string PREFERRED_DIFFICULTY_KEY = "PreferredDifficulty";
    public const string PREFERRED_GRID_KEY = "PreferredGrid";
    public const string PREFERRED_PLAYER_KEY = "PreferredPlayer";
    public const string PREFERRED_WHO_STARTS_KEY = "PreferredWhoStarts";

    static int loadedGeneration = -1;
    static int preferredDifficulty;
    static int preferredGrid;
    static int preferredPlayer;
    static int preferredWhoStarts;

    public static IntGameStat Wins { get; } = new("Wins");

    public static IntGameStat Losses { get; } = new("Losses");

    public static IntGameStat Draws { get; } = new("Draws");

    public static StreakStat Streak { get; } = new("Streak");

    public static int PreferredDifficulty
    {
        get
        {
            EnsureLoaded();
            return preferredDifficulty;
        }
    }

    public static int PreferredGrid
    {
        get
        {
            EnsureLoaded();
            return preferredGrid;
        }
    }

    public static int PreferredPlayer
    {
        get
        {
            EnsureLoaded();
            return preferredPlayer;
        }
    }

    /// <summary>The menu's position of who starts (<see cref="WhoStarts"/>); absent, the winner's rule of earlier versions.</summary>
    public static int PreferredWhoStarts
    {
        get
        {
            EnsureLoaded();
            return preferredWhoStarts;
        }
    }

    public static void SetPreferredWhoStarts(int value)
    {
        EnsureLoaded();
        preferredWhoStarts = value;
        SaveInt(PREFERRED_WHO_STARTS_KEY, value);
    }

    public static void SetPreferredDifficulty(int value)
    {
        EnsureLoaded();
        preferredDifficulty = value;
        SaveInt(PREFERRED_DIFFICULTY_KEY, value);
    }

    public static void SetPreferredGrid(int value)
    {
        EnsureLoaded();
        preferredGrid = value;
        SaveInt(PREFERRED_GRID_KEY, value);
    }

    public static void SetPreferredPlayer(int value)
    {
        EnsureLoaded();
        preferredPlayer = value;
        SaveInt(PREFERRED_PLAYER_KEY, value);
    }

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

    static void SaveInt(string key, int value)
    {
        World.Settings.SetInt(key, value);
        World.Settings.Save();
    }

    /// <summary>
    /// The choices are read from the store once per run and then live in memory. A new start of the world
    /// is a new run, with a store of its own.
    /// </summary>
    static void EnsureLoaded()
    {
        if (loadedGeneration == World.Generation) return;
        loadedGeneration = World.Generation;
        preferredDifficulty = World.Settings.GetInt(PREFERRED_DIFFICULTY_KEY, 0);
        preferredGrid = World.Settings.GetInt(PREFERRED_GRID_KEY, 0);
        preferredPlayer = World.Settings.GetInt(PREFERRED_PLAYER_KEY, 0);
        preferredWhoStarts = World.Settings.GetInt(PREFERRED_WHO_STARTS_KEY, (int)WhoStarts.Winner);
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
