namespace Oxlane.Platform;

/// <summary>What one delivery run of <see cref="FileNotificationService"/> did.</summary>
public readonly record struct DeliveryReport(int Shown, int Closed, int StillPlanned);
