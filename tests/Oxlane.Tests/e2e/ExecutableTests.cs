using Oxlane.Desktop;
using Oxlane.Desktop.Launch;
using Oxlane.Desktop.Window;

namespace Oxlane.Tests.EndToEnd;

/// <summary>The built executable's answers that need no window.</summary>
[Collection(TestGroups.GameWindows)]
public sealed class ExecutableTests
{
    [Fact]
    public void Help_lists_the_flags_and_version_names_the_game_both_without_a_window()
    {
        using (var help = new DesktopApp(null, "--help"))
        {
            Assert.Equal(ExitCode.Done, help.WaitForExit());
            var text = string.Join('\n', help.RemainingLines());
            foreach (var flag in new[] { "--help", "--version", "--data-dir", "--seed", "--screenshot", "--frames" }) Assert.Contains(flag, text);
        }
        using var version = new DesktopApp(null, "--version");
        Assert.Equal(ExitCode.Done, version.WaitForExit());
        Assert.Matches(@"^Oxlane \d+\.\d+\.\d+$", Assert.Single(version.RemainingLines()));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    public void Bad_flags_exit_with_code_2_and_one_line_on_standard_error(params string[] args)
    {
        using var app = new DesktopApp(null, args);
        Assert.Equal(ExitCode.BadFlags, app.WaitForExit());
        Assert.StartsWith("oxlane: ", Assert.Single(app.Errors));
        Assert.Empty(app.RemainingLines());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_code_3(bool displaySet)
    {
        var silent = ":" + Enumerable.Range(90, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}"));
        using var app = new DesktopApp(displaySet ? silent : null, "--frames", "1");
        Assert.Equal(ExitCode.NoDisplay, app.WaitForExit());
        Assert.Equal(
            displaySet ? $"oxlane: cannot open a window: display {silent} does not answer" : "oxlane: cannot open a window: no display (DISPLAY is not set)",
            Assert.Single(app.Errors));
    }

    [XvfbFact]
    public void A_display_without_OpenGL_is_said_in_one_line_and_the_game_exits_with_code_3()
    {
        using var display = new XvfbDisplay(withOpenGl: false);
        using var app = new DesktopApp(display.Name, "--frames", "1");
        Assert.Equal(ExitCode.NoDisplay, app.WaitForExit());
        Assert.Equal($"oxlane: cannot open a window: display {display.Name} offers no OpenGL (GLX)", Assert.Single(app.Errors));
    }
}
