/*
 * Drives a FrameLog through the calls a frame makes, in order: start, end of update, end of
 * drawing, then optionally a sleep or unchanged mark. Write puts the gathered frames in a text
 * file, one line each, which the first test splits on spaces and checks. The second test makes the
 * file impossible to open and expects the failure on the error writer instead of an exception.
 */
using System.Globalization;
using Oxlane.Desktop;
using Oxlane.Desktop.Host;

namespace Oxlane.Tests.Desktop;

public sealed class FrameLogTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests apart, as xUnit builds a new instance, and so a new
    /// folder, for each one.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "oxlane-framelog-" + Guid.NewGuid().ToString("N"));

    public FrameLogTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Each_frame_is_one_line_of_its_times_collections_and_processor_time_and_a_rest_or_a_frame_that_drew_nothing_says_so()
    {
        var path = Path.Combine(folder, "frames.txt");
        var log = new FrameLog(path);
        log.FrameStarts();
        Thread.Sleep(30);
        log.UpdateEnds();
        log.DrawEnds();
        log.FrameSleeps();
        log.FrameStarts();
        log.UpdateEnds();
        log.DrawEnds();
        log.FrameStarts();
        log.UpdateEnds();
        log.DrawEnds();
        log.FrameUnchanged();
        log.FrameStarts();
        log.Write(TextWriter.Null);

        var lines = File.ReadAllLines(path);
        // Four starts give four lines: the last frame is written although neither its update nor
        // its drawing ended.
        Assert.Equal(4, lines.Length);
        var first = lines[0].Split(' ');
        Assert.Equal("slept", first[^1]);
        var (whole, update, drawing) = (Number(first[0]), Number(first[1]), Number(first[2]));
        // The lower bound sits a little under the 30 ms sleep to allow for timer slack.
        Assert.InRange(update, 25, whole);
        Assert.InRange(drawing, 0, whole - update);
        Assert.InRange(Number(first[4]), 0, 10_000);
        // The frame thread's own time leaves out its waits: the 30 ms the first frame slept are no work of its own.
        Assert.InRange(Number(first[5]), 0, 20);
        // Six fields and no closing word mark an ordinary frame.
        Assert.Equal(6, lines[1].Split(' ').Length);
        Assert.Equal("unchanged", lines[2].Split(' ')[^1]);
        Assert.Equal(6, lines[3].Split(' ').Length);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_one_error_line()
    {
        var errors = new StringWriter();
        // The "missing" folder is never created, so opening the file fails.
        var log = new FrameLog(Path.Combine(folder, "missing", "frames.txt"));
        log.FrameStarts();
        log.Write(errors);
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("oxlane: the frame log could not be written", errors.ToString());
    }

    /// <summary>
    /// Invariant culture reads a point as the decimal mark whatever the machine's locale.
    /// </summary>
    static double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);
}
