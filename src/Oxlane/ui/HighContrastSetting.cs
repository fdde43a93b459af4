using Oxlane.Settings;

namespace Oxlane.UI;

/// <summary>The player's choice of the high-contrast look, remembered between runs; each scene builds in the look it names.</summary>
public static class HighContrastSetting
{
    public static string StorageKey => StoredSettings.HighContrast.Key;

    public static bool IsOn => StoredSettings.HighContrast.IsOn;

    public static void Set(bool on) => StoredSettings.HighContrast.Set(on);
}
