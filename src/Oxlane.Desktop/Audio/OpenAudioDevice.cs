using System.Diagnostics;
using Oxlane.Platform;
using Raylib_cs;

namespace Oxlane.Desktop.Audio;

/// <summary>
/// The sound library's native device while it is open, for <see cref="OnDemandAudioDevice"/>'s worker: whether it
/// still runs, and its closing, which ends however the device ended. When its sound server dies mid-stream, the
/// library marks the device stopped but leaves its thread in the server's wait, and closing would wait for that
/// thread for good: the closing wakes it instead.
/// </summary>
sealed class OpenAudioDevice
{
    /// <summary>An open device that mixed nothing for this long has ended; it mixes a block every few tens of milliseconds.</summary>
    static readonly TimeSpan lostAfter = TimeSpan.FromSeconds(2);
    /// <summary>A sound server may take a second or two after opening before it asks for the first block.</summary>
    static readonly TimeSpan firstBlockWithin = TimeSpan.FromSeconds(5);
    /// <summary>How long closing may take, the device's threads nudged all the while, before it is given up.</summary>
    public static readonly TimeSpan ClosingPatience = TimeSpan.FromMilliseconds(600);
    static readonly TimeSpan nudgeEvery = TimeSpan.FromMilliseconds(50);

    /// <summary>The last closing, which may still run after it was given up on.</summary>
    static Task lastClosing = Task.CompletedTask;

    /// <summary>The threads that appeared while the device opened: its own, which closing may have to wake.</summary>
    readonly int[] threads;
    long lastBeats;
    long lastBeatAt;
    bool beaten;

    OpenAudioDevice(int[] threads)
    {
        this.threads = threads;
        MixHeartbeat.Attach();
        lastBeats = MixHeartbeat.Beats;
        lastBeatAt = Environment.TickCount64;
    }

    /// <summary>Opens the native device, quietly; null when there is none to open.</summary>
    public static OpenAudioDevice? Open()
    {
        var before = ThreadNudge.ForThisSystem.Threads();
        var opened = RaylibAudioDevice.OpenNative();
        // Quiet while opening; afterwards the native library's warnings are wanted again.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return opened ? new OpenAudioDevice(ThreadNudge.ForThisSystem.Threads().Except(before).ToArray()) : null;
    }

    /// <summary>
    /// Waits for a closing given up on to end after all: the library has one device, and opening it beside a closing
    /// would break it for good. False when it still runs.
    /// </summary>
    public static bool LastClosingEnded(TimeSpan patience) => lastClosing.Wait(patience);

    /// <summary>True once the device has mixed nothing for longer than a running device ever does.</summary>
    public bool HasEnded()
    {
        var now = Environment.TickCount64;
        var beats = MixHeartbeat.Beats;
        if (beats != lastBeats)
        {
            lastBeats = beats;
            lastBeatAt = now;
            beaten = true;
        }
        return now - lastBeatAt > (beaten ? lostAfter : firstBlockWithin).TotalMilliseconds;
    }

    /// <summary>
    /// Closes the native device on a job of its own, its sounds already released, and waits for it, nudging the
    /// device's threads out of any wait they were left in. False when it still does not end: the device is then half
    /// closed, and opening one again would break the sound library for good.
    /// </summary>
    public bool Close()
    {
        var closing = lastClosing = Workers.Run("Sound device closing", () =>
        {
            MixHeartbeat.Detach();
            Raylib.CloseAudioDevice();
        });
        var waited = Stopwatch.StartNew();
        while (!closing.Wait(nudgeEvery))
        {
            if (waited.Elapsed > ClosingPatience) return false;
            foreach (var thread in threads) ThreadNudge.ForThisSystem.Nudge(thread);
        }
        return true;
    }
}
