namespace Oxlane.Tests;

/// <summary>Keeps every core busy, at a lower priority than the test, until disposed: a machine under load.</summary>
internal sealed class CoreLoad : IDisposable
{
    readonly CancellationTokenSource load = new();

    public CoreLoad()
    {
        for (var core = 0; core < Environment.ProcessorCount; core++)
        {
            new Thread(() =>
            {
                while (!load.IsCancellationRequested) Thread.SpinWait(1000);
            }) { IsBackground = true, Priority = ThreadPriority.BelowNormal }.Start();
        }
    }

    public void Dispose()
    {
        load.Cancel();
        load.Dispose();
    }
}
