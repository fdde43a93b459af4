namespace Oxlane.Platform;

/// <summary>
/// Where the game keeps its files: a folder given on the command line, else OXLANE_DATA_DIR, else the system's own
/// place for a user's program data: ~/.config/oxlane (or under XDG_CONFIG_HOME) on Linux, %APPDATA%\Oxlane on
/// Windows, ~/Library/Application Support/Oxlane on macOS.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "OXLANE_DATA_DIR";

    /// <summary>
    /// The folder, or null when none is named and there is no home folder to keep one in: a shared folder such as the
    /// temporary one would let anyone read and change the data, and loses it at the next start of the machine.
    /// </summary>
    public static string? Resolve(string? fromCommandLine)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        return NativeFile.DefaultDataFolder();
    }

    /// <summary>The line said, on standard error and in the game, when <see cref="Resolve"/> finds no folder.</summary>
    public const string NoHomeProblem = "No home folder (HOME is not set or does not exist) and no data folder given";

    /// <summary>
    /// Why the path cannot be a data folder at all, or null when it can (missing is fine: it is made). Something that is
    /// no folder is left as it is, and the game keeps its data in memory.
    /// </summary>
    public static string? ProblemBeing(string folder)
    {
        if (!NativeFile.TryStat(folder, out var kind, out _, out var errno))
        {
            return NativeFile.IsPartOfPathAFile(errno) ? $"data folder {folder} cannot be made: a part of its path is a file" : null;
        }
        return kind == FileKind.Directory ? null : $"data folder {folder} is a file, not a folder";
    }

    /// <summary>
    /// Why no file can be written in the folder (made if missing), or null when one can. The host asks once at
    /// start-up, so that a read-only home gets one line instead of a complaint from every store.
    /// </summary>
    public static string? ProblemWriting(string folder)
    {
        try
        {
            NativeFile.CreateFolder(folder);
            var probe = Path.Combine(folder, $".write-test-{Guid.NewGuid():N}");
            // Made only if nothing is there, so that a link planted under the name is not followed.
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
