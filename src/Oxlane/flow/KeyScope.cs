namespace Oxlane.Flow;

/// <summary>
/// Where a key binding acts: the menu, a game in play, a finished game's card, a card over the menu (each lists its
/// own lines, <see cref="UI.IMenuPopup.Keys"/>), the question before a game is left, or any of them.
/// </summary>
[Flags]
public enum KeyScope
{
    Menu = 1,
    Game = 2,
    GameOver = 4,
    Popup = 8,
    LeaveQuestion = 16,
    Everywhere = Menu | Game | GameOver | Popup | LeaveQuestion,
}
