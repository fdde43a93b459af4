/*
 * Checks how the game's command line becomes launch options, or a refusal with its reason. Parsing
 * is called directly on argument arrays, with no process started. Accepted input is compared with
 * a whole options value, so a field set by mistake fails too, and refused input is compared with
 * the exact message.
 */
using Oxlane.Desktop;
using Oxlane.Desktop.Launch;

namespace Oxlane.Tests.EndToEnd;

public sealed class CommandLineTests
{
    [Fact]
    public void No_flags_open_the_default_portrait_window_until_it_is_closed()
    {
        Assert.True(CommandLine.TryParse(Array.Empty<string>(), out var options, out _));
        Assert.Equal(new LaunchOptions(), options);
        Assert.Equal((540, 960), (options.Width, options.Height));
        Assert.Null(options.Frames);
    }

    [Fact]
    public void Every_flag_is_read_with_its_value_in_either_form()
    {
        // The parser's error is passed as the assertion's message, so a failure shows which flag
        // was refused. "shot.PNG" also shows that the ending is matched without regard to case.
        Assert.True(CommandLine.TryParse(
            new[] { "--data-dir", "/tmp/x", "--seed=-7", "--screenshot", "shot.PNG", "--frames", "30", "--width", "800", "--height=600" },
            out var options, out var error), error);
        // SizeGiven has no flag of its own; it follows from giving a width or height.
        Assert.Equal(new LaunchOptions
        {
            DataDir = "/tmp/x",
            Seed = -7,
            ScreenshotFile = "shot.PNG",
            Frames = 30,
            Width = 800,
            Height = 600,
            SizeGiven = true,
        }, options);
    }

    /// <summary>
    /// A flag is not taken as another's value, so "--seed --frames 3" lacks a value. 99999999999 is
    /// past the int range and is refused in the same words as "1.5". The .jpg case passes --frames
    /// too, so only the file's ending can be at fault.
    /// </summary>
    [Theory]
    [InlineData("unknown flag --fullscreen", "--fullscreen")]
    [InlineData("unknown flag play", "play")]
    [InlineData("--help takes no value", "--help=yes")]
    [InlineData("--seed needs a value", "--seed")]
    [InlineData("--seed needs a value", "--seed", "--frames", "3")]
    [InlineData("--seed needs a whole number, not \"1.5\"", "--seed", "1.5")]
    [InlineData("--seed needs a whole number, not \"99999999999\"", "--seed", "99999999999")]
    [InlineData("--frames needs a whole number from 1 to 2147483647, not \"0\"", "--frames", "0")]
    [InlineData("--width needs a whole number from 360 to 8192, not \"200\"", "--width", "200")]
    [InlineData("--height needs a whole number from 480 to 8192, not \"tall\"", "--height", "tall")]
    [InlineData("--screenshot needs a file ending in .png, not \"shot.jpg\"", "--screenshot", "shot.jpg", "--frames", "1")]
    [InlineData("--screenshot needs --frames N as well", "--screenshot", "shot.png")]
    [InlineData("--data-dir needs a folder", "--data-dir=")]
    [InlineData("--frame-log needs a value", "--frame-log")]
    [InlineData("--seed is given twice", "--seed", "1", "--seed", "2")]
    public void Malformed_flags_are_refused_with_a_reason(string reason, params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Equal(reason, error);
    }
}
