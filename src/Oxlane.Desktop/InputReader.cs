using Oxlane.Platform;
using Raylib_cs;

namespace Oxlane.Desktop;

/// <summary>Turns the window's mouse and keyboard state into the one snapshot the desktop host routes each frame.</summary>
public static class InputReader
{
    static readonly (Key Key, KeyboardKey Raylib)[] keys =
    {
        (Key.Digit1, KeyboardKey.One), (Key.Digit1, KeyboardKey.Kp1),
        (Key.Digit2, KeyboardKey.Two), (Key.Digit2, KeyboardKey.Kp2),
        (Key.Digit3, KeyboardKey.Three), (Key.Digit3, KeyboardKey.Kp3),
        (Key.Digit4, KeyboardKey.Four), (Key.Digit4, KeyboardKey.Kp4),
        (Key.Digit5, KeyboardKey.Five), (Key.Digit5, KeyboardKey.Kp5),
        (Key.Digit6, KeyboardKey.Six), (Key.Digit6, KeyboardKey.Kp6),
        (Key.Digit7, KeyboardKey.Seven), (Key.Digit7, KeyboardKey.Kp7),
        (Key.Digit8, KeyboardKey.Eight), (Key.Digit8, KeyboardKey.Kp8),
        (Key.Digit9, KeyboardKey.Nine), (Key.Digit9, KeyboardKey.Kp9),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Enter, KeyboardKey.Enter), (Key.Enter, KeyboardKey.KpEnter),
        (Key.Space, KeyboardKey.Space), (Key.Escape, KeyboardKey.Escape),
        (Key.N, KeyboardKey.N), (Key.Z, KeyboardKey.Z), (Key.Q, KeyboardKey.Q), (Key.M, KeyboardKey.M), (Key.H, KeyboardKey.H),
        (Key.F1, KeyboardKey.F1), (Key.F11, KeyboardKey.F11),
    };

    /// <param name="pixelsPerPoint">Framebuffer pixels per desktop point: the pointer is reported in points, the world works in pixels.</param>
    public static InputSnapshot Read(float pixelsPerPoint)
    {
        var input = new InputSnapshot
        {
            PointerWentDown = Raylib.IsMouseButtonPressed(MouseButton.Left),
            PointerWentUp = Raylib.IsMouseButtonReleased(MouseButton.Left),
            Control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl),
        };
        // While a button is held the window keeps the pointer, even outside it; a release out there must still arrive.
        if (Raylib.IsCursorOnScreen() || input.PointerWentUp || Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.Pointer = Raylib.GetMousePosition() * pixelsPerPoint;
        }
        foreach (var (key, raylibKey) in keys)
        {
            if (Raylib.IsKeyPressed(raylibKey)) input.Press(key);
        }
        return input;
    }
}
