using Oxlane.UI;

namespace Oxlane.Scenes;

/// <summary>
/// Every card that opens over the menu, in the order of their buttons under PLAY: the menu, its keys, its layout,
/// the key card and --help read this list, so a new card is one line here.
/// </summary>
internal static class MenuPopups
{
    /// <summary>Made anew for each menu scene, as each holds its own nodes; unbuilt they still say their keys.</summary>
    public static IMenuPopup[] Make() => [new StatisticsCard()];
}
