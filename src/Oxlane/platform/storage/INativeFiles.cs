using Microsoft.Win32.SafeHandles;

namespace Oxlane.Platform;

/// <summary>
/// The calls of one operating system that the data folder needs beyond .NET's own: where the folder is by default,
/// what kind of file a path is before it is opened, an open that never waits, a lock that tells one held elsewhere
/// from one that cannot be had, and a rename over a file that survives a crash. <see cref="NativeFile"/> picks the
/// one for the system the game runs on, once. Errors are the system's own codes; only the implementation that made
/// one knows what it means.
/// </summary>
internal interface INativeFiles
{
    /// <summary>The user's own folder for the game's data, or null when the session names none.</summary>
    string? DefaultDataFolder();

    /// <summary>The error said the file or a folder on its path is not there.</summary>
    bool IsMissing(int error);

    /// <summary>The error said another process holds the lock.</summary>
    bool IsHeldElsewhere(int error);

    /// <summary>The call was interrupted and may simply be made again.</summary>
    bool IsInterrupted(int error);

    /// <summary>The error said a part of the path that should be a folder is a file.</summary>
    bool IsPartOfPathAFile(int error);

    /// <summary>Kind and size of a file, following links; <paramref name="error"/> says why not when it returns false.</summary>
    bool TryStat(string path, out FileKind kind, out long size, out int error);

    bool TryStat(SafeFileHandle handle, out FileKind kind, out long size, out int error);

    /// <summary>Opens for reading without ever waiting on what is behind the name.</summary>
    SafeFileHandle? OpenForReading(string path, out int error);

    /// <summary>Opens or makes a lock file, refusing one that is a link someone put in its place.</summary>
    SafeFileHandle? OpenLockFile(string path, out int error);

    /// <summary>Opens a folder itself, for a lock on it: the folder's name is followed when it is a link.</summary>
    SafeFileHandle? OpenFolder(string path, out int error);

    /// <summary>Makes a new file for writing, only if nothing is there (a link included), readable by the user alone.</summary>
    /// <exception cref="IOException">Something is there, or the folder takes no file.</exception>
    SafeFileHandle CreateNewFile(string path);

    /// <summary>Makes a folder and the missing ones above it, each for the user alone; one that is there is left as it is.</summary>
    /// <exception cref="IOException">A folder cannot be made.</exception>
    void CreateFolder(string path);

    /// <summary>
    /// Whether a link at a data file may be followed: only one the running user made, in a folder that is theirs and
    /// that no other user may write to, as the kernel's protected-links rule has it. Another user's link in a shared
    /// folder could send the game's writes to any file the player may change. <paramref name="problem"/> says why not.
    /// </summary>
    bool LinkMayBeFollowed(string link, out string problem);

    /// <summary>Takes an exclusive lock without waiting; <see cref="IsHeldElsewhere"/> tells a lock another process holds.</summary>
    bool TryLock(SafeFileHandle handle, out int error);

    /// <summary>The system's words for an error.</summary>
    string Describe(int error);

    /// <summary>The old file's permissions for its replacement to carry over, or null where there are none to keep.</summary>
    object? PermissionsOf(string path);

    void GivePermissions(SafeFileHandle handle, object permissions);

    /// <summary>Puts a written and flushed file in another's place in one step: a crash leaves one or the other.</summary>
    /// <exception cref="IOException">The rename failed; both files are as they were.</exception>
    void ReplaceWith(string replacement, string path);
}
