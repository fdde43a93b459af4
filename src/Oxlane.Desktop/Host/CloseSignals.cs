using System.Runtime.InteropServices;

namespace Oxlane.Desktop.Host;

/// <summary>
/// SIGTERM and SIGINT ask for the same clean close as the window's own, from their registration to the end of the run.
/// Start-up's thread registers them beside the window's opening: the runtime's signal set-up (about 0.5 ms, a thread
/// of its own among it) is then off the window's thread, and a signal before it finds nothing written yet.
/// </summary>
sealed class CloseSignals : IDisposable
{
    readonly PosixSignalRegistration terminate;
    readonly PosixSignalRegistration interrupt;

    public CloseSignals(Action<PosixSignalContext> close)
    {
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, close);
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, close);
    }

    public void Dispose()
    {
        terminate.Dispose();
        interrupt.Dispose();
    }
}
