/*
 * Supplies the macOS flag values, default folder and file status that the shared POSIX base builds
 * its opens, locks and link checks on. Each status query picks the native entry point for the
 * processor, fills a byte buffer and takes fields out at fixed offsets. Queries for kind and size,
 * by path or by descriptor, end in one shared decoder; the ownership query decodes its own buffer.
 * The offsets hold only for the layout with 64-bit inode numbers, so entry points and offsets must
 * change together.
 */
using System.Runtime.InteropServices;

namespace Oxlane.Platform;

/// <summary>
/// The data folder's file calls on macOS: ~/Library/Application Support, the system's own flag values, and its file
/// status, whose calls carry another name on Intel processors (the one with 64-bit inode numbers).
/// </summary>
internal sealed class MacFiles : PosixFiles
{
    const int O_RDONLY = 0;
    const int O_WRONLY = 1;
    const int O_RDWR = 2;
    const int O_NONBLOCK = 0x4;
    const int O_NOFOLLOW = 0x100;
    const int O_CREAT = 0x200;
    const int O_EXCL = 0x800;
    const int O_DIRECTORY = 0x100000;
    const int O_CLOEXEC = 0x1000000;
    /// <summary>
    /// The structure's full size: a smaller buffer would let the native call write past the array's
    /// end.
    /// </summary>
    const int StatBytes = 144;
    const int ModeOffset = 4;
    const int OwnerOffset = 16;
    const int SizeOffset = 96;

    static bool IsArm => RuntimeInformation.ProcessArchitecture is Architecture.Arm64;

    /// <summary>
    /// EAGAIN has another number here than on Linux; with the wrong one, a lock held by another
    /// process would look like one that cannot be had.
    /// </summary>
    protected override int WouldBlock => 35;

    protected override int OpenForReadingFlags => O_RDONLY | O_NONBLOCK | O_CLOEXEC;

    protected override int OpenLockFileFlags => O_RDWR | O_CREAT | O_NOFOLLOW | O_NONBLOCK | O_CLOEXEC;

    protected override int OpenFolderFlags => O_RDONLY | O_DIRECTORY | O_CLOEXEC;

    protected override int CreateNewFileFlags => O_WRONLY | O_CREAT | O_EXCL | O_NOFOLLOW | O_CLOEXEC;

    protected override bool TryOwner(string path, bool followLinks, out uint owner, out int mode)
    {
        var buffer = new byte[StatBytes];
        // The lstat pair reports on a link itself, the stat pair on what it points to.
        var result = followLinks ? IsArm ? stat(path, buffer) : stat_intel(path, buffer)
            : IsArm ? lstat(path, buffer) : lstat_intel(path, buffer);
        // Zero is also root's user id, so the owner means something only when the method returns
        // true.
        owner = result == 0 ? BitConverter.ToUInt32(buffer, OwnerOffset) : 0;
        mode = result == 0 ? BitConverter.ToUInt16(buffer, ModeOffset) : 0;
        return result == 0;
    }

    public override string? DefaultDataFolder()
    {
        var home = Home();
        return home == null ? null : Path.Combine(home, "Library", "Application Support", "Oxlane");
    }

    public override bool TryStat(string path, out FileKind kind, out long size, out int error)
    {
        var buffer = new byte[StatBytes];
        return Read(IsArm ? stat(path, buffer) : stat_intel(path, buffer), buffer, out kind, out size, out error);
    }

    protected override bool TryStat(int descriptor, out FileKind kind, out long size, out int error)
    {
        var buffer = new byte[StatBytes];
        return Read(IsArm ? fstat(descriptor, buffer) : fstat_intel(descriptor, buffer), buffer, out kind, out size, out error);
    }

    /// <summary>
    /// Takes the result of a native call just made; the error is fetched first, before another
    /// native call can replace it.
    /// </summary>
    static bool Read(int result, byte[] buffer, out FileKind kind, out long size, out int error)
    {
        error = result == 0 ? 0 : Marshal.GetLastPInvokeError();
        kind = result == 0 ? KindOf(BitConverter.ToUInt16(buffer, ModeOffset)) : FileKind.Other;
        size = result == 0 ? BitConverter.ToInt64(buffer, SizeOffset) : 0;
        return result == 0;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int stat(string path, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    static extern int fstat(int fd, byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    static extern int lstat(string path, byte[] buffer);

    /// <summary>
    /// On Intel the plain name fills an older layout that the offsets do not fit. Entry points are
    /// looked up at the first call, so a name absent on the other processor does no harm while it
    /// is not called.
    /// </summary>
    [DllImport("libc", EntryPoint = "lstat$INODE64", SetLastError = true)]
    static extern int lstat_intel(string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "stat$INODE64", SetLastError = true)]
    static extern int stat_intel(string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    static extern int fstat_intel(int fd, byte[] buffer);
}
