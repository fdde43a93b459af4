namespace Oxlane.Platform;

/// <summary>The systems the game is built for; each seam over the system's own calls has one implementation per kind.</summary>
public enum OperatingSystemKind
{
    Linux,
    Windows,
    MacOS,
}
