namespace Oxlane.Platform;

/// <summary>Asks the runtime to reclaim unreferenced memory, at a moment the player will not notice.</summary>
public static class Memory
{
    static readonly Action collect = Collect;

    /// <summary>
    /// Off only in long headless runs (the soak test), where a walk of the whole heap at every menu would be most of
    /// the run's cost; the requests are still counted.
    /// </summary>
    public static bool CollectionsEnabled { get; set; } = true;

    /// <summary>Collections asked for since the process started.</summary>
    public static int Requests { get; private set; }

    /// <summary>
    /// Asks for a full collection at the window's next rest (<see cref="RestWork"/>): it then runs while the frame
    /// thread sleeps in the window library, where a collection does not hold it, instead of pausing a fade. It
    /// compacts and hands the heap's free space back to the system, so what a scene load dropped does not stay
    /// resident. What it costs and saves is in docs/performance.md.
    /// </summary>
    public static void AskForCollection()
    {
        Requests++;
        RestWork.Ask(collect);
    }

    static void Collect()
    {
        if (!CollectionsEnabled) return;
        // Asked for from a worker: the thread that asks waits for the collection.
        Workers.Run("Collection at rest", static () => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true));
    }
}
