/*
 * Turns the argument list into launch options in one left-to-right pass, stopping at the first bad
 * argument with a one-line error. TryParse splits off an inline "=value", rejects repeats and
 * picks the flag's case; TakeValue and TakeNumber fetch values and may move the shared index past
 * an argument they consume. Rules that tie two flags together run after the loop, when the order
 * given no longer matters. Usage builds the help text from the same limits the parser enforces, so
 * the two agree.
 */
using System.Globalization;
using Oxlane.Flow;
using Oxlane.Platform;
using Oxlane.Scenes;

namespace Oxlane.Desktop;

/// <summary>Reads the flags Program receives into <see cref="LaunchOptions"/>, or says in one line what is wrong.</summary>
public static class CommandLine
{
    /// <summary>
    /// Upper bound for both width and height, inclusive, in the parser as well as in the help text.
    /// </summary>
    public const int MaximumSize = 8192;

    /// <summary>
    /// The text is rebuilt on every read. The dollar sign in front of the environment variable's
    /// braces is printed literally, as a shell would write the name.
    /// </summary>
    public static string Usage => $"""
        Usage: oxlane [flags]

        Noughts and crosses against the computer or a friend.

          --help               show this text and quit
          --version            show the version and quit
          --data-dir DIR       keep settings in DIR (default: ${DataFolder.EnvironmentVariable}, else $XDG_CONFIG_HOME/oxlane, else ~/.config/oxlane;
                               one game at a time per folder)
          --seed N             fix the random numbers, so that a run can be repeated
          --width W            window width in pixels ({LaunchOptions.MinimumWidth} to {MaximumSize}, default {LaunchOptions.DefaultWidth})
          --height H           window height in pixels ({LaunchOptions.MinimumHeight} to {MaximumSize}, default {LaunchOptions.DefaultHeight})
          --frames N           run N frames, then quit
          --screenshot FILE    with --frames: save the last frame to FILE (.png), then quit
          --mute               start with the sound off, as the M key does (remembered; M turns it on again)
          --print-first-frame  print the milliseconds from process start to the first drawn frame
          --deliver-reminders  show the reminders that are due as desktop notifications, then quit
          --write-icon FILE    save the game's icon as a {WindowIcon.DesktopEntrySize} x {WindowIcon.DesktopEntrySize} PNG, then quit

        Keys in the menu:
        {Indented(KeyHelp.Menu)}

        Keys in a game:
        {Indented(KeyHelp.Game)}

        The window opens where it was last closed ({WindowPlacement.FileName} in the data folder).
        Exit codes: 0 done, 1 the screenshot could not be saved, 2 bad flags, 3 no window could be opened,
        4 the display was lost while playing (all saved), 5 another game is running on the same data folder.
        """;

    /// <summary>
    /// The raw string strips its own indentation but does not indent inserted lines, so the two
    /// spaces are put before every key line here.
    /// </summary>
    static string Indented(IEnumerable<KeyBinding> lines) => string.Join("\n", lines.Select(line => "  " + KeyHelp.Line(line)));

