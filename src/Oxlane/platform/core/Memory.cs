namespace Oxlane.Platform;

/// <summary>Asks the runtime to reclaim unreferenced memory, at a moment the player will not notice.</summary>
public static class Memory
{
    static bool asked;

    /// <summary>
    /// Off only in long headless runs (the soak test), where a walk of the whole heap at every menu would be most of
    /// the run's cost; the requests are still counted.
    /// </summary>
    public static bool CollectionsEnabled { get; set; } = true;

    /// <summary>Collections asked for since the process started.</summary>
    public static int Requests { get; private set; }

    /// <summary>
    /// Asks for a full collection; the host carries it out through <see cref="CollectIfAsked"/> once nothing moves on
    /// screen. Done at once, even in the background, it paused the frame thread for 30–40 ms with the minimax tree in
    /// memory, in the middle of a fade.
    /// </summary>
    public static void AskForCollection()
    {
        Requests++;
        asked = true;
    }

    /// <summary>
    /// Called by a host that is about to rest until the next event: the collection asked for runs in the background
    /// while the frame thread sleeps in the window library, where a collection does not hold it.
    /// </summary>
    public static void CollectIfAsked()
    {
        if (!asked) return;
        asked = false;
        if (!CollectionsEnabled) return;
        // Asked for from a worker: the thread that asks for even a background collection now and then waits for it.
        ThreadPool.UnsafeQueueUserWorkItem(static _ => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false), null);
    }
}
