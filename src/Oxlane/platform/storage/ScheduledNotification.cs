namespace Oxlane.Platform;

/// <summary>One notification to show at a local date and time.</summary>
public sealed record ScheduledNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime);
