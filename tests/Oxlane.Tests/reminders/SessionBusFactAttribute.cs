using Oxlane.Tests.EndToEnd;

namespace Oxlane.Tests.Reminders;

/// <summary>A test that starts a session bus of its own; skipped, saying why, where dbus-daemon is not installed.</summary>
public sealed class SessionBusFactAttribute : FactAttribute
{
    public SessionBusFactAttribute()
    {
        if (!Tools.IsInstalled("dbus-daemon")) Skip = $"needs dbus-daemon ({TestPackages.InstallHint})";
    }
}
