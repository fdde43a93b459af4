namespace Oxlane.Settings;

/// <summary>
/// Every key the game keeps between runs, in one place: what the settings file holds (the menu's choices, the result
/// counters, mute, the look, the reminders' mark) and the keys of the window's placement file. The strings are the
/// stored files' format: a key changed here loses what players have stored under the old one.
/// </summary>
public static class StoredSettings
{
    /// <summary>The menu's difficulty: the stored digit of a level.</summary>
    public static readonly StoredChoice Difficulty = new("PreferredDifficulty");

    /// <summary>The menu's grid: 0 for 3 x 3, up to 4 for 7 x 7.</summary>
    public static readonly StoredChoice Grid = new("PreferredGrid");

    /// <summary>The menu's opponent: 0 for the computer, 1 for a friend.</summary>
    public static readonly StoredChoice Opponent = new("PreferredPlayer");

    /// <summary>The menu's who starts; a file from before the choice existed means the winner's rule, as then.</summary>
    public static readonly StoredChoice WhoStarts = new("PreferredWhoStarts", absent: (int)Flow.WhoStarts.Winner);

    public static readonly StoredSwitch Muted = new("Muted");

    /// <summary>The high-contrast look.</summary>
    public static readonly StoredSwitch HighContrast = new("HighContrast");

    /// <summary>Written when the reminders are planned and read by nothing; kept so the settings file stays as it was.</summary>
    public const string RemindersPlanned = "longtime_notif";

    /// <summary>The result counters: each prefix followed by the settings string of the choices ("Wins" + "120").</summary>
    public const string WinsPrefix = "Wins";

    public const string LossesPrefix = "Losses";

    public const string DrawsPrefix = "Draws";

    /// <summary>The run of like results of each settings string, kept beside its counters.</summary>
    public const string StreakPrefix = "Streak";

    /// <summary>The window's placement file in the data folder, and its four keys.</summary>
    public const string WindowFile = "window.txt";

    public const string WindowX = "x";

    public const string WindowY = "y";

    public const string WindowWidth = "width";

    public const string WindowHeight = "height";
}
