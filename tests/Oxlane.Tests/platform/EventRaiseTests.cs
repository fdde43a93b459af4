/*
 * Uses plain C# events to check who is called when the subscribers change during a raise, and
 * which entry an unsubscribe takes away. Source raises the event and each subscriber adds its name
 * to a shared journal, so the journal's order is the order of the calls.
 */
namespace Oxlane.Tests.Platform;

/// <summary>The game's flow leans on how its events are raised; these pin the rules down.</summary>
public class EventRaiseTests
{
    sealed class Source
    {
        public event Action? OnSomething;

        public void Raise() => OnSomething?.Invoke();
    }

    sealed class Listener
    {
        readonly List<string> journal;
        readonly string name;

        public Listener(List<string> journal, string name)
        {
            this.journal = journal;
            this.name = name;
        }

        public void Handle() => journal.Add(name);
    }

    [Fact]
    public void A_raise_calls_the_subscribers_present_when_it_began_in_order()
    {
        var source = new Source();
        var journal = new List<string>();
        var late = new Listener(journal, "late");
        void Second()
        {
            journal.Add("second");
            // Delegates are immutable: the raise under way goes on with the list it started from,
            // and these two changes build a new list that the next raise reads.
            source.OnSomething -= Second;
            source.OnSomething += late.Handle;
        }
        source.OnSomething += () => journal.Add("first");
        source.OnSomething += Second;
        source.OnSomething += () => journal.Add("third");

        source.Raise();
        Assert.Equal(new[] { "first", "second", "third" }, journal);

        journal.Clear();
        source.Raise();
        Assert.Equal(new[] { "first", "third", "late" }, journal);
    }

    [Fact]
    public void Unsubscribing_a_handler_made_anew_for_the_same_object_and_operation_removes_the_last_subscription()
    {
        var source = new Source();
        var journal = new List<string>();
        var listener = new Listener(journal, "listener");
        source.OnSomething += listener.Handle;
        source.OnSomething += () => journal.Add("other");
        source.OnSomething += listener.Handle;

        // Delegates are equal when target and method are equal, so the new one matches. The list
        // is listener, other, listener; removing the first match instead of the last would leave
        // other, listener.
        source.OnSomething -= new Action(listener.Handle);
        source.Raise();

        Assert.Equal(new[] { "listener", "other" }, journal);
    }
}
