namespace Oxlane.Platform;

/// <summary>
/// Thrown by <see cref="AtomicFile"/> for a data file that is a link it may not follow: another user's, or one in a
/// folder others may change. The store keeps its data in memory instead of writing wherever the link leads.
/// </summary>
public sealed class UnsafeLinkException(string path, string problem) : IOException($"{path} is not written through: {problem}")
{
    public string Problem { get; } = problem;
}
