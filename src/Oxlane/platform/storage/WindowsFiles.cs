using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Oxlane.Platform;

/// <summary>
/// The data folder's file calls on Windows: %APPDATA%\Oxlane; a file's kind from a handle opened for no access at
/// all, which follows links and opens folders without touching what they hold; a reserved device name (CON, NUL,
/// COM1, ...) known by its name alone, as opening a port may wait on its driver; a lock on one byte far past any
/// content, so that the holder's process id in the file stays readable; and a rename that is on disk when it returns.
/// </summary>
internal sealed class WindowsFiles : INativeFiles
{
    const int ErrorFileNotFound = 2;
    const int ErrorPathNotFound = 3;
    const int ErrorInvalidName = 123;
    const int ErrorLockViolation = 33;
    const int ErrorCantAccessFile = 1920;
    const uint GenericRead = 0x80000000;
    const uint GenericWrite = 0x40000000;
    const uint ShareAll = 0x1 | 0x2 | 0x4;
    const uint OpenExisting = 3;
    const uint OpenAlways = 4;
    const uint CreateNew = 1;
    const uint FlagBackupSemantics = 0x02000000;
    const uint FlagOpenReparsePoint = 0x00200000;
    const uint AttributeDirectory = 0x10;
    const uint AttributeReparsePoint = 0x400;
    const int FileTypeDisk = 1;
    const uint LockExclusive = 0x2;
    const uint LockFailImmediately = 0x1;
    const uint MoveReplaceExisting = 0x1;
    const uint MoveWriteThrough = 0x8;
    /// <summary>The locked byte's offset, 2^62: no data file of the game is ever that long.</summary>
    const uint LockOffsetHigh = 0x40000000;

    static readonly string[] reservedNames = ["CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$"];

    public string? DefaultDataFolder()
    {
        var roaming = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return string.IsNullOrEmpty(roaming) || !Path.IsPathRooted(roaming) ? null : Path.Combine(roaming, "Oxlane");
    }

    public bool IsMissing(int error) => error is ErrorFileNotFound or ErrorPathNotFound;

    public bool IsHeldElsewhere(int error) => error == ErrorLockViolation;

    public bool IsInterrupted(int error) => false;

    // A file on the path is "path not found" here, the same as a missing folder.
    public bool IsPartOfPathAFile(int error) => false;

    public bool TryStat(string path, out FileKind kind, out long size, out int error)
    {
        kind = FileKind.Other;
        size = 0;
        if (IsReservedDeviceName(path))
        {
            kind = FileKind.Device;
            error = 0;
            return true;
        }
        using var handle = Open(path, 0, OpenExisting, FlagBackupSemantics, out error);
        return handle != null && TryStat(handle, out kind, out size, out error);
    }

    public bool TryStat(SafeFileHandle handle, out FileKind kind, out long size, out int error)
    {
        kind = FileKind.Other;
        size = 0;
        if (GetFileType(handle) != FileTypeDisk)
        {
            kind = FileKind.Device;
            error = 0;
            return true;
        }
        var info = new byte[52];
        if (!GetFileInformationByHandle(handle, info))
        {
            error = Marshal.GetLastPInvokeError();
            return false;
        }
        error = 0;
        var attributes = BitConverter.ToUInt32(info, 0);
        kind = (attributes & AttributeDirectory) != 0 ? FileKind.Directory : FileKind.Regular;
        size = (long)BitConverter.ToUInt32(info, 32) << 32 | BitConverter.ToUInt32(info, 36);
        return true;
    }

    public SafeFileHandle? OpenForReading(string path, out int error)
    {
        if (!IsReservedDeviceName(path)) return Open(path, GenericRead, OpenExisting, 0, out error);
        error = ErrorInvalidName;
        return null;
    }

    public SafeFileHandle? OpenLockFile(string path, out int error)
    {
        // Opened as the link itself, if it is one, so that its target is never made or locked.
        var handle = Open(path, GenericRead | GenericWrite, OpenAlways, FlagOpenReparsePoint, out error);
        if (handle == null) return null;
        var info = new byte[52];
        if (GetFileInformationByHandle(handle, info) && (BitConverter.ToUInt32(info, 0) & (AttributeReparsePoint | AttributeDirectory)) == 0) return handle;
        handle.Dispose();
        error = ErrorCantAccessFile;
        return null;
    }

