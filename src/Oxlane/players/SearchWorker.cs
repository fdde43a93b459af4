using System.Collections.Concurrent;
using Oxlane.Board;
using Oxlane.Platform;

namespace Oxlane.Players;

/// <summary>
/// The one background thread that thinks for the computer player and the hint, so that a search never holds up
/// a frame. Jobs run one after another in the order given, which also lets them share one search and its table.
/// </summary>
public static class SearchWorker
{
    static readonly Lock startLock = new();
    /// <summary>The running worker's queue, or null while none runs: each start has a queue of its own.</summary>
    static BlockingCollection<WorkerJob>? queue;
    static volatile WorkerJob? current;

    /// <summary>Made on each worker as it starts, so the frame thread never pays for the table; read only there.</summary>
    [ThreadStatic]
    static ThreatSearch? search;

    /// <summary>Queues work; it runs on the worker thread and gets the job to check for cancellation.</summary>
    public static WorkerJob Run(Func<WorkerJob, int> work)
    {
        var job = new WorkerJob(work);
        lock (startLock)
        {
            if (queue == null) Start();
            queue!.Add(job);
        }
        return job;
    }

    /// <summary>The best move of the side to move as a <see cref="PlayersMove.Hash"/>, or -1 on a full board.</summary>
    public static WorkerJob Search(BoardSnapshot position, long nodeBudget) =>
        Run(job => ToHash(search!.FindMove(position.Mine, position.Theirs, position.Size, nodeBudget, () => job.IsCancelled), position.Size));

    internal static int ToHash(int bit, int size) => bit < 0 ? -1 : Grid.Of(size).MoveAt(bit).Hash;

    static void Start()
    {
        var jobs = new BlockingCollection<WorkerJob>();
        queue = jobs;
        Workers.Start("Search worker", () => Work(jobs), stop: () => Stop(jobs));
    }

    static void Work(BlockingCollection<WorkerJob> jobs)
    {
        search = new ThreatSearch();
        foreach (var job in jobs.GetConsumingEnumerable())
        {
            current = job;
            job.Run();
            current = null;
        }
    }

    /// <summary>
    /// Ends the worker, if one runs, and with it its search's table (4 MiB), for when no game is on: the menu calls it
    /// before its collection. What is queued or thinking is dropped, as at quit; the next job starts a worker of its own.
    /// </summary>
    public static void Release()
    {
        BlockingCollection<WorkerJob>? jobs;
        lock (startLock) jobs = queue;
        if (jobs != null) Stop(jobs);
    }

    /// <summary>At quit: what is queued or thinking now is dropped, and a later job starts a worker of its own.</summary>
    static void Stop(BlockingCollection<WorkerJob> jobs)
    {
        lock (startLock)
        {
            if (queue == jobs) queue = null;
            jobs.CompleteAdding();
        }
        current?.Cancel();
        foreach (var job in jobs) job.Cancel();
    }
}
