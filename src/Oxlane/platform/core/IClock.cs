namespace Oxlane.Platform;

/// <summary>Gives the local date and time; tests set it, the desktop reads the system clock.</summary>
public interface IClock
{
    DateTime Now { get; }
}
