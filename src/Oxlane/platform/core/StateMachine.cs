namespace Oxlane.Platform;

/// <summary>
/// A finite-state machine with one state object per state type. The initial state begins inside the constructor;
/// changing to another type ends the current state and begins the new one within the call.
/// </summary>
public sealed class StateMachine<TContext>
{
    readonly TContext context;
    readonly Dictionary<Type, State<TContext>> states = new();

    public StateMachine(TContext context, State<TContext> initialState)
    {
        this.context = context;
        addState(initialState);
        currentState = initialState;
        initialState.begin();
    }

    public State<TContext> currentState { get; private set; }

    public void addState(State<TContext> state)
    {
        state.context = context;
        state.machine = this;
        states[state.GetType()] = state;
    }

    public TState changeState<TState>() where TState : State<TContext>
    {
        if (currentState is TState same && currentState.GetType() == typeof(TState)) return same;
        if (!states.TryGetValue(typeof(TState), out var next))
        {
            throw new InvalidOperationException($"State {typeof(TState).Name} was never added");
        }
        currentState.end();
        currentState = next;
        next.begin();
        return (TState)next;
    }
}
