using System.Numerics;

namespace Oxlane.Platform;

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
