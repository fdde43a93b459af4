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

    const int O_RDONLY = 0;
    const int O_RDWR = 2;
    const int O_CREAT = 0x40;
    const int O_NONBLOCK = 0x800;
    const int O_CLOEXEC = 0x80000;
    const int LOCK_EX = 2;
    const int LOCK_NB = 4;
    const int AT_FDCWD = -100;
    const int AT_EMPTY_PATH = 0x1000;
    const uint STATX_TYPE = 0x1;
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
    static extern int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
}
