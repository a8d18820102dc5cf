namespace KelPrisoner;

using System;
using System.Runtime.InteropServices;
using System.Threading;

/// <summary>
/// Turns Ctrl+C (SIGINT), SIGTERM and SIGHUP (the terminal closed) into a quit at the end of the current frame, so the game still runs
/// OnApplicationQuit and writes its store. A second signal, once a quit is already asked for, ends the
/// process at once. Made by the program's very first statement: a signal that comes while the options are
/// read or the first scene loads is held, and the run quits with its save on its first frame.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    readonly PosixSignalRegistration[] _registrations;
    int _requested;
    int _signal;
    bool _disposed;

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
        bool first = Interlocked.Exchange(ref _requested, 1) == 0;
        if (first) Volatile.Write(ref _signal, ShellNumber(context.Signal));
        context.Cancel = first;
    }

    /// <summary>
    /// For runs that never look between frames (the bot runs, the soak, the content commands): the signals go
    /// back to ending the process at once. A signal already held ends the run now, with the shell's code for
    /// it (128 + the signal's number); null when none came.
    /// </summary>
    public int? GiveBack()
    {
        Dispose();
        return Requested ? 128 + Volatile.Read(ref _signal) : null;
    }

    static int ShellNumber(PosixSignal s) => s switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (PosixSignalRegistration r in _registrations) r.Dispose();
    }
}
