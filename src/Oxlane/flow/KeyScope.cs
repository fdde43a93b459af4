namespace Oxlane.Flow;

/// <summary>
/// Where a key binding acts: the menu, a game in play, a finished game's card, the statistics card over the menu,
/// the question before a game is left, or any of them.
/// </summary>
[Flags]
public enum KeyScope
{
    Menu = 1,
    Game = 2,
    GameOver = 4,
    Statistics = 8,
    LeaveQuestion = 16,
    Everywhere = Menu | Game | GameOver | Statistics | LeaveQuestion,
}