    // A folder's handle takes no byte-range lock: the lock file alone keeps a second game out.
    public SafeFileHandle? OpenFolder(string path, out int error) => Open(path, GenericRead, OpenExisting, FlagBackupSemantics, out error);

    public SafeFileHandle CreateNewFile(string path)
    {
        var handle = Open(path, GenericWrite, CreateNew, 0, out var error, share: 0);
        return handle ?? throw new IOException($"{path} cannot be made ({Describe(error).TrimEnd('.', ' ', '\r', '\n')})", error);
    }

    // The folders under a user's profile take its permissions, which are the user's alone.
    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    // Making a link takes an administrator or developer mode here, and the profile's folders are the user's alone:
    // a link found there is the user's own.
    public bool LinkMayBeFollowed(string link, out string problem)
    {
        problem = "";
        return true;
    }

    public bool TryLock(SafeFileHandle handle, out int error)
    {
        var overlapped = new Overlapped { OffsetHigh = LockOffsetHigh };
        var locked = LockFileEx(handle, LockExclusive | LockFailImmediately, 0, 1, 0, ref overlapped);
        error = locked ? 0 : Marshal.GetLastPInvokeError();
        return locked;
    }

    public string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    public object? PermissionsOf(string path) => null;

    public void GivePermissions(SafeFileHandle handle, object permissions)
    {
    }

    public void ReplaceWith(string replacement, string path)
    {
        if (MoveFileEx(replacement, path, MoveReplaceExisting | MoveWriteThrough)) return;
        var error = Marshal.GetLastPInvokeError();
        throw new IOException($"{path} could not be replaced ({Describe(error).TrimEnd('.', ' ', '\r', '\n')})", error);
    }

    /// <summary>
    /// A name Windows takes for a device in any folder, whatever follows a dot or trails in spaces: "nul.txt " is NUL.
    /// COM and LPT take a digit 1 to 9, or a superscript one, two or three.
    /// </summary>
    internal static bool IsReservedDeviceName(string path)
    {
        var trimmed = path.TrimEnd(' ', '.');
        var name = trimmed[(trimmed.LastIndexOfAny(['\\', '/']) + 1)..];
        var dot = name.IndexOf('.');
        var stem = (dot < 0 ? name : name[..dot]).TrimEnd(' ').ToUpperInvariant();
        if (reservedNames.Contains(stem)) return true;
        return stem.Length == 4 && (stem.StartsWith("COM", StringComparison.Ordinal) || stem.StartsWith("LPT", StringComparison.Ordinal))
            && stem[3] is >= '1' and <= '9' or '¹' or '²' or '³';
    }

    static SafeFileHandle? Open(string path, uint access, uint disposition, uint flags, out int error, uint share = ShareAll)
    {
        var handle = CreateFile(path, access, share, IntPtr.Zero, disposition, flags, IntPtr.Zero);
        error = handle.IsInvalid ? Marshal.GetLastPInvokeError() : 0;
        if (!handle.IsInvalid) return handle;
        handle.Dispose();
        return null;
    }

    [DllImport("kernel32.dll", EntryPoint = "CreateFileW", CharSet = CharSet.Unicode, SetLastError = true)]
    static extern SafeFileHandle CreateFile(string name, uint access, uint share, IntPtr security, uint disposition, uint flags, IntPtr template);

    [DllImport("kernel32.dll")]
    static extern int GetFileType(SafeFileHandle handle);

    /// <summary>Fills a BY_HANDLE_FILE_INFORMATION: the attributes at 0, the size's high and low halves at 32 and 36.</summary>
    [DllImport("kernel32.dll", SetLastError = true)]
    static extern bool GetFileInformationByHandle(SafeFileHandle handle, byte[] information);

    [DllImport("kernel32.dll", SetLastError = true)]
    static extern bool LockFileEx(SafeFileHandle handle, uint flags, uint reserved, uint bytesLow, uint bytesHigh, ref Overlapped overlapped);

    /// <summary>OVERLAPPED, which for a lock only says where the locked bytes start.</summary>
    [StructLayout(LayoutKind.Sequential)]
    struct Overlapped
    {
        public nuint Internal;
        public nuint InternalHigh;
        public uint Offset;
        public uint OffsetHigh;
        public IntPtr Event;
    }

    [DllImport("kernel32.dll", EntryPoint = "MoveFileExW", CharSet = CharSet.Unicode, SetLastError = true)]
    static extern bool MoveFileEx(string existing, string replacement, uint flags);
}
