namespace KelPrisoner;

using System;
using System.Collections.Generic;
using System.Threading;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// A run without a window: fixed 1/60 s frames until the limit or until the game quits. A run with a frame or
/// time limit is a check and goes as fast as it can; a run without one is watched, so it keeps to about real
/// time (it sleeps a frame's length after each frame) instead of racing through hours of game time.
/// </summary>
public static class HeadlessLaunch
{
    static readonly TimeSpan FrameSleep = TimeSpan.FromSeconds(HeadlessHost.FrameTime);

    /// <param name="options">The parsed command line.</param>
    /// <param name="signals">The quit signals, taken when the program started: one that came while the first
    /// scene still loaded is not lost, the run quits with its save on its first frame.</param>
    /// <param name="notice">A line for the log once it is open (why this run is headless, for one).</param>
    public static int Run(LaunchOptions options, QuitSignals signals, string? notice = null)
    {
        using GameSession session = GameSession.Open(options);
        var notices = new List<string>();
        if (notice != null) notices.Add(notice);
        if (options.Screenshots.Count > 0) notices.Add("Screenshots need the window: --screenshot is ignored in a headless run");
        try
        {
            Runtime runtime = session.CreateRuntime(headless: true);
            session.Start(runtime, notices.ToArray());
            bool paced = options.Frames == null && options.Seconds == null;
            int frames = new HeadlessHost(runtime).Run(options.Frames, options.Seconds, rt =>
            {
                if (session.Interrupted(signals.Requested) && rt.IsRunning)
                {
                    rt.Logger.Info("Interrupted: quitting");
                    rt.Quit();
                }
                else if (paced) Thread.Sleep(FrameSleep);
            });
            return session.Finish(runtime, frames);
        }
        catch (Exception e)
        {
            session.Logger.Error($"KelPrisoner crashed: {e}");
            return ExitCodes.Crash;
        }
    }
}
