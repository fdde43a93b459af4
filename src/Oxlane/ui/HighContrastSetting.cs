using Oxlane.Platform;

namespace Oxlane.UI;

/// <summary>The player's choice of the high-contrast look, remembered between runs; each scene builds in the look it names.</summary>
public static class HighContrastSetting
{
    public const string StorageKey = "HighContrast";

    public static bool IsOn => World.Settings.GetInt(StorageKey, 0) != 0;

    public static void Set(bool on)
    {
        World.Settings.SetInt(StorageKey, on ? 1 : 0);
        World.Settings.Save();
    }
}
