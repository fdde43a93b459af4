using System.Collections.Concurrent;
using Oxlane.Board;

namespace Oxlane.Players;

/// <summary>
/// The one background thread that thinks for the computer player and the hint, so that a search never holds up
/// a frame. Jobs run one after another in the order given, which also lets them share one search and its table.
/// </summary>
public static class SearchWorker
{
    static readonly BlockingCollection<WorkerJob> queue = new();
    static readonly Lock startLock = new();
    static Thread? thread;

    /// <summary>Made on the worker as it starts, so the frame thread never pays for the table; read only there.</summary>
    static ThreatSearch? search;

    /// <summary>Queues work; it runs on the worker thread and gets the job to check for cancellation.</summary>
    public static WorkerJob Run(Func<WorkerJob, int> work)
    {
        var job = new WorkerJob(work);
        EnsureStarted();
        queue.Add(job);
        return job;
    }

    /// <summary>The best move of the side to move as a <see cref="PlayersMove.Hash"/>, or -1 on a full board.</summary>
    public static WorkerJob Search(BoardSnapshot position, long nodeBudget) =>
        Run(job => ToHash(search!.FindMove(position.Mine, position.Theirs, position.Size, nodeBudget, () => job.IsCancelled), position.Size));

    internal static int ToHash(int bit, int size) => bit < 0 ? -1 : Grid.Of(size).MoveAt(bit).Hash;

    static void EnsureStarted()
    {
        lock (startLock)
        {
            if (thread != null) return;
            thread = new Thread(Work) { IsBackground = true, Name = "Search worker" };
            thread.Start();
        }
    }

    static void Work()
    {
        search = new ThreatSearch();
        foreach (var job in queue.GetConsumingEnumerable()) job.Run();
    }
}
