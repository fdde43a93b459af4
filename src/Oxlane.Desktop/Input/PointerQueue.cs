using System.Numerics;
using Oxlane.Platform;

namespace Oxlane.Desktop.Input;

/// <summary>
/// The pointer's changes in the order the window heard them, each at the place it happened, handed to the frames so
/// that every press and release reaches the game once and where it was made. A frame's snapshot holds one place and
/// at most a press followed by its release; whatever would not fit (a second click, a release after the pointer
/// moved, a move after a press) waits for the next frame, which then must not sleep.
/// </summary>
public sealed class PointerQueue
{
    /// <summary>Far more than one frame's changes: consecutive moves are kept as one.</summary>
    public const int Capacity = 256;

    readonly (PointerChange Change, Vector2 At)[] changes = new (PointerChange, Vector2)[Capacity];
    int first;
    int count;
    Vector2 position;
    bool inside;
    bool held;

    /// <summary>Whether changes wait for a later frame.</summary>
    public bool HasPending => count > 0;

    /// <summary>Adds a change at a place in framebuffer pixels; a full queue keeps the changes it has.</summary>
    public void Add(PointerChange change, Vector2 at)
    {
        if (count > 0 && change == PointerChange.Moved)
        {
            ref var last = ref changes[(first + count - 1) % Capacity];
            if (last.Change == PointerChange.Moved)
            {
                last.At = at;
                return;
            }
        }
        if (count == Capacity) return;
        changes[(first + count) % Capacity] = (change, at);
        count++;
    }

    /// <summary>Fills the snapshot's pointer from the changes that fit in one frame, oldest first.</summary>
    public void TakeFrame(ref InputSnapshot input)
    {
        var down = false;
        var up = false;
        for (; count > 0; first = (first + 1) % Capacity, count--)
        {
            var (change, at) = changes[first];
            if (change is PointerChange.Moved or PointerChange.Entered or PointerChange.Left)
            {
                if (down || up) break;
                position = at;
                inside = change != PointerChange.Left;
            }
            else if (change == PointerChange.Pressed)
            {
                if (down || up) break;
                position = at;
                inside = held = down = true;
            }
            else if (held)
            {
                if (up || down && at != position) break;
                position = at;
                held = false;
                up = true;
            }
            // A release without the press is the end of a click that began before the window had the pointer.
        }
        input.PointerWentDown = down;
        input.PointerWentUp = up;
        // While the button is held the window keeps the pointer, even outside it; a release out there must still arrive.
        input.Pointer = inside || held || up ? position : null;
    }
}
