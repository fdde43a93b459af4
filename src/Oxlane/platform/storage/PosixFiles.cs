using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace Oxlane.Platform;

/// <summary>
/// What Linux and macOS share of the data folder's file calls: the C library's open, which can refuse to wait or to
/// follow a link, its advisory lock, the permission bits and a rename that replaces in one step. The flags' values
/// and the shape of a file's status differ between the two, so each system gives its own.
/// </summary>
internal abstract class PosixFiles : INativeFiles
{
    const int EINTR = 4;
    const int ENOENT = 2;
    const int ENOTDIR = 20;
    const int EEXIST = 17;
    /// <summary>Read, write and search for the user alone: what the game makes is the user's, whatever the umask.</summary>
    const int UserOnlyFolder = 0b111_000_000;
    const int UserOnlyFile = 0b110_000_000;
    const int WritableByOthers = 0b000_000_010;
    const int LOCK_EX = 2;
    const int LOCK_NB = 4;
    const int S_IFMT = 0xF000;
    const UnixFileMode PermissionBits = (UnixFileMode)0b111_111_111_111;

    /// <summary>EWOULDBLOCK, whose value is the system's own.</summary>
    protected abstract int WouldBlock { get; }

    protected abstract int OpenForReadingFlags { get; }

    protected abstract int OpenLockFileFlags { get; }

    protected abstract int OpenFolderFlags { get; }

    /// <summary>Write only, made here or failing if anything is there, a link included.</summary>
    protected abstract int CreateNewFileFlags { get; }

    /// <summary>The owner and mode of a path, or of the link itself when <paramref name="followLinks"/> is false.</summary>
    protected abstract bool TryOwner(string path, bool followLinks, out uint owner, out int mode);

    public abstract string? DefaultDataFolder();

    public abstract bool TryStat(string path, out FileKind kind, out long size, out int error);

    public bool TryStat(SafeFileHandle handle, out FileKind kind, out long size, out int error)
    {
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            return TryStat((int)handle.DangerousGetHandle(), out kind, out size, out error);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    protected abstract bool TryStat(int descriptor, out FileKind kind, out long size, out int error);

    public bool IsMissing(int error) => error == ENOENT;

    public bool IsHeldElsewhere(int error) => error == WouldBlock;

    public bool IsInterrupted(int error) => error == EINTR;

    public bool IsPartOfPathAFile(int error) => error == ENOTDIR;

    // Without waiting: a FIFO with no writer opens at once instead of hanging the game.
    public SafeFileHandle? OpenForReading(string path, out int error) => Open(path, OpenForReadingFlags, 0, out error);

    public SafeFileHandle? OpenLockFile(string path, out int error) => Open(path, OpenLockFileFlags, 0b110_000_000, out error);

    public SafeFileHandle? OpenFolder(string path, out int error) => Open(path, OpenFolderFlags, 0, out error);

    public SafeFileHandle CreateNewFile(string path)
    {
        var handle = Open(path, CreateNewFileFlags, UserOnlyFile, out var error);
        return handle ?? throw new IOException($"{path} cannot be made ({Describe(error)})", error);
    }

    public void CreateFolder(string path)
    {
        path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        if (Directory.Exists(path)) return;
        var parent = Path.GetDirectoryName(path);
        if (parent != null) CreateFolder(parent);
        if (mkdir(path, UserOnlyFolder) == 0) return;
        var error = Marshal.GetLastPInvokeError();
        if (error == EEXIST && Directory.Exists(path)) return;
        throw new IOException($"the folder {path} cannot be made ({Describe(error)})", error);
    }

    public bool LinkMayBeFollowed(string link, out string problem)
    {
        var me = geteuid();
        var folder = Path.GetDirectoryName(Path.GetFullPath(link))!;
        if (!TryOwner(link, followLinks: false, out var linkOwner, out _) || !TryOwner(folder, followLinks: true, out var folderOwner, out var folderMode))
        {
            problem = "its owner cannot be learned";
            return false;
        }
        problem = linkOwner != me ? "it is a link another user made"
            : folderOwner != me ? $"it is a link in {folder}, which another user owns"
            : (folderMode & WritableByOthers) != 0 ? $"it is a link in {folder}, which other users may write to"
            : "";
        return problem.Length == 0;
    }

    public bool TryLock(SafeFileHandle handle, out int error)
    {
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            var result = flock((int)handle.DangerousGetHandle(), LOCK_EX | LOCK_NB);
            error = result == 0 ? 0 : Marshal.GetLastPInvokeError();
            return result == 0;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    public string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    [UnsupportedOSPlatform("windows")]
    public object? PermissionsOf(string path) => File.Exists(path) ? File.GetUnixFileMode(path) & PermissionBits : null;

    [UnsupportedOSPlatform("windows")]
    public void GivePermissions(SafeFileHandle handle, object permissions) => File.SetUnixFileMode(handle, (UnixFileMode)permissions);

    // rename(2) replaces the name in one step.
    public void ReplaceWith(string replacement, string path) => File.Move(replacement, path, overwrite: true);

    /// <summary>
    /// The user's home as the session gives it, or null when there is none to keep data in. Where HOME is unset or
    /// empty, .NET would take the account's home from the password database, which the session chose not to name: the
    /// game keeps its data in memory then, as it says.
    /// </summary>
    protected static string? Home()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) || !Path.IsPathRooted(home) || !Directory.Exists(home) ? null : home;
    }

    protected static FileKind KindOf(int mode) => (mode & S_IFMT) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0x1000 => FileKind.Fifo,
        0x2000 or 0x6000 => FileKind.Device,
        0xC000 => FileKind.Socket,
        _ => FileKind.Other,
    };

    static SafeFileHandle? Open(string path, int flags, int mode, out int error)
    {
        int fd;
        do
        {
            fd = open(path, flags, mode);
            error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        while (fd < 0 && error == EINTR);
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open(string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    static extern int mkdir(string path, int mode);

    [DllImport("libc")]
    static extern uint geteuid();
}
