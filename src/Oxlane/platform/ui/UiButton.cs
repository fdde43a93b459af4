namespace Oxlane.Platform;

/// <summary>A control that calls its listeners when clicked while interactable.</summary>
public sealed class UiButton : UiSelectable, IPointerClickHandler
{
    public event Action? OnClick;

    public void AddListener(Action listener) => OnClick += listener;

    public void RemoveListener(Action listener) => OnClick -= listener;

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable()) return;
        OnClick?.Invoke();
    }
}
