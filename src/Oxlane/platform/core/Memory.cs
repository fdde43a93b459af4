namespace Oxlane.Platform;

/// <summary>Asks the runtime to reclaim unreferenced memory now, at a moment the player will not notice.</summary>
public static class Memory
{
    /// <summary>
    /// Off only in long headless runs (the soak test), where a walk of the whole heap at every menu would be most of
    /// the run's cost; the requests are still counted.
    /// </summary>
    public static bool CollectionsEnabled { get; set; } = true;

    /// <summary>Collections asked for since the process started.</summary>
    public static int Requests { get; private set; }

    public static void CollectNow()
    {
        Requests++;
        if (!CollectionsEnabled) return;
        // In the background, and asked for from a worker: a blocking walk of a heap that holds the minimax tree stalled
        // a frame for 20 ms, and the thread that asks for even a background one now and then waits for it as long.
        ThreadPool.UnsafeQueueUserWorkItem(static _ => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false), null);
    }
}
