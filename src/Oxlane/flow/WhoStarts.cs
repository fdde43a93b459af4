namespace Oxlane.Flow;

/// <summary>
/// Who makes the first move of each game of a scene, as the menu offers it; whoever starts plays the crosses. The
/// values are the menu's positions, which the profile stores.
/// </summary>
public enum WhoStarts
{
    /// <summary>The person who chose the game: the player against the computer, the first player against a friend.</summary>
    Player = 0,

    /// <summary>The computer, or the second player against a friend.</summary>
    Opponent = 1,

    /// <summary>The two sides start in turn, whatever the results.</summary>
    TakeTurns = 2,

    /// <summary>The winner of the last game starts; after a draw the start passes on.</summary>
    Winner = 3,
}
