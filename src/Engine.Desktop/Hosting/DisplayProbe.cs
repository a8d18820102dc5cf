namespace KelPrisoner.Engine.Desktop.Hosting;

using System;
using System.Runtime.InteropServices;

/// <summary>
/// Asks the X server named by DISPLAY for a connection before the window library is touched: that library
/// takes the whole process down when the display is missing, stale or garbage. The connection is held until
/// <see cref="Release"/> (once the window is open): an X server with no clients left resets itself, and a
/// window asked for during that reset would fail just the same.
/// </summary>
public static class DisplayProbe
{
    const string X11 = "libX11.so.6";

    [DllImport(X11)]
    static extern IntPtr XOpenDisplay(string? name);

    [DllImport(X11)]
    static extern int XCloseDisplay(IntPtr display);

    static IntPtr _held;

    /// <summary>Closes the connection the probe held open, if any.</summary>
    public static void Release()
    {
        IntPtr d = _held;
        _held = IntPtr.Zero;
        if (d != IntPtr.Zero) XCloseDisplay(d);
    }

    /// <summary>Why no window can be opened here, or null when the display answers (or the system needs no X).</summary>
    public static string? Problem(Func<string, string?> environment) => Problem(environment, Connects);

    /// <summary>The same with the connection attempt given, for tests.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool?> connects)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))
                ? "there is no display (DISPLAY and WAYLAND_DISPLAY are unset)"
                : "there is no X display (DISPLAY is unset; the window needs X or XWayland, WAYLAND_DISPLAY alone is not enough)";
        }
        return connects(display) switch
        {
            true => null,
            false => $"the X display \"{display}\" does not answer",
            null => $"the X client library ({X11}) is missing, so the display \"{display}\" cannot be reached",
        };
    }

    // null: the library is missing.
    static bool? Connects(string display)
    {
        try
        {
            IntPtr d = XOpenDisplay(display);
            if (d == IntPtr.Zero) return false;
            Release();
            _held = d;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
