using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Oxlane.Platform;

/// <summary>
/// The few C library calls the data folder needs and .NET does not offer: opening without waiting on a FIFO, asking
/// what kind of file a path is before opening it, and a file lock that tells a held lock from a lock that cannot be had.
/// </summary>
internal static class NativeFile
{
    public const int EINTR = 4;
    public const int EWOULDBLOCK = 11;
    public const int ENOENT = 2;
    public const int ENOTDIR = 20;
    const int EEXIST = 17;

    const int O_RDONLY = 0;
    const int O_WRONLY = 1;
    const int O_RDWR = 2;
    const int O_CREAT = 0x40;
    const int O_EXCL = 0x80;
    const int O_NONBLOCK = 0x800;
    const int O_CLOEXEC = 0x80000;
    const int LOCK_EX = 2;
    const int LOCK_NB = 4;
    const int AT_FDCWD = -100;
    const int AT_EMPTY_PATH = 0x1000;
    const int AT_SYMLINK_NOFOLLOW = 0x100;
    const uint STATX_TYPE = 0x1;
    const uint STATX_MODE = 0x2;
    const uint STATX_UID = 0x8;
    /// <summary>Read, write and search for the user alone: what the game makes is the user's, whatever the umask.</summary>
    const int UserOnlyFolder = 0b111_000_000;
    const int UserOnlyFile = 0b110_000_000;
    const int WritableByOthers = 0b000_000_010;
    const uint STATX_SIZE = 0x200;
    const int S_IFMT = 0xF000;
    const int S_IFREG = 0x8000;

    // The two flags whose values differ between the architectures the game runs on.
    static bool IsArm => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
    static int O_NOFOLLOW => IsArm ? 0x8000 : 0x20000;
    static int O_DIRECTORY => IsArm ? 0x4000 : 0x10000;

    /// <summary>Kind and size of a file, following links; <paramref name="errno"/> says why not when it returns false.</summary>
    public static bool TryStat(string path, out FileKind kind, out long size, out int errno) => Stat(AT_FDCWD, path, 0, out kind, out size, out errno);

    public static bool TryStat(SafeFileHandle handle, out FileKind kind, out long size, out int errno)
    {
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            return Stat((int)handle.DangerousGetHandle(), "", AT_EMPTY_PATH, out kind, out size, out errno);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>Opens for reading without ever waiting: a FIFO with no writer opens at once instead of hanging the game.</summary>
    public static SafeFileHandle? OpenForReading(string path, out int errno) => Open(path, O_RDONLY | O_NONBLOCK | O_CLOEXEC, 0, out errno);

    /// <summary>Opens or makes a lock file, refusing one that is a link someone put in its place.</summary>
    public static SafeFileHandle? OpenLockFile(string path, out int errno) =>
        Open(path, O_RDWR | O_CREAT | O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC, 0b110_000_000, out errno);

    /// <summary>Makes a new file for writing, only if nothing is there (a link included), readable by the user alone.</summary>
    /// <exception cref="IOException">Something is there, or the folder takes no file.</exception>
    public static SafeFileHandle CreateNewFile(string path)
    {
        var handle = Open(path, O_WRONLY | O_CREAT | O_EXCL | O_NOFOLLOW | O_CLOEXEC, UserOnlyFile, out var errno);
        return handle ?? throw new IOException($"{path} cannot be made ({Describe(errno)})", errno);
    }

    /// <summary>Makes a folder and the missing ones above it, each for the user alone; one that is there is left as it is.</summary>
    /// <exception cref="IOException">A folder cannot be made.</exception>
    public static void CreateFolder(string path)
    {
        path = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        if (Directory.Exists(path)) return;
        var parent = Path.GetDirectoryName(path);
        if (parent != null) CreateFolder(parent);
        if (mkdir(path, UserOnlyFolder) == 0) return;
        var errno = Marshal.GetLastPInvokeError();
        if (errno == EEXIST && Directory.Exists(path)) return;
        throw new IOException($"the folder {path} cannot be made ({Describe(errno)})", errno);
    }

    /// <summary>
    /// Whether a link at a data file may be followed: only one the running user made, in a folder that is theirs and
    /// that no other user may write to, as the kernel's protected-links rule has it. Another user's link in a shared
    /// folder could send the game's writes to any file the player may change. <paramref name="problem"/> says why not.
    /// </summary>
    public static bool LinkMayBeFollowed(string link, out string problem)
    {
        var me = geteuid();
        var folder = Path.GetDirectoryName(Path.GetFullPath(link))!;
        if (!TryOwner(link, AT_SYMLINK_NOFOLLOW, out var linkOwner, out _) || !TryOwner(folder, 0, out var folderOwner, out var folderMode))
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

    static bool TryOwner(string path, int flags, out uint owner, out int mode)
    {
        var buffer = new byte[256];
        owner = 0;
        mode = 0;
        if (statx(AT_FDCWD, path, flags, STATX_UID | STATX_MODE, buffer) != 0) return false;
        owner = BitConverter.ToUInt32(buffer, 20);
        mode = BitConverter.ToUInt16(buffer, 28);
        return true;
    }

    /// <summary>Opens a folder itself, for a lock on it: the folder's name is followed when it is a link.</summary>
    public static SafeFileHandle? OpenFolder(string path, out int errno) => Open(path, O_RDONLY | O_DIRECTORY | O_CLOEXEC, 0, out errno);

    /// <summary>Takes an exclusive lock without waiting; EWOULDBLOCK means another process holds it.</summary>
    public static bool TryLock(SafeFileHandle handle, out int errno)
    {
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            var result = flock((int)handle.DangerousGetHandle(), LOCK_EX | LOCK_NB);
            errno = result == 0 ? 0 : Marshal.GetLastPInvokeError();
            return result == 0;
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    public static string Describe(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    static SafeFileHandle? Open(string path, int flags, int mode, out int errno)
    {
        int fd;
        do
        {
            fd = open(path, flags, mode);
            errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        }
        while (fd < 0 && errno == EINTR);
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    static bool Stat(int directory, string path, int flags, out FileKind kind, out long size, out int errno)
    {
        // The extended stat's layout is the same on every architecture, unlike the classic one's.
        var buffer = new byte[256];
        kind = FileKind.Other;
        size = 0;
        if (statx(directory, path, flags, STATX_TYPE | STATX_SIZE, buffer) != 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return false;
        }
        errno = 0;
        var mode = BitConverter.ToUInt16(buffer, 28) & S_IFMT;
        kind = mode switch
        {
            S_IFREG => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0x1000 => FileKind.Fifo,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
        size = BitConverter.ToInt64(buffer, 40);
        return true;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open(string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    static extern int mkdir(string path, int mode);

    [DllImport("libc")]
    static extern uint geteuid();

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
}
