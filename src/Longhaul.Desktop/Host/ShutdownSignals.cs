using System.Runtime.InteropServices;

namespace Longhaul.Desktop.Host;

/// <summary>
/// Ctrl+C, SIGTERM, SIGHUP (the terminal was closed) and SIGQUIT (Ctrl+\) end a run the way closing the window does: the frame loop stops, the
/// settings store closes and the log is flushed, and the process exits with the signal's usual
/// code (128 + its number). The signal arrives on another thread, so it only raises a flag that
/// the frame loop reads between frames.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    readonly PosixSignalRegistration[] registrations;
    volatile int received;

    public ShutdownSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGQUIT, OnSignal),
        ];
    }

    /// <summary>True once a stop signal has arrived.</summary>
    public bool Requested => received != 0;

    /// <summary>What the process should return for the signal received: 129 SIGHUP, 130 SIGINT, 131 SIGQUIT, 143 SIGTERM.</summary>
    public int ExitCode => received;

    void OnSignal(PosixSignalContext context)
    {
        // Keep the runtime from ending the process at once: the loop will close things in order.
        context.Cancel = true;
        received = 128 + context.Signal switch
        {
            PosixSignal.SIGHUP => 1,
            PosixSignal.SIGINT => 2,
            PosixSignal.SIGQUIT => 3,
            _ => 15,
        };
    }

    public void Dispose()
    {
        foreach (var r in registrations) r.Dispose();
    }
}
