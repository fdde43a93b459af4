using Oxlane.Platform;

namespace Oxlane.UI;

/// <summary>
/// The help card that lists every key. The scene's key component asks it first: F1 shows and hides it, Escape or a
/// click hides it, and while it shows it takes every other key so that nothing moves behind it.
/// </summary>
public sealed class KeysOverlay : Component, IPointerClickHandler
{
    public bool IsOpen => Node.ActiveSelf;

    protected internal override void Awake() => Node.SetActive(false);

    /// <summary>Takes the help keys; true when the key was the overlay's and nothing else should act on it.</summary>
    public bool HandleKeys(in InputSnapshot input)
    {
        if (input.WasPressed(Key.F1))
        {
            Node.SetActive(!IsOpen);
            return true;
        }
        if (IsOpen && input.WasPressed(Key.Escape))
        {
            Node.SetActive(false);
            return true;
        }
        return IsOpen;
    }

    /// <summary>The card covers the window and catches the pointer; a click anywhere on it puts it away.</summary>
    public void OnPointerClick(PointerEvent e) => Node.SetActive(false);
}
