namespace Oxlane.Platform;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class UiToggleGroup : Component
{
    List<UiToggle> toggles = new();

    public bool AllowSwitchOff { get; set; }
    internal bool SwitchingAllOff { get; private set; }

    internal void Register(UiToggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(UiToggle toggle) => toggles.Remove(toggle);

    internal bool IsOnlyOnToggle(UiToggle toggle)
    {
        foreach (var t in toggles)
        {
            if (t != toggle && t.IsOn) return false;
        }
        return toggle.IsOn;
    }

    internal void NotifyToggleOn(UiToggle on)
    {
        foreach (var t in toggles.ToArray())
        {
            if (t != on && t.IsOn)
            {
                SwitchingAllOff = true;
                t.IsOn = false;
                SwitchingAllOff = false;
            }
        }
    }

    /// <summary>The toggles that are on, in the order they joined the group.</summary>
    public IEnumerable<UiToggle> ActiveToggles() => toggles.Where(t => t.IsOn && !t.IsDestroyed).ToList();

    /// <summary>Switches every toggle off, also when switching off is not allowed; listeners are told unless asked not to.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        SwitchingAllOff = true;
        foreach (var t in toggles.ToArray())
        {
            if (sendCallback) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
        SwitchingAllOff = false;
    }

    internal override void RemapAfterClone(Func<object?, object?> remap) => toggles = new List<UiToggle>();
}
