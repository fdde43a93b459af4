/*
 * Keeps the command line's usage text in line with the flags the parser accepts and the keys the
 * game lists. Each case is a flag with any value it needs, so it must parse before its name is
 * looked up.
 */
using Oxlane.Desktop;
using Oxlane.Scenes;
using Oxlane.Desktop.Launch;

namespace Oxlane.Tests.Desktop;

public sealed class HelpTests
{
    [Theory]
    [InlineData("--help")]
    [InlineData("--version")]
    [InlineData("--data-dir", "/tmp/x")]
    [InlineData("--seed", "3")]
    [InlineData("--width", "600")]
    [InlineData("--height", "800")]
    [InlineData("--frames", "5")]
    [InlineData("--mute")]
    [InlineData("--print-first-frame")]
    [InlineData("--deliver-reminders")]
    [InlineData("--write-icon", "icon.png")]
    public void Every_flag_the_command_line_takes_is_in_the_help(params string[] args)
    {
        Assert.True(CommandLine.TryParse(args, out _, out var error), error);
        // The spaces on both sides make the whole flag match, not the start of a longer one.
        Assert.Contains("  " + args[0] + " ", CommandLine.Usage);
    }

    [Fact]
    public void The_help_lists_every_key_of_the_menu_and_the_game_and_the_mute_flag_starts_muted()
    {
        // The added line break lets a key on the last line of the usage match too.
        foreach (var line in KeyHelp.Menu.Concat(KeyHelp.Game)) Assert.Contains("  " + KeyHelp.Line(line) + "\n", CommandLine.Usage + "\n");
        Assert.True(CommandLine.TryParse(new[] { "--mute" }, out var options, out _));
        Assert.True(options.Mute);
        Assert.False(CommandLine.TryParse(new[] { "--write-icon", "icon.bmp" }, out _, out var error));
        Assert.Contains(".png", error);
    }
}
