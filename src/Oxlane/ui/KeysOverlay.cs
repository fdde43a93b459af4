using Oxlane.Flow;
using Oxlane.Platform;

namespace Oxlane.UI;

/// <summary>
/// The help card that lists the keys of the screen it opens over. The scene's key component asks it first: F1 shows
/// and hides it, Escape or a click hides it, and while it shows it takes every other key so that nothing moves behind it.
/// </summary>
public sealed class KeysOverlay : Component, IPointerClickHandler
{
    /// <summary>Set on the scene: a card for each of its screens.</summary>
    public Node[] cards = Array.Empty<Node>();

    /// <summary>Set on the scene: which of <see cref="cards"/> belongs to the screen up now.</summary>
    public Func<int> screen = () => 0;

    public bool IsOpen => Node.ActiveSelf;

    protected internal override void Awake() => Node.SetActive(false);

    /// <summary>Takes the help keys; true when the press was the overlay's and nothing else should act on it.</summary>
    public bool HandleKey(KeyPress press, KeyAction? action)
    {
        if (action == KeyAction.Help)
        {
            var shown = screen();
            for (var i = 0; i < cards.Length; i++) cards[i].SetActive(i == shown);
            Node.SetActive(!IsOpen);
            return true;
        }
        // Escape puts the card away as a click on it does; it is the card's own, not a binding of the scene.
        if (IsOpen && press.Key == Key.Escape)
        {
            Node.SetActive(false);
            return true;
        }
        return IsOpen;
    }

    /// <summary>The card covers the window and catches the pointer; a click anywhere on it puts it away.</summary>
    public void OnPointerClick(PointerEvent e) => Node.SetActive(false);
}
