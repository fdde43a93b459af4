/*
 * Holds an on/off state that clicks, IsOn and SetIsOnWithoutNotify all change through Set, which
 * consults the group, updates the checkmark and then tells listeners. The group calls back through
 * IsOn to switch other toggles off.
 */
namespace Oxlane.Platform;

/// <summary>An on/off control; in a group, switching one on switches the others off.</summary>
public sealed class UiToggle : UiSelectable, IPointerClickHandler
{
    bool isOn;
    UiToggleGroup? group;

    public event Action<bool>? OnValueChanged;

    /// <summary>Shown while the toggle is on, hidden while it is off.</summary>
    public UiGraphic? Checkmark { get; set; }

    public UiToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
            // Joining while on switches off whichever member was on before.
            if (isOn) group?.NotifyToggleOn(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        // Keeps the group's last lit toggle on, unless the group allows switching off or is itself
        // turning toggles off.
        if (!value && group != null && !group.AllowSwitchOff && group.IsOnlyOnToggle(this) && !group.SwitchingAllOff) return;
        isOn = value;
        if (Checkmark != null) Checkmark.Enabled = value;
        // The toggles this switches off raise their events before this one raises its own.
        if (value) group?.NotifyToggleOn(this);
        if (notify) OnValueChanged?.Invoke(value);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable()) return;
        IsOn = !isOn;
    }

    protected internal override void Awake()
    {
        base.Awake();
        if (Checkmark != null) Checkmark.Enabled = isOn;
    }

    internal override void RemapAfterClone(Func<object?, object?> remap)
    {
        base.RemapAfterClone(remap);
        Checkmark = (UiGraphic?)remap(Checkmark);
        var original = group;
        // Cleared so the setter skips Unregister on the old group and only joins the remapped one.
        group = null;
        Group = (UiToggleGroup?)remap(original);
    }

    protected internal override void OnDestroy() => group?.Unregister(this);
}
