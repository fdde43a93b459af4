namespace Oxlane.Platform;

/// <summary>
/// Where the game keeps its files: a folder given on the command line, else OXLANE_DATA_DIR,
/// else the XDG configuration folder (~/.config/oxlane).
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "OXLANE_DATA_DIR";

    public static string Resolve(string? fromCommandLine)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        var configHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(configHome) || !Path.IsPathRooted(configHome))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
            configHome = Path.Combine(home, ".config");
        }
        return Path.Combine(configHome, "oxlane");
    }
}
