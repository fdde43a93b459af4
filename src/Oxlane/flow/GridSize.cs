using Oxlane.Platform;

namespace Oxlane.Flow;

/// <summary>
/// Turns the stored grid choice into a board size for the game scene's set-up. The choice is read from a file
/// on disk, so a value the menu never offers is brought back to the nearest offered grid instead of
/// building a board that could exhaust memory.
/// </summary>
public static class GridSize
{
    public const int Smallest = 3;
    public const int Largest = 7;

    /// <summary>Rows (and columns) for a grid choice: the choice + 3, kept within the grids the menu offers.</summary>
    public static int FromPreference(int preferredGrid)
    {
        const int lastChoice = Largest - Smallest;
        if (preferredGrid >= 0 && preferredGrid <= lastChoice) return preferredGrid + Smallest;
        var size = preferredGrid < 0 ? Smallest : Largest;
        World.Log.Error($"Stored grid choice {preferredGrid} is not one the menu offers (0 to {lastChoice}); playing on {size} x {size}");
        return size;
    }
}
