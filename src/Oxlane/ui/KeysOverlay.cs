using Oxlane.Platform;

namespace Oxlane.UI;

/// <summary>The help card that lists every key; F1 shows and hides it, Escape hides it.</summary>
public sealed class KeysOverlay : Component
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
}
