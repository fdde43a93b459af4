using Microsoft.Win32.SafeHandles;

namespace Oxlane.Platform;

/// <summary>
/// The data folder's file calls for the system the game runs on, chosen once when first used: each system's
/// calls live in one implementation of <see cref="INativeFiles"/>, so no other file asks which system this is.
/// </summary>
internal static class NativeFile
{
    static readonly INativeFiles system = For(ThisSystem.Kind);

    /// <summary>The implementation for a system; making one loads nothing native, so each can be had on any system.</summary>
    public static INativeFiles For(OperatingSystemKind kind) => kind switch
    {
        OperatingSystemKind.Windows => new WindowsFiles(),
        OperatingSystemKind.MacOS => new MacFiles(),
        _ => new LinuxFiles(),
    };

    public static string? DefaultDataFolder() => system.DefaultDataFolder();

    public static bool IsMissing(int error) => system.IsMissing(error);

    public static bool IsHeldElsewhere(int error) => system.IsHeldElsewhere(error);

    public static bool IsInterrupted(int error) => system.IsInterrupted(error);

    public static bool IsPartOfPathAFile(int error) => system.IsPartOfPathAFile(error);

    public static bool TryStat(string path, out FileKind kind, out long size, out int error) => system.TryStat(path, out kind, out size, out error);

    public static bool TryStat(SafeFileHandle handle, out FileKind kind, out long size, out int error) => system.TryStat(handle, out kind, out size, out error);

    public static SafeFileHandle? OpenForReading(string path, out int error) => system.OpenForReading(path, out error);

    public static SafeFileHandle? OpenLockFile(string path, out int error) => system.OpenLockFile(path, out error);

    public static SafeFileHandle? OpenFolder(string path, out int error) => system.OpenFolder(path, out error);

    public static SafeFileHandle CreateNewFile(string path) => system.CreateNewFile(path);

    public static void CreateFolder(string path) => system.CreateFolder(path);

    public static bool LinkMayBeFollowed(string link, out string problem) => system.LinkMayBeFollowed(link, out problem);

    public static bool TryLock(SafeFileHandle handle, out int error) => system.TryLock(handle, out error);

    public static string Describe(int error) => system.Describe(error);

    public static object? PermissionsOf(string path) => system.PermissionsOf(path);

    public static void GivePermissions(SafeFileHandle handle, object permissions) => system.GivePermissions(handle, permissions);

    public static void ReplaceWith(string replacement, string path) => system.ReplaceWith(replacement, path);
}
