namespace KelPrisoner.Game.Services.Links;

using System;
using System.ComponentModel;
using System.Diagnostics;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// Opens web links with the desktop's own opener (xdg-open on Linux, open on macOS, explorer on Windows).
/// The opener is started directly, never through a shell, with the address as its single argument, and only
/// absolute http/https addresses go out: anything else is refused with a log line.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public const string RefusedPrefix = "Link refused (only http and https addresses open): ";

    readonly Func<ProcessStartInfo, bool> _start;

    /// <summary>An opener that starts the system's program; <paramref name="start"/> replaces the process start in tests.</summary>
    public SystemLinkOpener(Func<ProcessStartInfo, bool>? start = null) => _start = start ?? StartProcess;

    /// <summary>The program that opens links on this system.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(string url)
    {
        if (!LinkPolicy.IsAllowed(url, out Uri? uri))
        {
            Log.Info(RefusedPrefix + url);
            return;
        }
        ProcessStartInfo info = StartInfoFor(uri!);
        try
        {
            if (!_start(info))
            {
                Log.Info("The link could not be opened: " + uri!.AbsoluteUri);
                LinkFailures.Report(uri.AbsoluteUri);
            }
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Info("The link could not be opened (" + e.Message + "): " + uri!.AbsoluteUri);
            LinkFailures.Report(uri.AbsoluteUri);
        }
    }

    /// <summary>How the opener is started for an allowed address: no shell, the address as one argument.</summary>
    public static ProcessStartInfo StartInfoFor(Uri uri)
    {
        var info = new ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    // The opener may start and then find nothing to open the address with (no browser set up): it ends
    // with an error a moment later, on its own thread, and the screen hears of it in the next frame.
    static bool StartProcess(ProcessStartInfo info)
    {
        Process? p = Process.Start(info);
        if (p == null) return false;
        string address = info.ArgumentList[0];
        p.EnableRaisingEvents = true;
        p.Exited += (_, _) =>
        {
            if (p.ExitCode != 0) LinkFailures.ReportLater(address);
            p.Dispose();
        };
        return true;
    }
}
