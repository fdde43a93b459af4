using System.Diagnostics.CodeAnalysis;

namespace Oxlane.Platform;

/// <summary>
/// Behaviour attached to a node. The frame loop calls Awake once when the node is first active,
/// Start before the first frame after that, Update every frame while active, and OnDestroy at removal.
/// </summary>
// Copying a template reads and writes every component's fields, and the frame loop asks each type whether it has an
// Update of its own: a natively compiled build keeps those members of every component type for that.
[DynamicallyAccessedMembers(ComponentMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes ComponentMembers = DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.PublicMethods
        | DynamicallyAccessedMemberTypes.NonPublicMethods;

    bool enabled = true;

    public Node Node { get; internal set; } = null!;
    public bool IsDestroyed { get; private set; }
    internal bool DestroyRequested { get; private set; }
    internal bool Awoken { get; set; }
    /// <summary>The run of the world the component was attached in; one from an earlier run is gone with it.</summary>
    internal int Generation { get; set; } = -1;
    internal bool Started { get; set; }

    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Node.ActiveInHierarchy;

    /// <summary>Set-up: runs once, when the component is on an active node for the first time.</summary>
    protected internal virtual void Awake() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void OnDestroy() { }

    /// <summary>Removes the component at the end of the frame (its OnDestroy runs then).</summary>
    public void Destroy()
    {
        if (DestroyRequested || IsDestroyed) return;
        DestroyRequested = true;
        World.RequestDestroy(this);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        World.OnComponentDestroyed(this);
        if (Awoken) OnDestroy();
        Node.DetachComponent(this);
    }

    /// <summary>Starts a routine owned by this component: its first step runs inside this call.</summary>
    public FrameRoutine StartRoutine(IEnumerator<object?> steps) => StartRoutine(new FrameRoutine(steps));

    public FrameRoutine StartRoutine(FrameRoutine routine)
    {
        World.Routines.Start(this, routine);
        return routine;
    }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    /// <summary>A destroyed component counts as absent, as does a missing one or one never placed on a node of this run.</summary>
    public static bool IsAlive([NotNullWhen(true)] Component? component) =>
        component is { IsDestroyed: false } && component.Generation == World.Generation;

    /// <summary>After a copy from a template: fix what a field-by-field copy cannot (registrations, back references).</summary>
    internal virtual void RemapAfterClone(Func<object?, object?> remap) { }

    /// <summary>Copies of a template get a shallow copy of every field; Instantiate remaps references inside the copied subtree.</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.IsDestroyed = false;
        copy.DestroyRequested = false;
        copy.Awoken = false;
        copy.Started = false;
        return copy;
    }
}
