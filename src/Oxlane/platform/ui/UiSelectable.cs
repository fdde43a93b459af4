namespace Oxlane.Platform;

/// <summary>
/// Any interactive control. It reacts only while its own flag and every group above it allow it,
/// and shows hover, press and disabled states on its target picture, and on its ink with tints of their own.
/// </summary>
public class UiSelectable : Component, IPointerDownHandler
{
    UiGraphic? targetGraphic;
    UiGraphic? ink;

    public bool Interactable { get; set; } = true;
    public Navigation Navigation { get; set; } = Navigation.Default;
    public StateTints Tints { get; set; } = StateTints.Default;
    public StateTints InkTints { get; set; } = StateTints.Ink;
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

    /// <summary>A picture drawn over the target, such as an icon, that shows the control's state through <see cref="InkTints"/>.</summary>
    public UiGraphic? Ink
    {
        get => ink;
        set
        {
            if (ink != null && ink.StateOwner == this) ink.StateOwner = null;
            ink = value;
            if (value != null) value.StateOwner = this;
        }
    }

    /// <summary>Whether the control would react to the pointer now.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiGroup.AllowInteraction(Node);

    /// <summary>The tint a picture of this control shows now: the ink's own for the ink, the control's for the rest.</summary>
    public Color TintOf(UiGraphic graphic) => Tint(graphic == ink ? InkTints : Tints);

    Color Tint(in StateTints tints) =>
        !IsInteractable() ? tints.Disabled
        : IsPressed && IsHovered ? tints.Pressed
        : IsHovered ? tints.Hovered
        : tints.Normal;

    protected internal override void Awake()
    {
        if (targetGraphic == null) TargetGraphic = Node.GetComponent<UiGraphic>();
    }

    public virtual void OnPointerDown(PointerEvent e) { }

    internal override void RemapAfterClone(Func<object?, object?> remap)
    {
        if (targetGraphic != null) TargetGraphic = (UiGraphic?)remap(targetGraphic);
        if (ink != null) Ink = (UiGraphic?)remap(ink);
    }
}
