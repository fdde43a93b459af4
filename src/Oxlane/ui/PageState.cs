namespace Oxlane.UI;

/// <summary>Where a page is in its open/close cycle.</summary>
public enum PageState
{
    /// <summary>Hidden: the view's node is inactive.</summary>
    Closed = 0,
    /// <summary>Shown and interactable, fading in.</summary>
    Opening = 1,
    /// <summary>Shown and fully faded in; interactable unless a popup over it has disabled it.</summary>
    Opened = 2,
    /// <summary>Shown, not interactable, fading out.</summary>
    Closing = 3,
}
