namespace Oxlane.Platform;

/// <summary>Keys the game listens to.</summary>
public enum Key
{
    None,
    Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Up, Down, Left, Right,
    Enter, Space, Escape,
    N, Z, Q, M, H,
    F1, F11,
}
