namespace Oxlane.Platform;

/// <summary>Asks the runtime to reclaim unreferenced memory now, at a moment the player will not notice.</summary>
public static class Memory
{
    public static void CollectNow()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
