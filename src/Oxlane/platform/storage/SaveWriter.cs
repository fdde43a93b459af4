namespace Oxlane.Platform;

/// <summary>
/// Does the stores' writing on a thread of its own, so that a slow or failing disk never holds up a frame. A store
/// asks for a flush after each change; flushes run in the order asked, one per store however often it asked in the
/// meantime, and each writes the store's latest state. What a frame asks for waits until the frame ends, so that a
/// frame's many changes to one file are one write. The host drains it before the process ends. A flush that failed
/// may ask to run again a little later (a full disk may have room by then); a drain does not wait for those.
/// </summary>
public sealed class SaveWriter : IDisposable
{
    readonly object gate = new();
    readonly List<Action> queue = new();
    /// <summary>Flushes to run again, each with the time it comes due, earliest first.</summary>
    readonly List<(Action Flush, DateTime Due)> retries = new();
    readonly ErrorLog log;
    int holds;
    /// <summary>Flushes asked for so far, and how many of those have run (written or failed).</summary>
    long asked;
    long settled;
    long askedWhenQueueEmptied;
    /// <summary>What must be settled before the next frame may be shown, and since when it is waited for.</summary>
    long showAfter;
    long showWaitedSince;
    bool busy;
    bool stopping;
    Worker? thread;

    public SaveWriter(ErrorLog log) => this.log = log;

    /// <summary>How long a failed flush waits before it runs again.</summary>
    public TimeSpan RetryEvery { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Asks for <paramref name="flush"/> to run again once <see cref="RetryEvery"/> has passed, as a flush that
    /// failed does; it runs sooner if it is scheduled meanwhile. Retries end with the writer.
    /// </summary>
    public void RetryLater(Action flush)
    {
        lock (gate)
        {
            if (stopping || retries.Exists(r => r.Flush == flush)) return;
            retries.Add((flush, DateTime.UtcNow + RetryEvery));
            thread ??= Workers.Start("Saves", Run, stop: Stop);
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Asks for <paramref name="flush"/> to run; a flush already waiting is not queued twice.</summary>
    public void Schedule(Action flush)
    {
        lock (gate)
        {
            if (!stopping)
            {
                asked++;
                if (queue.Contains(flush)) return;
                queue.Add(flush);
                thread ??= Workers.Start("Saves", Run, stop: Stop);
                Monitor.PulseAll(gate);
                return;
            }
        }
        flush();
    }

    /// <summary>
    /// Asks that nothing the world shows from now on is shown before the flushes asked for so far have run, as a
    /// result must not be shown before it is stored: a kill a moment later would lose what the screen said was counted.
    /// A disk that takes longer than <see cref="ShowingPatience"/> is not waited for.
    /// </summary>
    public void ShowOnlyOnceStored()
    {
        lock (gate)
        {
            showAfter = asked;
            showWaitedSince = Environment.TickCount64;
        }
    }

    /// <summary>At most this long a frame is kept from the screen for a save; the frame after is shown whatever the disk does.</summary>
    public static readonly TimeSpan ShowingPatience = TimeSpan.FromSeconds(1);

    /// <summary>False while a frame may not be shown yet (see <see cref="ShowOnlyOnceStored"/>); the host then keeps the last one.</summary>
    public bool MayShow
    {
        get
        {
            lock (gate)
            {
                if (showAfter == 0) return true;
                if (settled < showAfter && Environment.TickCount64 - showWaitedSince < (long)ShowingPatience.TotalMilliseconds) return false;
                showAfter = 0;
                return true;
            }
        }
    }

    /// <summary>Holds flushes back until the matching <see cref="Release"/>; the world holds them over each frame.</summary>
    public void Hold()
    {
        lock (gate) holds++;
    }

    public void Release()
    {
        lock (gate)
        {
            if (holds > 0) holds--;
            if (holds == 0 && queue.Count > 0) Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until everything asked for is written, holds or not; false when that takes longer than the patience.</summary>
    public bool Drain(TimeSpan patience)
    {
        var deadline = DateTime.UtcNow + patience;
        lock (gate)
        {
            holds = 0;
            Monitor.PulseAll(gate);
            while (queue.Count > 0 || busy)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    /// <summary>Writes what is left, then ends the writer's thread; later flushes are written at once on the caller's.</summary>
    public void Dispose()
    {
        Worker? running;
        lock (gate) running = thread;
        Stop();
        running?.Join(Timeout.InfiniteTimeSpan);
    }

    /// <summary>Asks the writer's thread to end once what is queued is written.</summary>
    void Stop()
    {
        lock (gate)
        {
            stopping = true;
            holds = 0;
            Monitor.PulseAll(gate);
        }
    }

    void Run()
    {
        while (true)
        {
            Action flush;
            lock (gate)
            {
                while ((queue.Count == 0 || holds > 0) && !stopping)
                {
                    if (retries.Count == 0)
                    {
                        Monitor.Wait(gate);
                        continue;
                    }
                    var untilDue = retries[0].Due - DateTime.UtcNow;
                    if (untilDue > TimeSpan.Zero)
                    {
                        Monitor.Wait(gate, untilDue);
                        continue;
                    }
                    if (!queue.Contains(retries[0].Flush)) queue.Add(retries[0].Flush);
                    retries.RemoveAt(0);
                }
                if (queue.Count == 0) return;
                flush = queue[0];
                queue.RemoveAt(0);
                if (queue.Count == 0) askedWhenQueueEmptied = asked;
                busy = true;
            }
            try
            {
                flush();
            }
            catch (Exception e)
            {
                // The stores report their own failures; anything else must not end the thread that every save needs.
                log.Error($"A save failed: {e.GetType().Name}: {e.Message}");
            }
            lock (gate)
            {
                busy = false;
                if (queue.Count == 0) settled = askedWhenQueueEmptied;
                Monitor.PulseAll(gate);
            }
        }
    }
}
