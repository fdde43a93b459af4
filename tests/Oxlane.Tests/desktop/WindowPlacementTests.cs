/*
 * Checks how a remembered window position and size is saved, loaded and fitted to a monitor. The
 * file tests work on a real file in a temporary folder and look at three things together: the
 * value loaded, the lines logged and the files left behind. The fitting test touches no file and
 * only compares numbers.
 */
using Oxlane.Desktop;
using Oxlane.Platform;
using Oxlane.Desktop.Window;

namespace Oxlane.Tests.Desktop;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and the
    /// file counts below see only that case's files.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-window-" + Guid.NewGuid().ToString("N"));

    public WindowPlacementTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string FilePath => Path.Combine(folder, WindowPlacement.FileName);

    [Fact]
    public void A_saved_placement_reads_back_and_a_missing_file_means_the_default_place_quietly()
    {
        var log = new ErrorLog(null);
        Assert.Null(WindowPlacement.Load(FilePath, log, out _));
        new WindowPlacement(-1200, 30, 600, 900).Save(FilePath, log);
        Assert.Equal(new WindowPlacement(-1200, 30, 600, 900), WindowPlacement.Load(FilePath, log, out _));
        Assert.Empty(log.Lines);
        // Only the placement file may remain, so a save that left a temporary file beside it would
        // fail here.
        Assert.Single(Directory.GetFiles(folder));
    }

    /// <summary>
    /// In order: a missing key, a repeated key, a width too small, a height too large, an x out of
    /// range, a value that is no number, an unknown key, and no text at all. One bad entry spoils
    /// the whole file; the good values beside it are not used.
    /// </summary>
    [Theory]
    [InlineData("x = 1\ny = 2\nwidth = 600\n")]
    [InlineData("x = 1\ny = 2\nwidth = 600\nheight = 900\nx = 3\n")]
    [InlineData("x = 1\ny = 2\nwidth = 100\nheight = 900\n")]
    [InlineData("x = 1\ny = 2\nwidth = 600\nheight = 99999\n")]
    [InlineData("x = 999999\ny = 2\nwidth = 600\nheight = 900\n")]
    [InlineData("x = one\ny = 2\nwidth = 600\nheight = 900\n")]
    [InlineData("depth = 3\nx = 1\ny = 2\nwidth = 600\nheight = 900\n")]
    [InlineData("\0\0\0\0")]
    public void A_damaged_file_is_kept_aside_after_one_error_line_and_the_window_takes_its_default_place(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new ErrorLog(null);
        Assert.Null(WindowPlacement.Load(FilePath, log, out _));
        Assert.Contains("is damaged", Assert.Single(log.Lines));
        Assert.False(File.Exists(FilePath));
        // The single file left has another name but the same content, so the damaged file was
        // renamed, not rewritten or deleted.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(folder))));
    }

    /// <summary>
    /// Remembered on one monitor, opened on another: the window stays on screen, and where it does not fit it keeps its
    /// shape and shrinks to leave room.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 600, 900, 0, 0, 1920, 1080, 100, 50, 600, 900)]
    [InlineData(0, 0, 1200, 2400, 0, 0, 1280, 1024, 0, 0, 480, 960)]
    [InlineData(0, 0, 8192, 8192, 0, 0, 1280, 1024, 0, 0, 960, 960)]
    [InlineData(1200, 900, 540, 960, 0, 0, 1280, 1024, 740, 64, 540, 960)]
    [InlineData(1300, -40, 540, 960, 1280, 0, 1024, 768, 1300, 0, 396, 704)]
    [InlineData(0, 0, 540, 960, 0, 0, 320, 240, 0, 0, 360, 480)]
    // A window that filled the screen (maximised, or under a panel) opens as large again.
    [InlineData(0, 0, 1920, 1080, 0, 0, 1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(0, 27, 1920, 1053, 0, 0, 1920, 1080, 0, 27, 1920, 1053)]
    [InlineData(1920, 0, 2560, 1440, 1920, 0, 2560, 1440, 1920, 0, 2560, 1440)]
    public void A_remembered_window_is_fitted_to_the_monitor_it_opens_on(
        int x, int y, int width, int height, int left, int top, int monitorWidth, int monitorHeight,
        int fittedX, int fittedY, int fittedWidth, int fittedHeight)
    {
        // A size that fits is kept, even edge to edge; otherwise both sides shrink by one factor
        // to leave 64 pixels. 1200x2400 on 1280x1024 gets height 1024 - 64 = 960, a factor of 0.4,
        // so width 480. The place is then pulled inside: x 1200 with width 540 becomes 1280 - 540
        // = 740. The 360x480 minimum wins over a smaller monitor.
        var fitted = new WindowPlacement(x, y, width, height).FittedTo(left, top, monitorWidth, monitorHeight);

        Assert.Equal(new WindowPlacement(fittedX, fittedY, fittedWidth, fittedHeight), fitted);
    }
}
