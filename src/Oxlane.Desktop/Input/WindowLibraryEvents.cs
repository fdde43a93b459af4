using Oxlane.Platform;
using Raylib_cs;

namespace Oxlane.Desktop.Input;

/// <summary>
/// The window library's own record of the pointer and keys, read once a frame where the window's events cannot be
/// watched one by one. It keeps only the state between two frames: a press and release within one frame leave no
/// trace, and when Ctrl is let go within a frame it cannot tell which keys came before, so a key counts as Ctrl+key
/// only when it is the first after Ctrl went down, or Ctrl is still down at the frame's end.
/// </summary>
public sealed class WindowLibraryEvents : IWindowEvents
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

    public bool HasPending => false;

    public bool WindowGone => false;

    public void Read(PointerQueue pointer, ref InputSnapshot input, float pixelsPerPoint)
    {
        var at = Raylib.GetMousePosition() * pixelsPerPoint;
        pointer.Add(Raylib.IsCursorOnScreen() ? PointerChange.Moved : PointerChange.Left, at);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) pointer.Add(PointerChange.Pressed, at);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) pointer.Add(PointerChange.Released, at);
        ReadKeyQueue(ref input);
    }

    /// <summary>The key queue holds every press since the last frame in order, even of a key already let go, but no releases.</summary>
    static void ReadKeyQueue(ref InputSnapshot input)
    {
        var heldAtEnd = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        // Down as the frame began (it may have been let go since, as in a quick Ctrl+Q) or pressed earlier in the queue.
        var control = WasDownAsFrameBegan(KeyboardKey.LeftControl) || WasDownAsFrameBegan(KeyboardKey.RightControl);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var pressed = (KeyboardKey)code;
            if (pressed is KeyboardKey.LeftControl or KeyboardKey.RightControl) control = true;
            else if (TryMap(pressed, out var key))
            {
                input.Press(key, control ? Modifiers.Control : Modifiers.None);
                control &= heldAtEnd;
            }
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
