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

    /// <summary>
    /// The first case is an unknown flag, the second a known one whose value is not a number.
    /// </summary>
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

    /// <summary>A file the player names goes into a folder that is there: none is made for it, and the line names the one missing.</summary>
    [Theory]
    [InlineData("--screenshot", "shot.png", "--frames", "1")]
    [InlineData("--write-icon", "icon.png")]
    [InlineData("--frame-log", "frames.txt", "--frames", "1")]
    public void A_file_in_a_folder_that_is_not_there_is_refused_in_one_line_and_no_folder_is_made(string flag, string name, params string[] more)
    {
        var outer = Path.Combine(Path.GetTempPath(), "oxlane-missing-" + Guid.NewGuid().ToString("N"));
        var missing = Path.Combine(outer, "below");
        using var app = new DesktopApp(null, [flag, Path.Combine(missing, name), .. more]);
        Assert.Equal(ExitCode.BadFlags, app.WaitForExit());
        Assert.Equal($"oxlane: {flag}: there is no folder {missing} (see --help)", Assert.Single(app.Errors));
        Assert.False(Directory.Exists(outer));
    }

    /// <summary>A screenshot that cannot be written says why in the game's one line, not in the window library's.</summary>
    [XvfbFact]
    public void A_screenshot_that_cannot_be_written_exits_with_code_1_and_one_line_that_says_why()
    {
        var folder = Path.Combine(Path.GetTempPath(), "oxlane-shot-" + Guid.NewGuid().ToString("N"));
        // A folder where the picture should go: no file can be written in its place, root or not.
        var taken = Directory.CreateDirectory(Path.Combine(folder, "taken.png")).FullName;
        try
        {
            using var display = new XvfbDisplay();
            using var app = new DesktopApp(display.Name, "--data-dir", Path.Combine(folder, "data"), "--frames", "2", "--screenshot", taken);
            Assert.Equal(ExitCode.ScreenshotFailed, app.WaitForExit(30));
            var line = Assert.Single(app.Errors, error => error != Oxlane.Desktop.Audio.RaylibAudioDevice.NoDeviceLine);
            Assert.StartsWith($"oxlane: Screenshot not saved to {taken}: ", line);
            Assert.True(line.Length > $"oxlane: Screenshot not saved to {taken}: ".Length + 5, line);
            Assert.DoesNotContain(app.RemainingLines(), output => output.Contains("FILEIO", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>What Install copies is the game alone: no debug symbols beside it and no test scene in it.</summary>
    [PublishedGameFact]
    public void The_published_game_holds_no_debug_symbols_and_no_test_scene()
    {
        var folder = Path.GetDirectoryName(DesktopApp.PublishedGame)!;
        Assert.DoesNotContain(Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories),
            file => Path.GetExtension(file) is ".pdb" or ".dbg");
        var start = new System.Diagnostics.ProcessStartInfo(DesktopApp.PublishedGame!, "--test-scene") { RedirectStandardError = true };
        using var game = System.Diagnostics.Process.Start(start)!;
        var error = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(20_000));
        Assert.Equal(ExitCode.BadFlags, game.ExitCode);
        Assert.Equal("oxlane: unknown flag --test-scene (see --help)", error.Trim());
    }

    /// <summary>Runs only against the published game (OXLANE_TEST_GAME, as .ci/run sets it).</summary>
    sealed class PublishedGameFactAttribute : FactAttribute
    {
        public PublishedGameFactAttribute()
        {
            if (DesktopApp.PublishedGame == null) Skip = "needs OXLANE_TEST_GAME naming the published game (.ci/run's second step sets it)";
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_code_3(bool displaySet)
    {
        // Takes the first number from 90 to 189 without an X socket file: if X90 exists and X91
        // does not, the display is ":91".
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
        // The exit code is the same as for a missing display, so only the message tells the two
        // apart.
        Assert.Equal($"oxlane: cannot open a window: display {display.Name} offers no OpenGL (GLX)", Assert.Single(app.Errors));
    }

    /// <summary>
    /// The window library fails to make its 3.3 context on such a display and then crashes (status 139); the game asks
    /// the display before the window opens. Held down on purpose here, as an old driver or a remote display would be.
    /// </summary>
    [XvfbTheory]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "2.1")]
    [InlineData("MESA_GL_VERSION_OVERRIDE", "3.2")]
    [InlineData("LIBGL_ALWAYS_INDIRECT", "1")]
    public void A_display_with_OpenGL_below_3_3_is_said_in_one_line_and_the_game_exits_with_code_3(string variable, string value)
    {
        using var display = new XvfbDisplay();
        using var app = new DesktopApp(display.Name, new Dictionary<string, string?> { [variable] = value }, "--frames", "1");
        Assert.Equal(ExitCode.NoDisplay, app.WaitForExit());
        Assert.Equal("oxlane: cannot open a window: the display gives no OpenGL 3.3", Assert.Single(app.Errors));
    }
}
