using System.Runtime.InteropServices;

namespace Brickfort.Desktop.Shell;

/// <summary>Turns Ctrl+C, SIGTERM and SIGHUP into a request to leave the frame loop, so the quit hooks run before exit.</summary>
/// <remarks>
/// Without a handler .NET ends the process at once (SIGTERM exits with 143 and skips every line after the loop). The
/// first signal only sets <see cref="Requested"/>; a second one while the game is still shutting down is not held back,
/// so a stuck shutdown can always be interrupted.
/// </remarks>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile int _count;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>True once a quit signal arrived; read it once per frame.</summary>
    public bool Requested => _count > 0;

    /// <summary>The signal that asked to quit, for the log.</summary>
    public PosixSignal? Signal { get; private set; }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in _registrations) r.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        Signal ??= context.Signal;
        context.Cancel = Interlocked.Increment(ref _count) == 1;
    }
}
