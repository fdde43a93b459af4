using Oxlane.Platform;

namespace Oxlane.Flow;

/// <summary>
/// One line of the key card: the keys as the card names them, what they do, where, and the action they take.
/// Every key of the line takes the same action; which of them was pressed tells the direction or the tile.
/// </summary>
public sealed record KeyBinding(KeyScope Scope, string Keys, string Does, KeyAction Action, Modifiers Modifiers, params Key[] Chord)
{
    public bool Matches(KeyPress press, KeyScope scope) =>
        (Scope & scope) != 0 && press.Modifiers == Modifiers && Array.IndexOf(Chord, press.Key) >= 0;
}
