using Oxlane.Platform;
using Raylib_cs;

namespace Oxlane.Desktop.Input;

/// <summary>Turns the window's mouse and keyboard events into the one snapshot the desktop host routes each frame.</summary>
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
        (Key.S, KeyboardKey.S), (Key.C, KeyboardKey.C), (Key.R, KeyboardKey.R),
        (Key.F1, KeyboardKey.F1), (Key.F11, KeyboardKey.F11),
    };

    /// <param name="pixelsPerPoint">Framebuffer pixels per desktop point: the pointer is reported in points, the world works in pixels.</param>
    /// <param name="clicks">The server's own record of the button, where there is one: it keeps a click the window library missed.</param>
    public static InputSnapshot Read(float pixelsPerPoint, RawButtonWatch? clicks)
    {
        var input = new InputSnapshot
        {
            PointerWentDown = Raylib.IsMouseButtonPressed(MouseButton.Left),
            PointerWentUp = Raylib.IsMouseButtonReleased(MouseButton.Left),
        };
        // A press and release within one frame: the window library shows neither, the server's record both. Both
        // set in one frame is a click; one of them seen here means the click was caught after all.
        var clicked = clicks?.TakeClick() ?? false;
        if (clicked && !input.PointerWentDown && !input.PointerWentUp && !Raylib.IsMouseButtonDown(MouseButton.Left) && Raylib.IsCursorOnScreen())
        {
            input.PointerWentDown = input.PointerWentUp = true;
        }
        // While a button is held the window keeps the pointer, even outside it; a release out there must still arrive.
        if (Raylib.IsCursorOnScreen() || input.PointerWentUp || Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            input.Pointer = Raylib.GetMousePosition() * pixelsPerPoint;
        }
        ReadKeyQueue(ref input);
        return input;
    }

    /// <summary>
    /// The key queue holds every press since the last frame in order, even of a key already let go, but no releases:
    /// Ctrl counts as held for a key when it was down as the frame began (it may have been let go since, as in a
    /// quick Ctrl+Q) or went down earlier in the queue.
    /// </summary>
    static void ReadKeyQueue(ref InputSnapshot input)
    {
        var control = WasDownAsFrameBegan(KeyboardKey.LeftControl) || WasDownAsFrameBegan(KeyboardKey.RightControl);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var pressed = (KeyboardKey)code;
            if (pressed is KeyboardKey.LeftControl or KeyboardKey.RightControl) control = true;
            else if (TryMap(pressed, out var key)) input.Press(key, control ? Modifiers.Control : Modifiers.None);
        }
    }

    static bool WasDownAsFrameBegan(KeyboardKey key) =>
        Raylib.IsKeyReleased(key) || Raylib.IsKeyDown(key) && !Raylib.IsKeyPressed(key);

    static bool TryMap(KeyboardKey raylibKey, out Key key)
    {
        foreach (var (game, raylib) in keys)
        {
            if (raylib != raylibKey) continue;
            key = game;
            return true;
        }
        key = Key.None;
        return false;
    }
}