    /// <summary>
    /// On false, error holds the message and options only what was read before the failure, so
    /// callers should use options only on true. Asking for help does not end parsing: "--help
    /// --bogus" still fails.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string error)
    {
        options = new LaunchOptions();
        error = "";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            string? inlineValue = null;
            var equals = flag.IndexOf('=');
            // Splits at the first "=", so a value may itself contain one: "--data-dir=a=b" gives
            // "a=b". The name must be at least one character long, so "--=x" stays whole, as does
            // "-h=1", and both end as unknown flags.
            if (flag.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                inlineValue = flag[(equals + 1)..];
                flag = flag[..equals];
            }
            // Compared after the split, so "--width 800 --width=900" counts as a repeat. Values
            // taken from the following argument are skipped by the loop and do not get here.
            if (!seen.Add(flag))
            {
                error = $"{flag} is given twice";
                return false;
            }
            switch (flag)
            {
                // The guard covers both spellings; a switch given a value falls through to the
                // default case.
                case "--help" or "-h" when inlineValue == null:
                    options = options with { ShowHelp = true };
                    break;
                case "--version" when inlineValue == null:
                    options = options with { ShowVersion = true };
                    break;
                case "--deliver-reminders" when inlineValue == null:
                    options = options with { DeliverReminders = true };
                    break;
                case "--print-first-frame" when inlineValue == null:
                    options = options with { PrintFirstFrame = true };
                    break;
                case "--mute" when inlineValue == null:
                    options = options with { Mute = true };
                    break;
                case "--test-scene" when inlineValue == null:
                    options = options with { TestScene = true };
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var dir, out error)) return false;
                    // "--data-dir=" passes TakeValue with an empty value, so blank folders are
                    // refused here.
                    if (string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data-dir needs a folder";
                        return false;
                    }
                    options = options with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var file, out error)) return false;
                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot needs a file ending in .png, not \"{file}\"";
                        return false;
                    }
                    options = options with { ScreenshotFile = file };
                    break;
                case "--write-icon":
                    if (!TakeValue(args, ref i, flag, inlineValue, out var icon, out error)) return false;
                    if (!icon.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--write-icon needs a file ending in .png, not \"{icon}\"";
                        return false;
                    }
                    options = options with { IconFile = icon };
                    break;
                case "--seed":
                    if (!TakeNumber(args, ref i, flag, inlineValue, int.MinValue, int.MaxValue, out var seed, out error)) return false;
                    options = options with { Seed = seed };
                    break;
                case "--frames":
                    if (!TakeNumber(args, ref i, flag, inlineValue, 1, int.MaxValue, out var frames, out error)) return false;
                    options = options with { Frames = frames };
                    break;
                case "--width":
                    if (!TakeNumber(args, ref i, flag, inlineValue, LaunchOptions.MinimumWidth, MaximumSize, out var width, out error)) return false;
                    // Either dimension alone sets SizeGiven; the other keeps its default.
                    options = options with { Width = width, SizeGiven = true };
                    break;
                case "--height":
                    if (!TakeNumber(args, ref i, flag, inlineValue, LaunchOptions.MinimumHeight, MaximumSize, out var height, out error)) return false;
                    options = options with { Height = height, SizeGiven = true };
                    break;
                default:
                    // No value was taken on this path, so args[i] is still the flag as typed:
                    // "--mute=1" reports that --mute takes no value, "--foo=1" is quoted whole.
                    error = IsKnownSwitch(flag) ? $"{flag} takes no value" : $"unknown flag {args[i]}";
                    return false;
            }
        }
        // Checked after the loop so that --frames may come before or after --screenshot.
        if (options.ScreenshotFile != null && options.Frames == null)
        {
            error = "--screenshot needs --frames N as well";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Keep in step with the guarded cases in TryParse: a switch missing here would be called
    /// unknown when given a value.
    /// </summary>
    static bool IsKnownSwitch(string flag) => flag is "--help" or "-h" or "--version" or "--deliver-reminders" or "--print-first-frame" or "--mute" or "--test-scene";

    static bool TakeValue(IReadOnlyList<string> args, ref int i, string flag, string? inlineValue, out string value, out string error)
    {
        error = "";
        if (inlineValue != null)
        {
            value = inlineValue;
            return true;
        }
        // A following flag is not swallowed as a value, but a single dash is allowed, so "--seed
        // -5" works. A value starting with two dashes needs the "=" form.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = $"{flag} needs a value";
            return false;
        }
        // Advancing the caller's index makes its loop continue after the value.
        value = args[++i];
        return true;
    }

    /// <summary>
    /// Both bounds are inclusive. On failure number may hold the rejected out-of-range value.
    /// </summary>
    static bool TakeNumber(IReadOnlyList<string> args, ref int i, string flag, string? inlineValue, int min, int max, out int number, out string error)
    {
        number = 0;
        if (!TakeValue(args, ref i, flag, inlineValue, out var text, out error)) return false;
        // Only digits with an optional sign pass, whatever the system's language: "1,000", "8.5"
        // and " 8" fail, as does a number too large for an int.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number) || number < min || number > max)
        {
            // A minimum of int.MinValue marks a flag without a real range, such as --seed, so the
            // message leaves the limits out.
            error = min == int.MinValue
                ? $"{flag} needs a whole number, not \"{text}\""
                : $"{flag} needs a whole number from {min} to {max}, not \"{text}\"";
            return false;
        }
        return true;
    }
}
