using System.Diagnostics;

namespace Oxlane.Platform;

/// <summary>
/// The one place the game starts background threads: each by name, owned by the code that started it, and stopped
/// at quit in the reverse order of starting, each join bounded, so that no work outlives the run and a stuck one
/// is named instead of hanging the quit. A thread of its own per worker, never the shared pool: the pool would first
/// have to start, and its threads have no owner to ask them to stop.
/// </summary>
public static class Workers
{
    static readonly Lock gate = new();
    static readonly List<Worker> running = new();

    /// <summary>
    /// Starts a long-lived worker running <paramref name="work"/> until it returns; <paramref name="stop"/> asks it
    /// to return soon (called at quit, from the quitting thread, before the join).
    /// </summary>
    public static Worker Start(string name, Action work, Action? stop = null)
    {
        Worker? worker = null;
        worker = new Worker(name, () => Run(worker!, work), stop);
        lock (gate) running.Add(worker);
        worker.Begin();
        return worker;
    }

    /// <summary>A one-off job on a worker of its own; its task ends with the job's result or failure.</summary>
    public static Task<T> Run<T>(string name, Func<T> work)
    {
        var done = new TaskCompletionSource<T>();
        Start(name, () =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task;
    }

    public static Task Run(string name, Action work) => Run(name, () =>
    {
        work();
        return true;
    });

    /// <summary>The names of the workers whose threads still run, oldest first.</summary>
    public static IReadOnlyList<string> Running
    {
        get
        {
            lock (gate) return running.Select(worker => worker.Name).ToArray();
        }
    }

    /// <summary>
    /// Stops every worker, the last started first: asks it to stop, then waits for it with what is left of
    /// <paramref name="patience"/>. Returns the names of those still running after it.
    /// </summary>
    public static IReadOnlyList<string> StopAll(TimeSpan patience)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(patience.TotalSeconds * Stopwatch.Frequency);
        Worker[] newestFirst;
        lock (gate) newestFirst = running.AsEnumerable().Reverse().ToArray();
        var stuck = new List<string>();
        foreach (var worker in newestFirst)
        {
            worker.AskToStop();
            var left = TimeSpan.FromSeconds(Math.Max(0, deadline - Stopwatch.GetTimestamp()) / (double)Stopwatch.Frequency);
            if (!worker.Join(left)) stuck.Add(worker.Name);
        }
        return stuck;
    }

    static void Run(Worker worker, Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            // Every worker catches what its work can raise; anything else must not end the process from a thread
            // that the player never sees.
            World.Log.Error($"The worker '{worker.Name}' failed: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            lock (gate) running.Remove(worker);
        }
    }
}
