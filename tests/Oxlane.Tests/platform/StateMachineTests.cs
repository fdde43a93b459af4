/*
 * Checks when StateMachine calls begin and end, by letting two states write to a Journal that
 * serves as the machine's context.
 */
using Oxlane.Platform;

namespace Oxlane.Tests.Platform;

public class StateMachineTests
{
    sealed class Journal
    {
        public readonly List<string> Entries = new();
    }

    class Logged : State<Journal>
    {
        /// <summary>
        /// GetType gives the runtime type, so one override in Logged writes "First.begin" or
        /// "Second.begin" depending on the subclass.
        /// </summary>
        public override void begin() => context.Entries.Add($"{GetType().Name}.begin");
        public override void end() => context.Entries.Add($"{GetType().Name}.end");
    }

    sealed class First : Logged { }

    sealed class Second : Logged { }

    [Fact]
    public void The_initial_state_begins_inside_the_constructor()
    {
        var journal = new Journal();
        var machine = new StateMachine<Journal>(journal, new First());

        Assert.Equal(new[] { "First.begin" }, journal.Entries);
        Assert.IsType<First>(machine.currentState);
    }

    [Fact]
    public void Changing_to_the_current_type_does_nothing_and_to_another_ends_then_begins_within_the_call()
    {
        var journal = new Journal();
        var machine = new StateMachine<Journal>(journal, new First());
        var second = new Second();
        machine.addState(second);

        // First is already current, so neither its end nor its begin may run and the journal keeps
        // its single entry.
        machine.changeState<First>();
        Assert.Single(journal.Entries);

        machine.changeState<Second>();
        Assert.Equal(new[] { "First.begin", "First.end", "Second.begin" }, journal.Entries);
        Assert.Same(second, machine.currentState);
    }
}
