namespace KelPrisoner.Engine.Desktop.Hosting;

using System;
using System.Runtime.InteropServices;
using System.Threading;

/// <summary>
/// When the X server dies under a running window, the X library ends the process from inside whatever call
/// noticed it. This hears that moment first, so the game still quits as it would (OnApplicationQuit, the
/// store written, one log line) before the process ends.
/// </summary>
public static class DisplayLoss
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int IoErrorHandler(IntPtr display);

    [DllImport("libX11.so.6")]
    static extern IntPtr XSetIOErrorHandler(IoErrorHandler? handler);

    // Kept alive for as long as the X library may call it.
    static readonly IoErrorHandler Handler = OnIoError;
    static Action? _onLoss;

    /// <summary>Runs <paramref name="onLoss"/> once if the display goes away; the process ends right after it.</summary>
    public static void Watch(Action onLoss)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        _onLoss = onLoss;
        try { XSetIOErrorHandler(Handler); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    static int OnIoError(IntPtr display)
    {
        // Whatever goes wrong here must not stop the save from being tried, nor escape into native code.
        try { Interlocked.Exchange(ref _onLoss, null)?.Invoke(); }
        catch (Exception) { }
        return 0;
    }
}
