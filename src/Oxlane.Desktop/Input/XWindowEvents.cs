using System.Numerics;
using System.Runtime.InteropServices;
using Oxlane.Platform;

namespace Oxlane.Desktop.Input;

/// <summary>
/// The window's own X events as the window library's connection reads them, one by one and in order: the library
/// keeps only the state between two frames, so a press and release (or Ctrl's release and the next key) that both come
/// within one frame would read as nothing (or as Ctrl+key) there. The client library lets a program take over the
/// step that turns each event read from the server into its record; this takes it for the pointer's and the keys'
/// events, notes each, and hands it on unchanged. Only events the server sends to our window reach that connection.
/// </summary>
public sealed unsafe class XWindowEvents : IWindowEvents
{
    const int KeyPress = 2;
    const int KeyRelease = 3;
    const int ButtonPress = 4;
    const int ButtonRelease = 5;
    const int MotionNotify = 6;
    const int EnterNotify = 7;
    const int LeaveNotify = 8;
    const int FocusOut = 10;
    const int DestroyNotify = 17;
    const int LeftButton = 1;
    const uint ControlMask = 1 << 2;
    const int Capacity = 512;

    static readonly int[] watched = { KeyPress, KeyRelease, ButtonPress, ButtonRelease, MotionNotify, EnterNotify, LeaveNotify, FocusOut, DestroyNotify };

    /// <summary>The one watch of the process: the client library's hook is a plain function.</summary>
    static XWindowEvents? current;

    /// <summary>The keys the game reads, by the symbol of their first or second level (the keypad's digits are second).</summary>
    static readonly (Key Key, nuint Symbol)[] symbols =
    {
        (Key.Digit1, '1'), (Key.Digit2, '2'), (Key.Digit3, '3'), (Key.Digit4, '4'), (Key.Digit5, '5'),
        (Key.Digit6, '6'), (Key.Digit7, '7'), (Key.Digit8, '8'), (Key.Digit9, '9'),
        (Key.Digit1, 0xffb1), (Key.Digit2, 0xffb2), (Key.Digit3, 0xffb3), (Key.Digit4, 0xffb4), (Key.Digit5, 0xffb5),
        (Key.Digit6, 0xffb6), (Key.Digit7, 0xffb7), (Key.Digit8, 0xffb8), (Key.Digit9, 0xffb9),
        (Key.Up, 0xff52), (Key.Down, 0xff54), (Key.Left, 0xff51), (Key.Right, 0xff53),
        (Key.Enter, 0xff0d), (Key.Enter, 0xff8d), (Key.Space, ' '), (Key.Escape, 0xff1b),
        (Key.N, 'n'), (Key.Z, 'z'), (Key.Q, 'q'), (Key.M, 'm'), (Key.H, 'h'), (Key.S, 's'), (Key.C, 'c'), (Key.R, 'r'),
        (Key.F1, 0xffbe), (Key.F11, 0xffc8),
    };
    const nuint ControlLeft = 0xffe3;
    const nuint ControlRight = 0xffe4;

    readonly IntPtr display;
    readonly IntPtr[] converters = new IntPtr[DestroyNotify + 1];
    readonly Lock gate = new();
    // Filled by the hook on whatever thread reads the connection, emptied by the frame thread.
    readonly Noted[] noted = new Noted[Capacity];
    int notedFirst;
    int notedCount;
    volatile bool destroyed;

    readonly Key[] keyOf = new Key[256];
    readonly bool[] isControl = new bool[256];
    readonly bool[] down = new bool[256];
    bool keysKnown;
    readonly KeyPress[] presses = new KeyPress[64];
    int pressFirst;
    int pressCount;

    XWindowEvents(IntPtr display) => this.display = display;

    public bool HasPending
    {
        get
        {
            lock (gate) return pressCount > 0 || notedCount > 0 || destroyed;
        }
    }

    /// <summary>Another program destroyed the window (the connection hears of it as of any change to the window).</summary>
    public bool WindowGone => destroyed;

