namespace Oxlane.Tests;

/// <summary>
/// The collections that run beside the assembly's own (which every test touching the process-wide world shares). Each
/// holds tests that only start processes of their own, each with its own display, home and data folder; they are
/// grouped so that a few games, not all, draw in software at once, and so that each group takes about as long as the
/// assembly's own collection, which the rest of the run waits for.
/// </summary>
internal static class TestGroups
{
    public const string KeyboardWindow = "the real window, by keys";
    public const string GameWindows = "the real window, whole games and clicks";
    public const string PointerWindow = "the real window, clicks as a quick hand or a remote desktop sends them";
    public const string FilesAndSaves = "the real window on hostile files, killed saves";
    public const string WindowSizes = "the real window resized, its frame log, its quits";

    /// <summary>Tests that load every core on purpose: run on their own once the rest is done (<see cref="RunAlone"/>).</summary>
    public const string WholeMachine = "tests that load every core on purpose, run alone";
}
