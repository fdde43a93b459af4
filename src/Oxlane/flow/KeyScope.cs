namespace Oxlane.Flow;

/// <summary>Where a key binding acts: the menu, a game in play, a finished game's card, or any of them.</summary>
[Flags]
public enum KeyScope
{
    Menu = 1,
    Game = 2,
    GameOver = 4,
    Everywhere = Menu | Game | GameOver,
}
