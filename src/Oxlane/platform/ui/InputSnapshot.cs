using System.Numerics;
using System.Runtime.CompilerServices;

namespace Oxlane.Platform;

/// <summary>
/// The input of one frame, read once by the host and routed from there. Tests build it directly.
/// Key presses keep their order and each its own modifiers, so that two presses in one frame act twice and a
/// modifier let go before the frame began still counts for the key it was held for.
/// </summary>
public struct InputSnapshot
{
    /// <summary>As many presses as the desktop's key queue holds in one frame; later ones in the frame are dropped.</summary>
    public const int MaxKeyPresses = 16;

    KeyPressBuffer presses;
    int pressCount;

    /// <summary>Pointer position in window pixels; null when the pointer is outside the window.</summary>
    public Vector2? Pointer;
    /// <summary>Both set in one frame is a press and release within it: a click.</summary>
    public bool PointerWentDown;
    public bool PointerWentUp;

    public void Press(Key key, Modifiers modifiers = Modifiers.None)
    {
        if (pressCount == MaxKeyPresses) return;
        presses[pressCount++] = new KeyPress(key, modifiers);
    }

    public readonly int KeyPressCount => pressCount;

    public readonly KeyPress KeyPressAt(int index) =>
        (uint)index < (uint)pressCount ? presses[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Whether the key went down in this frame, whatever modifiers were held.</summary>
    public readonly bool WasPressed(Key key)
    {
        for (var i = 0; i < pressCount; i++)
        {
            if (presses[i].Key == key) return true;
        }
        return false;
    }

    public readonly bool AnyKeyPressed => pressCount > 0;

    [InlineArray(MaxKeyPresses)]
    struct KeyPressBuffer
    {
        KeyPress first;
    }
}
