using Oxlane.Platform;

namespace Oxlane.Desktop.Systems;

/// <summary>
/// The parts of the desktop head that differ between operating systems, one seam per concern, chosen once at start
/// from <see cref="ThisSystem.Kind"/>: a further system is one more implementation of each, and no other file asks
/// which system this is. Making one loads nothing native, so each system's choice can be looked at on any system.
/// </summary>
public sealed record DesktopSystem(IProcessTuning Tuning, IDisplayServer Display, ISoundLibrary Sound, IReminderDesktop Reminders)
{
    /// <summary>The system the game runs on.</summary>
    public static DesktopSystem Current { get; } = For(ThisSystem.Kind);

    public static DesktopSystem For(OperatingSystemKind kind) => kind switch
    {
        OperatingSystemKind.Windows => new(new NoTuning(), new WindowsDisplay(), new QuietSoundLibrary(), new NoReminderDesktop("Windows")),
        OperatingSystemKind.MacOS => new(new NoTuning(), new WindowLibraryDisplay(), new QuietSoundLibrary(), new NoReminderDesktop("macOS")),
        _ => new(new GlibcTuning(), new X11Display(), new AlsaSoundLibrary(), new DBusReminderDesktop()),
    };
}
