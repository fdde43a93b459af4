namespace Oxlane.Players;

/// <summary>
/// One piece of thinking handed to <see cref="SearchWorker"/>: the frame thread polls <see cref="IsDone"/> once a
/// frame and reads the answer from there; <see cref="Cancel"/> makes the worker drop it as soon as it looks.
/// </summary>
public sealed class WorkerJob
{
    readonly Func<WorkerJob, int> work;
    volatile bool cancelled;
    volatile bool done;
    int result = -1;
    Exception? failure;

    internal WorkerJob(Func<WorkerJob, int> work) => this.work = work;

    public bool IsCancelled => cancelled;

    public bool IsDone => done;

    /// <summary>The work's answer once done; a failure on the worker is raised again here, on the reader's thread.</summary>
    public int Result
    {
        get
        {
            if (!done) throw new InvalidOperationException("The job has not finished");
            if (failure != null) throw new InvalidOperationException("The search failed on its worker thread", failure);
            return result;
        }
    }

    public void Cancel() => cancelled = true;

    internal void Run()
    {
        try
        {
            if (!cancelled) result = work(this);
        }
        catch (Exception e)
        {
            failure = e;
        }
        // Written last: the reader sees the result once it sees done.
        done = true;
    }
}
