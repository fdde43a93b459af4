namespace Oxlane.Platform;

/// <summary>A channel that notifications are sent on, with how loudly they may present themselves.</summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    int Importance,
    bool CanBypassDoNotDisturb,
    bool CanShowBadge,
    bool EnableLights,
    bool EnableVibration,
    long[]? VibrationPattern,
    NotificationVisibility LockScreenVisibility);
