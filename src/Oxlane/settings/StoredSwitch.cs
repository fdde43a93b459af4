using Oxlane.Platform;

namespace Oxlane.Settings;

/// <summary>One remembered on/off choice, stored as 1 or 0 (absent reads as off); a change saves at once.</summary>
public sealed class StoredSwitch
{
    public StoredSwitch(string key) => Key = key;

    public string Key { get; }

    /// <summary>Read from the store each time: a switch is read when a scene is built, not every frame.</summary>
    public bool IsOn => World.Settings.GetInt(Key, 0) != 0;

    public void Set(bool on)
    {
        World.Settings.SetInt(Key, on ? 1 : 0);
        World.Settings.Save();
    }
}
