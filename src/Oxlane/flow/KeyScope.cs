namespace Oxlane.Flow;

/// <summary>Where a key binding acts: the menu, a game in play, a finished game's card, the statistics card over the menu, or any of them.</summary>
[Flags]
public enum KeyScope
{
    Menu = 1,
    Game = 2,
    GameOver = 4,
    Statistics = 8,
    Everywhere = Menu | Game | GameOver | Statistics,
}
