/*
 * Asks DesktopSystem.For for each operating system by name, so one machine can check the choices
 * for all three. The tests compare the types chosen, try the display probe for Windows and macOS,
 * and run reminder delivery where there is no way to notify. That last test first has a headless
 * game write a plan file into a temporary folder, which Dispose removes.
 */
using Oxlane.Desktop.Reminders;
using Oxlane.Desktop.Systems;
using Oxlane.Platform;
using Oxlane.Reminders;

namespace Oxlane.Tests.Desktop;

/// <summary>
/// Each system's choice of the head's seams, made headless: Linux's reach X11, glibc, ALSA and D-Bus; the others reach
/// none of them, so what they give answers without loading a Linux library.
/// </summary>
public sealed class DesktopSystemTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has a folder name of its own.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-system-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The tests that write no plan never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(OperatingSystemKind.Linux, typeof(GlibcTuning), typeof(X11Display), typeof(AlsaSoundLibrary), typeof(DBusReminderDesktop))]
    [InlineData(OperatingSystemKind.Windows, typeof(NoTuning), typeof(WindowsDisplay), typeof(QuietSoundLibrary), typeof(NoReminderDesktop))]
    [InlineData(OperatingSystemKind.MacOS, typeof(NoTuning), typeof(WindowLibraryDisplay), typeof(QuietSoundLibrary), typeof(NoReminderDesktop))]
    public void Each_system_gets_its_own_seams(OperatingSystemKind kind, Type tuning, Type display, Type sound, Type reminders)
    {
        var system = DesktopSystem.For(kind);

        // GetType gives the exact class, so a subclass of the expected one would fail too.
        Assert.Equal((tuning, display, sound, reminders),
            (system.Tuning.GetType(), system.Display.GetType(), system.Sound.GetType(), system.Reminders.GetType()));
    }

    [Theory]
    [InlineData(OperatingSystemKind.Windows)]
    [InlineData(OperatingSystemKind.MacOS)]
    public void Away_from_X11_the_display_needs_no_probe_and_offers_no_part_frames(OperatingSystemKind kind)
    {
        var display = DesktopSystem.For(kind).Display;

        using var probe = display.StartProbe();

        Assert.Null(probe.Problem);
        Assert.Equal((0, 0), (probe.ScreenWidth, probe.ScreenHeight));
        Assert.Null(display.CreatePresenter());
    }

    [Theory]
    [InlineData(OperatingSystemKind.Windows, "Windows")]
    [InlineData(OperatingSystemKind.MacOS, "macOS")]
    public void Without_a_notification_path_delivery_says_so_in_one_line_and_keeps_the_plan(OperatingSystemKind kind, string name)
    {
        var planFile = Path.Combine(folder, FileNotificationService.FileName);
        // The body is empty on purpose: starting and closing the game is enough to leave a plan,
        // and the host must be closed before the file is read.
        using (var host = new HeadlessHost(new[] { new SceneDefinition("menu", _ => new Node("R").AddComponent<Notifications>()) },
            dataFolder: folder, notifications: new FileNotificationService(planFile, new ErrorLog(null))))
        {
        }
        // Reading throws if no plan was written, so the comparison at the end cannot pass on a
        // missing file.
        var planned = File.ReadAllText(planFile);
        var output = new StringWriter();
        var errors = new StringWriter();

        var exit = DesktopSystem.For(kind).Reminders.Deliver(folder, output, errors);

        Assert.Equal(ReminderDelivery.NotOnThisSystem, exit);
        // Empty entries are dropped, so the newline that ends the message does not count as a
        // second line.
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"oxlane: reminders are not delivered on {name}", line);
        Assert.Empty(output.ToString());
        Assert.Equal(planned, File.ReadAllText(planFile));
    }
}