    /// <summary>Takes over the connection of the window whose context is current; null where that is no X connection.</summary>
    public static XWindowEvents? TryWatch()
    {
        if (current != null || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGLX.so.0", out var glx)) return current;
        var display = ((delegate* unmanaged<IntPtr>)NativeLibrary.GetExport(glx, "glXGetCurrentDisplay"))();
        if (display == IntPtr.Zero) return null;
        var watch = new XWindowEvents(display);
        current = watch;
        foreach (var type in watched) watch.converters[type] = XESetWireToEvent(display, type, &Convert);
        return watch;
    }

    [UnmanagedCallersOnly]
    static int Convert(IntPtr display, IntPtr record, IntPtr wire)
    {
        var watch = current!;
        var type = *(byte*)wire & 0x7f;
        var converted = ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, int>)watch.converters[type])(display, record, wire);
        if (converted != 0) watch.Note(record);
        return converted;
    }

    /// <summary>
    /// The fields the watch reads sit at the same places in the key, button, motion and crossing records: the window's
    /// x and y at bytes 64 and 68, the state (the modifiers held before this event) at 80, the key or button at 84.
    /// </summary>
    void Note(IntPtr record)
    {
        var bytes = (byte*)record;
        if (*(int*)bytes == DestroyNotify)
        {
            destroyed = true;
            return;
        }
        var entry = new Noted((byte)*(int*)bytes, (byte)*(uint*)(bytes + 84), *(uint*)(bytes + 80), *(int*)(bytes + 64), *(int*)(bytes + 68));
        if (entry.Type is ButtonPress or ButtonRelease && entry.Detail != LeftButton) return;
        lock (gate)
        {
            if (notedCount > 0 && entry.Type == MotionNotify)
            {
                ref var last = ref noted[(notedFirst + notedCount - 1) % Capacity];
                if (last.Type == MotionNotify)
                {
                    last = entry;
                    return;
                }
            }
            if (notedCount == Capacity) return;
            noted[(notedFirst + notedCount) % Capacity] = entry;
            notedCount++;
        }
    }

    public void Read(PointerQueue pointer, ref InputSnapshot input, float pixelsPerPoint)
    {
        lock (gate)
        {
            for (; notedCount > 0; notedFirst = (notedFirst + 1) % Capacity, notedCount--) Hand(noted[notedFirst], pointer);
        }
        for (; pressCount > 0 && input.KeyPressCount < InputSnapshot.MaxKeyPresses; pressFirst = (pressFirst + 1) % presses.Length, pressCount--)
        {
            input.Press(presses[pressFirst].Key, presses[pressFirst].Modifiers);
        }
    }

    /// <summary>X reports the pointer in the window's pixels, which are the framebuffer's.</summary>
    void Hand(in Noted entry, PointerQueue pointer)
    {
        var at = new Vector2(entry.X, entry.Y);
        switch (entry.Type)
        {
            case MotionNotify: pointer.Add(PointerChange.Moved, at); break;
            case EnterNotify: pointer.Add(PointerChange.Entered, at); break;
            case LeaveNotify: pointer.Add(PointerChange.Left, at); break;
            case ButtonPress: pointer.Add(PointerChange.Pressed, at); break;
            case ButtonRelease: pointer.Add(PointerChange.Released, at); break;
            case FocusOut: Array.Clear(down); break;
            case KeyRelease: down[entry.Detail] = false; break;
            case KeyPress: PressKey(entry); break;
        }
    }

    /// <summary>A press of a key already down is the key repeating, which the game does not read.</summary>
    void PressKey(in Noted entry)
    {
        if (down[entry.Detail]) return;
        down[entry.Detail] = true;
        if (!keysKnown) LearnKeys();
        var key = keyOf[entry.Detail];
        if (key == Key.None || pressCount == presses.Length) return;
        var control = (entry.State & ControlMask) != 0 || ControlHeld();
        presses[(pressFirst + pressCount) % presses.Length] = new KeyPress(key, control ? Modifiers.Control : Modifiers.None);
        pressCount++;
    }

    bool ControlHeld()
    {
        for (var code = 0; code < down.Length; code++)
        {
            if (down[code] && isControl[code]) return true;
        }
        return false;
    }

    /// <summary>Asks the client library which of our keys each key code is, once, at the first key press.</summary>
    void LearnKeys()
    {
        keysKnown = true;
        for (var code = 8; code < 256; code++)
        {
            for (var level = 0; level < 2; level++)
            {
                var symbol = XkbKeycodeToKeysym(display, (byte)code, 0, level);
                if (symbol is ControlLeft or ControlRight) isControl[code] = true;
                foreach (var (key, known) in symbols)
                {
                    if (known == symbol && keyOf[code] == Key.None) keyOf[code] = key;
                }
            }
        }
    }

    readonly record struct Noted(byte Type, byte Detail, uint State, int X, int Y);

    [DllImport("libX11.so.6")]
    static extern IntPtr XESetWireToEvent(IntPtr display, int eventNumber, delegate* unmanaged<IntPtr, IntPtr, IntPtr, int> converter);

    [DllImport("libX11.so.6")]
    static extern nuint XkbKeycodeToKeysym(IntPtr display, byte keycode, int group, int level);
}
