using Oxlane.Platform;
using Oxlane.Desktop.Window;

namespace Oxlane.Desktop.Host;

/// <summary>
/// What start-up learns from the data folder before the window shows: the folder (null when there is none), the
/// lock that makes it this game's, or the process that holds it instead (0 when unknown, and then maybe only a lock
/// problem that leaves it unproven that none does), and the window's remembered place.
/// </summary>
sealed record DataFolderClaim(string? Folder, InstanceLock? Lock, int? HeldBy, WindowPlacement? Remembered, bool PlacementLeftAlone,
    string? LockProblem = null);
