using Oxlane.Platform;
using static Oxlane.Platform.Modifiers;

namespace Oxlane.Flow;

/// <summary>
/// The keys of the menu and of a game, in the order the key cards and --help list them; each card over the menu lists
/// its own (<see cref="UI.IMenuPopup"/>), and <c>KeyHelp</c> sets them among these. The key components act only on
/// these lines, so a key added to them is handled, shown on its card and printed by --help at once.
/// </summary>
public static class KeyBindings
{
    const KeyScope Menu = KeyScope.Menu, Game = KeyScope.Game, GameOver = KeyScope.GameOver;
    const KeyScope LeaveQuestion = KeyScope.LeaveQuestion;
    const KeyScope Everywhere = KeyScope.Everywhere;

    public static readonly KeyBinding[] All =
    {
        new(Menu, "Up, Down", "choose a row or button", KeyAction.MoveFocus, None, Key.Up, Key.Down),
        new(Menu, "Left, Right", "change the choice", KeyAction.ChangeChoice, None, Key.Left, Key.Right),
        new(Menu, "Enter", "press it, or play", KeyAction.Play, None, Key.Enter),
        new(Menu, "C", "high contrast on or off", KeyAction.SwitchLook, None, Key.C),
        new(Game, "1 - 9", "3 x 3 tiles, as on a keypad", KeyAction.PlayTile, None,
            Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9),
        new(Game, "Arrows", "move over the tiles", KeyAction.MoveFocus, None, Key.Up, Key.Down, Key.Left, Key.Right),
        new(Game, "Enter, Space", "play the framed tile", KeyAction.PlayFocused, None, Key.Enter, Key.Space),
        new(Game, "Ctrl+Z", "take back your last move", KeyAction.Undo, Control, Key.Z),
        new(Game, "Ctrl+H", "show the best move", KeyAction.Hint, Control, Key.H),
        new(Game | GameOver, "Ctrl+N", "new game", KeyAction.NewGame, Control, Key.N),
        new(GameOver, "Enter", "play again, once a game is over", KeyAction.NewGame, None, Key.Enter),
        new(GameOver, "Space", "hide or show the result card", KeyAction.ToggleResultCard, None, Key.Space),
        new(Game | GameOver, "Esc", "back to the menu", KeyAction.Back, None, Key.Escape),
        new(LeaveQuestion, "Enter", "leave question: yes, leave", KeyAction.Confirm, None, Key.Enter),
        new(LeaveQuestion, "Esc", "leave question: keep playing", KeyAction.Back, None, Key.Escape),
        new(Everywhere, "M", "sound on or off", KeyAction.Mute, None, Key.M),
        new(Everywhere, "F11", "full screen", KeyAction.FullScreen, None, Key.F11),
        new(Everywhere, "F1", "this card", KeyAction.Help, None, Key.F1),
        new(Everywhere, "Ctrl+Q", "quit", KeyAction.Quit, Control, Key.Q),
    };

    /// <summary>The binding a press takes where it was made, or null when the key does nothing there.</summary>
    public static KeyBinding? Find(KeyPress press, KeyScope scope) => Find(press, scope, All);

    /// <summary>The first of <paramref name="lines"/> that a press takes where it was made, or null.</summary>
    public static KeyBinding? Find(KeyPress press, KeyScope scope, IReadOnlyList<KeyBinding> lines)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Matches(press, scope)) return lines[i];
        }
        return null;
    }

    /// <summary>Whether any press of the frame takes the action in the given place.</summary>
    public static bool AnyTakes(in InputSnapshot input, KeyAction action, KeyScope scope)
    {
        for (var i = 0; i < input.KeyPressCount; i++)
        {
            if (Find(input.KeyPressAt(i), scope)?.Action == action) return true;
        }
        return false;
    }

    /// <summary>The lines of the key card where the given scope applies, in table order.</summary>
    public static IReadOnlyList<KeyBinding> Where(KeyScope scope) => All.Where(b => (b.Scope & scope) != 0).ToArray();
}
