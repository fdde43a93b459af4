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

    /// <summary>
    /// Why no file can be written in the folder (made if missing), or null when one can. The host asks once at
    /// start-up, so that a read-only home gets one line instead of a complaint from every store.
    /// </summary>
    public static string? ProblemWriting(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
