namespace Oxlane.Platform;

/// <summary>An ease function: elapsed time and duration in, eased time out.</summary>
public delegate float EaseFunction(float elapsed, float duration);
