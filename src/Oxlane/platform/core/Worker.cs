namespace Oxlane.Platform;

/// <summary>
/// One background thread started through <see cref="Workers"/>: its name, whether it still runs, and the way its
/// owner asks it to stop, which <see cref="Workers.StopAll"/> uses at quit.
/// </summary>
public sealed class Worker
{
    readonly Thread thread;
    readonly Action? stop;

    internal Worker(string name, Action body, Action? stop)
    {
        Name = name;
        this.stop = stop;
        // A background thread, so that one stuck in a native call can never keep the process from ending; the
        // bounded join at quit is what ends the others.
        thread = new Thread(() => body()) { IsBackground = true, Name = name };
    }

    public string Name { get; }

    public bool IsRunning => thread.IsAlive;

    /// <summary>True when the caller is this worker's own thread.</summary>
    public bool IsCurrent => Thread.CurrentThread == thread;

    internal void Begin() => thread.Start();

    /// <summary>Asks the worker to end its work soon; a one-off job has no way to be asked and ends by itself.</summary>
    internal void AskToStop() => stop?.Invoke();

    /// <summary>Waits for the thread to end, at most <paramref name="patience"/>; false if it still runs.</summary>
    public bool Join(TimeSpan patience) => IsCurrent || thread.Join(patience);
}
