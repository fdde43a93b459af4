namespace Oxlane.Tests;

/// <summary>
/// The collection of tests that keep every core busy on purpose: beside the others they would load the machine for
/// them too, so they run on their own, after every collection that runs side by side.
/// </summary>
[CollectionDefinition(TestGroups.WholeMachine, DisableParallelization = true)]
public sealed class RunAlone
{
}
