using System.Globalization;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;
using Oxlane.Desktop.Window;

namespace Oxlane.Desktop.Launch;

/// <summary>Reads the flags Program receives into <see cref="LaunchOptions"/>, or says in one line what is wrong.</summary>
public static class CommandLine
{
    public const int MaximumSize = 8192;

    /// <summary>
    /// One flag: its name, the value it takes (null for a switch), its line in the help (null keeps it out of the
    /// help) and what it sets. <see cref="Set"/> gets the value and returns the options, or null with the error.
    /// </summary>
    sealed record Flag(string Name, string? Value, string? Help, Func<LaunchOptions, string, (LaunchOptions? Options, string Error)> Set)
    {
        public bool IsSwitch => Value == null;
        public string Label => IsSwitch ? Name : $"{Name} {Value}";
    }

    static readonly Flag[] flags =
    {
        Switch("--help", "show this text and quit", o => o with { ShowHelp = true }),
        Switch("-h", null, o => o with { ShowHelp = true }),
        Switch("--version", "show the version and quit", o => o with { ShowVersion = true }),
        Valued("--data-dir", "DIR",
            $"keep settings in DIR (default: ${DataFolder.EnvironmentVariable}, else on Linux $XDG_CONFIG_HOME/oxlane or\n" +
            "~/.config/oxlane, on Windows %APPDATA%\\Oxlane, on macOS ~/Library/Application Support/Oxlane;\n" +
            "one game at a time per folder)",
            (o, dir) => string.IsNullOrWhiteSpace(dir) ? (null, "--data-dir needs a folder") : (o with { DataDir = dir }, "")),
        Number("--seed", "N", "fix the random numbers, so that a run can be repeated", int.MinValue, int.MaxValue,
            (o, seed) => o with { Seed = seed }),
        Number("--width", "W",
            $"window width in pixels ({LaunchOptions.MinimumWidth} to {MaximumSize}, default {LaunchOptions.DefaultWidth})",
            LaunchOptions.MinimumWidth, MaximumSize, (o, width) => o with { Width = width, SizeGiven = true }),
        Number("--height", "H",
            $"window height in pixels ({LaunchOptions.MinimumHeight} to {MaximumSize}, default {LaunchOptions.DefaultHeight})",
            LaunchOptions.MinimumHeight, MaximumSize, (o, height) => o with { Height = height, SizeGiven = true }),
        Number("--frames", "N", "run N frames, then quit", 1, int.MaxValue, (o, frames) => o with { Frames = frames }),
        Png("--screenshot", "with --frames: save the last frame to FILE (.png), then quit", (o, file) => o with { ScreenshotFile = file }),
        Switch("--mute", "start with the sound off, as the M key does (remembered; M turns it on again)", o => o with { Mute = true }),
        Switch("--print-first-frame", "print the milliseconds from process start to the first drawn frame,\n" +
            "and the clock's time of it in seconds since 1970",
            o => o with { PrintFirstFrame = true }),
        Valued("--frame-log", "FILE", "write every frame's duration in milliseconds to FILE, one a line, when the game ends",
            (o, file) => InAFolderThatIsThere("--frame-log", file) is { } problem ? (null, problem) : (o with { FrameLogFile = file }, "")),
        Switch("--deliver-reminders", "show the reminders that are due as desktop notifications, then quit\n" +
            $"(Linux desktops; on Windows and macOS it says there is none and exits {Reminders.ReminderDelivery.NotOnThisSystem})",
            o => o with { DeliverReminders = true }),
        Valued("--write-icon", "FILE", $"save the game's icon as a {WindowIcon.DesktopEntrySize} x {WindowIcon.DesktopEntrySize} PNG, or as a Windows icon\n" +
            "for a FILE ending in .ico, then quit",
            (o, file) => !(file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".ico", StringComparison.OrdinalIgnoreCase))
                ? (null, $"--write-icon needs a file ending in .png or .ico, not \"{file}\"")
                : InAFolderThatIsThere("--write-icon", file) is { } problem ? (null, problem)
                : (o with { IconFile = file }, "")),
#if TEST_SCENE
        Switch("--test-scene", null, o => o with { TestScene = true }),
        Switch("--check-frame-size", null, o => o with { CheckFrameSize = true }),
#endif
    };

    public static string Usage => $"""
        Usage: oxlane [flags]

        Noughts and crosses against the computer or a friend.

        {string.Join("\n", flags.Where(f => f.Help != null).Select(HelpLine))}

        Keys in the menu:
        {Indented(KeyHelp.Menu)}

        Keys in a game:
        {Indented(KeyHelp.Game)}

        The window opens where it was last closed ({WindowPlacement.FileName} in the data folder).
        Exit codes: 0 done, 1 the screenshot could not be saved, 2 bad flags, 3 no window could be opened,
        4 the display was lost while playing (all saved), 5 another game is running on the same data folder.
        """;

    /// <summary>The flag in a column of its own; a help text of two lines goes on under its first.</summary>
    static string HelpLine(Flag flag) => $"  {flag.Label,-21}{flag.Help!.Replace("\n", "\n" + new string(' ', 23))}";

    static string Indented(IEnumerable<KeyBinding> lines) => string.Join("\n", lines.Select(line => "  " + KeyHelp.Line(line)));

    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            string? inlineValue = null;
            var equals = name.IndexOf('=');
            if (name.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                inlineValue = name[(equals + 1)..];
                name = name[..equals];
            }
            if (!seen.Add(name))
            {
                error = $"{name} is given twice";
                return false;
            }
            var flag = Array.Find(flags, f => f.Name == name);
            if (flag == null)
            {
                error = $"unknown flag {args[i]}";
                return false;
            }
            if (flag.IsSwitch && inlineValue != null)
            {
                error = $"{name} takes no value";
                return false;
            }
            var value = "";
            if (!flag.IsSwitch && !TakeValue(args, ref i, name, inlineValue, out value, out error)) return false;
            var (set, problem) = flag.Set(options, value);
            if (set == null)
            {
                error = problem;
                return false;
            }
            options = set;
        }
        if (options.ScreenshotFile != null && options.Frames == null)
        {
            error = "--screenshot needs --frames N as well";
            return false;
        }
        return true;
    }

    static Flag Switch(string name, string? help, Func<LaunchOptions, LaunchOptions> set) =>
        new(name, null, help, (o, _) => (set(o), ""));

    static Flag Valued(string name, string value, string help, Func<LaunchOptions, string, (LaunchOptions?, string)> set) =>
        new(name, value, help, set);

    static Flag Png(string name, string help, Func<LaunchOptions, string, LaunchOptions> set) =>
        new(name, "FILE", help, (o, file) =>
            !file.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? (null, $"{name} needs a file ending in .png, not \"{file}\"")
            : InAFolderThatIsThere(name, file) is { } problem ? (null, problem)
            : (set(o, file), ""));

    /// <summary>
    /// A file the game writes for the player goes into a folder that is already there: one is never made for it, so a
    /// mistyped path is said at once rather than after a whole run, and nothing appears where nobody asked for it.
    /// </summary>
    static string? InAFolderThatIsThere(string flag, string file)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        return folder == null || Directory.Exists(folder) ? null : $"{flag}: there is no folder {folder}";
    }

    static Flag Number(string name, string value, string help, int min, int max, Func<LaunchOptions, int, LaunchOptions> set) =>
        new(name, value, help, (o, text) =>
        {
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) && number >= min && number <= max)
            {
                return (set(o, number), "");
            }
            return (null, min == int.MinValue
                ? $"{name} needs a whole number, not \"{text}\""
                : $"{name} needs a whole number from {min} to {max}, not \"{text}\"");
        });

    static bool TakeValue(IReadOnlyList<string> args, ref int i, string flag, string? inlineValue, out string value, out string error)
    {
        error = "";
        if (inlineValue != null)
        {
            value = inlineValue;
            return true;
        }
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"{flag} needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }
}
