namespace Oxlane.Platform;

/// <summary>A notification waiting in the plan for its fire time, with the channel it goes out on.</summary>
public sealed record PlannedNotification(ScheduledNotification Notification, string ChannelId);
