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
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
