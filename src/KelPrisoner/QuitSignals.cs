namespace KelPrisoner;

using System;
using System.Runtime.InteropServices;
using System.Threading;

/// <summary>
/// Turns Ctrl+C (SIGINT), SIGTERM and SIGHUP (the terminal closed) into a quit at the end of the current frame, so the game still runs
/// OnApplicationQuit and writes its store. A second signal, once a quit is already asked for, ends the
/// process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] _registrations;
    int _requested;

    public QuitSignals()
    {
        _registrations = new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        };
    }

    /// <summary>True once a signal asked the run to end; read on the main thread between frames.</summary>
    public bool Requested => Volatile.Read(ref _requested) != 0;

    void OnSignal(PosixSignalContext context)
    {
        // The first signal is ours to handle; a repeated one falls through to the default (terminate).
        context.Cancel = Interlocked.Exchange(ref _requested, 1) == 0;
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in _registrations) r.Dispose();
    }
}
