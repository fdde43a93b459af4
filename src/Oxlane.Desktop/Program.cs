/*
 * Turns the command line into one run and its exit code. Flags are parsed first, then the modes
 * that open no window are tried in a fixed order, help, version, icon, reminders, and the first
 * one asked for ends the process. Only when none applies does the desktop host start.
 */
using System.Reflection;
using Oxlane.Desktop.Host;
using Oxlane.Desktop.Launch;
using Oxlane.Desktop.Systems;
using Oxlane.Desktop.Window;

namespace Oxlane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"oxlane: {error} (see --help)");
            return ExitCode.BadFlags;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitCode.Done;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"Oxlane {Version}");
            return ExitCode.Done;
        }
        if (options.IconFile != null)
        {
            var problem = WindowIcon.Export(options.IconFile);
            if (problem == null) return ExitCode.Done;
            Console.Error.WriteLine($"oxlane: the icon could not be saved to {Path.GetFullPath(options.IconFile)}: {problem}");
            return ExitCode.ScreenshotFailed;
        }
        if (options.DeliverReminders)
        {
            var dataFolder = Platform.DataFolder.Resolve(options.DataDir);
            // Deliver's result is returned as it is, from ReminderDelivery's own set of codes: 2
            // here means an unusable plan, not ExitCode.BadFlags.
            if (dataFolder != null) return DesktopSystem.Current.Reminders.Deliver(dataFolder, Console.Out, Console.Error);
            Console.Error.WriteLine($"oxlane: {Platform.DataFolder.NoHomeProblem}; there is no reminder plan to deliver");
            return Reminders.ReminderDelivery.PlanUnusable;
        }
        DesktopSystem.Current.Tuning.BeforeThreadsStart();
        return new DesktopHost(options).Run();
    }

    static string Version => typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
}
