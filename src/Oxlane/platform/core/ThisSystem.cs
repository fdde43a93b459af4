namespace Oxlane.Platform;

/// <summary>
/// The one place that asks which system the game runs on. Each seam picks its implementation from this once, at
/// start, so a second system is one more implementation of each seam rather than checks spread across the code.
/// </summary>
public static class ThisSystem
{
    public static OperatingSystemKind Kind { get; } =
        OperatingSystem.IsWindows() ? OperatingSystemKind.Windows
        : OperatingSystem.IsMacOS() ? OperatingSystemKind.MacOS
        : OperatingSystemKind.Linux;
}
