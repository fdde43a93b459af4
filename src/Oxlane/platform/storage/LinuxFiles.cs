/*
 * Answers the Linux-specific half of the data folder's file calls, while the shared base does the
 * opening, locking and error sorting with the flags given here. Path and descriptor queries both
 * go through one statx helper, and the ownership check behind following a link makes its own statx
 * call. Results are read from a raw buffer at fixed byte offsets, so the buffer size, the offsets
 * and the requested mask have to agree with the kernel's structure. No state is kept between
 * calls.
 */
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Oxlane.Platform;

/// <summary>
/// The data folder's file calls on Linux: the XDG configuration folder, and the extended stat, whose layout is the
/// same on every architecture, unlike the classic one's.
/// </summary>
internal sealed class LinuxFiles : PosixFiles
{
    const int O_RDONLY = 0;
    const int O_WRONLY = 1;
    const int O_RDWR = 2;
    const int O_CREAT = 0x40;
    const int O_EXCL = 0x80;
    const int O_NONBLOCK = 0x800;
    const int O_CLOEXEC = 0x80000;
    const int AT_FDCWD = -100;
    const int AT_EMPTY_PATH = 0x1000;
    const int AT_SYMLINK_NOFOLLOW = 0x100;
    const uint STATX_TYPE = 0x1;
    const uint STATX_MODE = 0x2;
    const uint STATX_UID = 0x8;
    const uint STATX_SIZE = 0x200;

    // The two flags whose values differ between the architectures the game runs on.
    static bool IsArm => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
    static int O_NOFOLLOW => IsArm ? 0x8000 : 0x20000;
    static int O_DIRECTORY => IsArm ? 0x4000 : 0x10000;

    /// <summary>
    /// EAGAIN on Linux, which a non-blocking flock reports when the lock is taken; the base
    /// compares errors with it to tell a held lock from a failed one.
    /// </summary>
    protected override int WouldBlock => 11;

    protected override int OpenForReadingFlags => O_RDONLY | O_NONBLOCK | O_CLOEXEC;

    /// <summary>
    /// Without O_EXCL, a lock file left by an earlier run is opened again rather than refused.
    /// </summary>
    protected override int OpenLockFileFlags => O_RDWR | O_CREAT | O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC;

    protected override int OpenFolderFlags => O_RDONLY | O_DIRECTORY | O_CLOEXEC;

    protected override int CreateNewFileFlags => O_WRONLY | O_CREAT | O_EXCL | O_NOFOLLOW | O_CLOEXEC;

    protected override bool TryOwner(string path, bool followLinks, out uint owner, out int mode)
    {
        // statx fills 256 bytes; the owner is the 32-bit value at 20 and the mode the 16-bit value
        // at 28.
        var buffer = new byte[256];
        owner = 0;
        mode = 0;
        if (statx(AT_FDCWD, path, followLinks ? 0 : AT_SYMLINK_NOFOLLOW, STATX_UID | STATX_MODE, buffer) != 0) return false;
        owner = BitConverter.ToUInt32(buffer, 20);
        mode = BitConverter.ToUInt16(buffer, 28);
        return true;
    }

    /// <summary>The XDG configuration folder's oxlane (~/.config/oxlane).</summary>
    public override string? DefaultDataFolder()
    {
        var configHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        // A relative value counts as unset, so "config" with HOME=/home/user gives
        // /home/user/.config/oxlane.
        if (string.IsNullOrWhiteSpace(configHome) || !Path.IsPathRooted(configHome))
        {
            var home = Home();
            if (home == null) return null;
            configHome = Path.Combine(home, ".config");
        }
        return Path.Combine(configHome, "oxlane");
    }

    public override bool TryStat(string path, out FileKind kind, out long size, out int error) => Stat(AT_FDCWD, path, 0, out kind, out size, out error);

    /// <summary>
    /// The empty path with AT_EMPTY_PATH makes statx describe the descriptor itself; without the
    /// flag an empty path is an error.
    /// </summary>
    protected override bool TryStat(int descriptor, out FileKind kind, out long size, out int error) =>
        Stat(descriptor, "", AT_EMPTY_PATH, out kind, out size, out error);

    static bool Stat(int directory, string path, int flags, out FileKind kind, out long size, out int error)
    {
        var buffer = new byte[256];
        kind = FileKind.Other;
        size = 0;
        if (statx(directory, path, flags, STATX_TYPE | STATX_SIZE, buffer) != 0)
        {
            error = Marshal.GetLastPInvokeError();
            return false;
        }
        error = 0;
        // Only the type bits choose the kind: 0x81A4, a regular file with mode 0644, masks to
        // 0x8000.
        kind = KindOf(BitConverter.ToUInt16(buffer, 28));
        size = BitConverter.ToInt64(buffer, 40);
        return true;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
}
