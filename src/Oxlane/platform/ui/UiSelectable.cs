namespace Oxlane.Platform;

/// <summary>
/// Any interactive control. It reacts only while its own flag and every group above it allow it,
/// and shows hover, press and disabled states on its target picture.
/// </summary>
public class UiSelectable : Component, IPointerDownHandler
{
    UiGraphic? targetGraphic;

    public bool Interactable { get; set; } = true;
    public Navigation Navigation { get; set; } = Navigation.Default;
    public StateTints Tints { get; set; } = StateTints.Default;
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    public UiGraphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic != null && targetGraphic.StateOwner == this) targetGraphic.StateOwner = null;
            targetGraphic = value;
            if (value != null) value.StateOwner = this;
        }
    }

    /// <summary>Whether the control would react to the pointer now.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiGroup.AllowInteraction(Node);

    public Color CurrentTint =>
        !IsInteractable() ? Tints.Disabled
        : IsPressed && IsHovered ? Tints.Pressed
        : IsHovered ? Tints.Hovered
        : Tints.Normal;

    protected internal override void Awake()
    {
        if (targetGraphic == null) TargetGraphic = Node.GetComponent<UiGraphic>();
    }

    public virtual void OnPointerDown(PointerEvent e) { }

    internal override void RemapAfterClone(Func<object?, object?> remap)
    {
        if (targetGraphic != null) TargetGraphic = (UiGraphic?)remap(targetGraphic);
    }
}
