namespace Oxlane.Platform;

/// <summary>A state of a <see cref="StateMachine{TContext}"/>; the machine gives it the context and itself.</summary>
public abstract class State<TContext>
{
    protected internal TContext context { get; internal set; } = default!;
    protected internal StateMachine<TContext> machine { get; internal set; } = null!;

    public virtual void begin() { }

    public virtual void end() { }
}
