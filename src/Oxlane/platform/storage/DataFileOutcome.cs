namespace Oxlane.Platform;

/// <summary>How reading a data file went; see <see cref="DataFileRead"/>.</summary>
public enum DataFileOutcome
{
    Missing,
    Read,
    Refused,
    Unreadable,
}
