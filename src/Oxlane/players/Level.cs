using Oxlane.Board;
using Oxlane.Platform;

namespace Oxlane.Players;

/// <summary>
/// One level of the computer player, as the menu offers it and the game plays it: everything that differs between
/// levels is a field here, so a level is one row of <see cref="Levels"/>.
/// </summary>
/// <param name="Name">Its name on the menu's toggle, the gameplay page and the statistics card.</param>
/// <param name="StoredDigit">The stored difficulty choice, which also begins the counters' keys ("Wins" + "120").</param>
/// <param name="Colour">Its name's colour on the gameplay page in the standard look.</param>
/// <param name="HighContrastColour">The same in the high-contrast look, chosen to read at 7:1 on black.</param>
/// <param name="UsesTree">
/// Whether its player on the 3 x 3 grid is the minimax player, whose tree the menu has built before the game scene opens.
/// </param>
/// <param name="CreatePlayer">Makes its player for the board's grid with the given mark.</param>
public sealed record Level(
    string Name,
    int StoredDigit,
    Color Colour,
    Color HighContrastColour,
    bool UsesTree,
    Func<GameBoardController, TileMark, AbstractPlayer> CreatePlayer)
{
    /// <summary>Whether a game of this level on the grid plays from the minimax tree.</summary>
    public bool PlaysFromTree(Grid grid) => UsesTree && grid.PlaysFromTree;
}
