using System.Diagnostics;
using System.Globalization;
using Oxlane.Desktop.Rendering;

namespace Oxlane.Desktop.Host;

/// <summary>
/// Every frame's duration, kept in memory while the game runs and written to a file when it ends, so that measuring
/// the frames costs the frames nothing. One line a frame, in milliseconds: the whole frame, then the world's update and
/// the renderer's drawing within it (the rest is the buffer swap and the wait for the next frame's time); then the
/// number of garbage collections that ended during the frame, which pause the frame thread too; then the processor
/// time the whole process spent in it, every thread's (the software renderer draws on threads of its own); then the
/// processor time of the frame thread alone, the game's own work, which a busy machine does not stretch ("-" where
/// the system has no per-thread clock). A frame
/// that drew nothing, its picture being the one on screen, says "unchanged" at the end of its line, and one that drew
/// only the part of the window that changed says "partial". A frame lasts
/// from its start to the next frame's start; a frame after which the window slept until an event lasts until it asked
/// for its buffer swap, with "slept" at the end of its line, as the wait for the player is no time the frame spent.
/// </summary>
public sealed class FrameLog
{
    // Ten minutes at 60 frames a second before the list has to grow.
    const int ExpectedFrames = 36_000;

    readonly string path;
    readonly List<Entry> frames = new(ExpectedFrames);
    long frameStart;
    long updateEnd;
    long drawEnd;
    int collectionsBefore;
    TimeSpan processorBefore;
    double frameThreadBefore;
    bool running;
    string drawing = "";

    readonly record struct Entry(float Total, float Update, float Draw, int Collections, float Processor, float FrameThread, bool Slept, string Drawing);

    public FrameLog(string path) => this.path = path;

    public void FrameStarts()
    {
        var now = Stopwatch.GetTimestamp();
        if (running) Close(now, slept: false);
        frameStart = now;
        collectionsBefore = GC.CollectionCount(0);
        processorBefore = Environment.CpuUsage.TotalTime;
        frameThreadBefore = ThreadProcessorClock.Milliseconds();
        running = true;
        drawing = "";
    }

    public void UpdateEnds() => updateEnd = Stopwatch.GetTimestamp();

    public void DrawEnds() => drawEnd = Stopwatch.GetTimestamp();

    /// <summary>The frame drew nothing: the picture on screen was the one it would have drawn.</summary>
    public void FrameUnchanged() => drawing = " unchanged";

    /// <summary>The frame drew only the part of the window that changed.</summary>
    public void FramePartial() => drawing = " partial";

    /// <summary>The window is about to wait for an event: the frame ends here instead of at the next one's start.</summary>
    public void FrameSleeps()
    {
        Close(Stopwatch.GetTimestamp(), slept: true);
        running = false;
    }

    /// <summary>Writes the file; a failure is one line on <paramref name="errors"/>, never the end of the run's other work.</summary>
    public void Write(TextWriter errors)
    {
        if (running) Close(Stopwatch.GetTimestamp(), slept: false);
        try
        {
            using var writer = new StreamWriter(path);
            foreach (var frame in frames)
            {
                writer.Write(string.Create(CultureInfo.InvariantCulture, $"{frame.Total:F2} {frame.Update:F2} {frame.Draw:F2} {frame.Collections} {frame.Processor:F2}"));
                writer.Write(ThreadProcessorClock.IsAvailable ? string.Create(CultureInfo.InvariantCulture, $" {frame.FrameThread:F2}") : " -");
                writer.WriteLine(frame.Slept ? " slept" : frame.Drawing);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"oxlane: the frame log could not be written to {path} ({e.Message})");
        }
    }

    void Close(long end, bool slept)
    {
        // A frame that ended early (the window closing) has no drawing time of its own.
        var update = Math.Max(updateEnd, frameStart);
        var draw = Math.Max(drawEnd, update);
        var collections = GC.CollectionCount(0) - collectionsBefore;
        var processor = (float)(Environment.CpuUsage.TotalTime - processorBefore).TotalMilliseconds;
        var frameThread = (float)(ThreadProcessorClock.Milliseconds() - frameThreadBefore);
        frames.Add(new Entry(Milliseconds(frameStart, end), Milliseconds(frameStart, update), Milliseconds(update, draw), collections, processor,
            frameThread, slept, drawing));
    }

    static float Milliseconds(long from, long to) => (float)Stopwatch.GetElapsedTime(from, Math.Max(from, to)).TotalMilliseconds;
}
