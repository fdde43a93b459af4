namespace Oxlane.Desktop.Input;

/// <summary>One thing the window heard the pointer do; the left button is the only one the game reads.</summary>
public enum PointerChange : byte
{
    Moved,
    Entered,
    Left,
    Pressed,
    Released,
}
