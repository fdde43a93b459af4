using System.Numerics;

namespace Oxlane.Platform;

/// <summary>Keys the game listens to.</summary>
public enum Key
{
    None,
    Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Up, Down, Left, Right,
    Enter, Space, Escape,
    N, Z, Q, M, S, C, R,
    F1, F11,
}

/// <summary>
/// The input of one frame, read once by the host and routed from there. Tests build it directly.
/// </summary>
public struct InputSnapshot
{
    ulong pressedKeys;

    /// <summary>Pointer position in window pixels; null when the pointer is outside the window.</summary>
    public Vector2? Pointer;
    public bool PointerWentDown;
    public bool PointerWentUp;
    public bool Control;

    public void Press(Key key) => pressedKeys |= 1UL << (int)key;

    public readonly bool WasPressed(Key key) => (pressedKeys & (1UL << (int)key)) != 0;

    public readonly bool AnyKeyPressed => pressedKeys != 0;
}
