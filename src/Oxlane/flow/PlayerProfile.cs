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

    static int loadedGeneration = -1;
    static int preferredDifficulty;
    static int preferredGrid;
    static int preferredPlayer;

    public static IntGameStat Wins { get; } = new("Wins");

    public static IntGameStat Losses { get; } = new("Losses");

    public static IntGameStat Draws { get; } = new("Draws");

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
    public static string SettingsString =>
        string.Concat(PreferredDifficulty.ToString(CultureInfo.InvariantCulture), PreferredGrid.ToString(CultureInfo.InvariantCulture), PreferredPlayer.ToString(CultureInfo.InvariantCulture));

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
    }
}
