namespace Oxlane.Tests;

/// <summary>
/// The collections that run beside the assembly's own (which every test touching the process-wide world shares). Each
/// holds tests that only start processes of their own, each with its own display, home and data folder; they are
/// grouped so that a few games, not all, draw in software at once, and so that each group takes about as long.
/// </summary>
internal static class TestGroups
{
    public const string KeyboardWindow = "the real window, by keys";
    public const string GameWindows = "the real window, whole games and clicks";
    public const string FilesAndFrames = "the real window on hostile files, its frame log, killed saves";

    /// <summary>Tests that load every core on purpose: run on their own once the rest is done (<see cref="RunAlone"/>).</summary>
    public const string WholeMachine = "tests that load every core on purpose, run alone";
}
