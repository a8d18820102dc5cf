namespace KelPrisoner.Bench.Startup;

using System;
using System.Collections.Generic;
using System.Diagnostics;
using KelPrisoner.Engine.Desktop.Gl;
using KelPrisoner.Engine.Desktop.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game;
using KelPrisoner.Game.Content.Art.Audio;
using KelPrisoner.Game.Content.Art.Textures;
using KelPrisoner.Game.Content.Scenes;
using KelPrisoner.Game.Names;

/// <summary>
/// Start-up in a window (run it under xvfb-run): fresh processes, each timed from its start to its first
/// splash frame, its first menu frame and its first gameplay frame, with the gameplay scene's build and its
/// first frame apart, and the peak memory. Each run is done twice in turns: with the music and surface
/// pictures made and the code compiled on workers once the first splash frame is up (as the game does) and without. Targets: splash within 0.5 s,
/// gameplay build within 150 ms, its first frame within 50 ms, peak memory within 250 MB. The first gameplay
/// frame is also split into its parts (timed with the GPU finished after each, so they add up to a little more).
/// Args: [rounds] (default 3).
/// </summary>
public static class StartupBench
{
    const string ChildFlag = "--child", NoWorkersFlag = "--no-workers";
    static readonly string[] Milestones = { "splash", "menu", "gameplay" };
    static readonly FramePass[] FrameParts = Enum.GetValues<FramePass>();

    public static int Run(string[] args)
    {
        if (Array.IndexOf(args, ChildFlag) >= 0) return Child(Array.IndexOf(args, NoWorkersFlag) < 0);
        int rounds = args.Length > 0 && int.TryParse(args[0], out int r) && r > 0 ? r : 3;
        Console.WriteLine($"Start-up in a window, {rounds} fresh processes each, in turns; ms (median)");
        Console.WriteLine($"{"case",-34} {"splash",8} {"menu",8} {"gameplay",9} {"build",7} {"1st frame",10} {"peak MB",8}");
        bool ok = true;
        var rows = new Dictionary<bool, List<double[]>> { [true] = new(), [false] = new() };
        var partRows = new Dictionary<bool, List<double[]>> { [true] = new(), [false] = new() };
        for (int i = 0; i < rounds; i++)
            foreach (bool workers in new[] { true, false })
                if (Spawn(workers) is { } row)
                {
                    rows[workers].Add(row[..6]);
                    partRows[workers].Add(row[6..]);
                }
        foreach (bool workers in new[] { true, false })
        {
            if (rows[workers].Count == 0) { Console.WriteLine("no run finished"); return 2; }
            double[] m = Medians(rows[workers]);
            Console.WriteLine($"{(workers ? "music, pictures, code on workers" : "all on the main thread"),-34} {m[0],8:F0} {m[1],8:F0} {m[2],9:F0} {m[3],7:F0} {m[4],10:F0} {m[5],8:F0}");
            if (workers) ok = m[0] <= 500 && m[3] <= 150 && m[4] <= 50 && m[5] <= 250;
        }
        foreach (bool workers in new[] { true, false })
        {
            double[] p = Medians(partRows[workers]);
            Console.WriteLine($"  first gameplay frame, {(workers ? "workers" : "main thread only")}, ms (median; GPU finished after each part): " +
                string.Join(", ", Array.ConvertAll(FrameParts, f => $"{f.ToString().ToLowerInvariant()} {p[(int)f]:F0}")));
        }
        Console.WriteLine(ok ? "Meets the start-up targets" : "MISSES a start-up target (splash 500 ms, build 150 ms, first frame 50 ms, 250 MB)");
        return ok ? 0 : 1;
    }

    /// <summary>One fresh process; the parent times the milestones as their lines arrive.</summary>
    static double[]? Spawn(bool workers)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in Environment.GetCommandLineArgs()[1..2]) info.ArgumentList.Add(a);
        info.ArgumentList.Add(ChildFlag);
        if (!workers) info.ArgumentList.Add(NoWorkersFlag);
        long start = Stopwatch.GetTimestamp();
        using Process p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var row = new double[6 + FrameParts.Length];
        int seen = 0;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            string[] parts = line.Split(' ');
            int at = Array.IndexOf(Milestones, parts[0]);
            if (at >= 0) { row[at] = Stopwatch.GetElapsedTime(start).TotalMilliseconds; seen++; }
            else if (parts[0] == "parts" && parts.Length == FrameParts.Length + 1)
            {
                for (int i = 0; i < FrameParts.Length; i++) row[6 + i] = double.Parse(parts[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (parts[0] == "inside" && parts.Length == 4)
            {
                row[3] = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
                row[4] = double.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
                row[5] = double.Parse(parts[3], System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        p.WaitForExit();
        return seen == Milestones.Length ? row : null;
    }

    /// <summary>The child: what the game's own launch does, with a line out at each milestone.</summary>
    static int Child(bool workers)
    {
        var log = new Logger(new CaptureLogSink());
        DesktopHost? host = DesktopHost.Open(new DesktopOptions { TargetFps = 0, MaxFrames = 1 }, log);
        if (host == null) return 2;
        try
        {
            var store = new KeyValueStore(null, log);
            var runtime = new Runtime(new RuntimeOptions { BuildList = GameBuildList.Create(), Store = store, Logger = log, Headless = false });
            Show(host, runtime, SceneNames.Splash, "splash");
            if (workers)
            {
                MusicPrerender.StartAll();
                ProceduralTextures.StartPainting();
                CodeWarmup.Start(CodeWarmup.WithReferences(new[] { typeof(GameBuildList).Assembly, typeof(DesktopHost).Assembly }, "KelPrisoner", "Jitter2"));
            }
            Show(host, runtime, SceneNames.MainMenu, "menu");
            GameLaunch.Apply(store, 3, 4);
            long t = Stopwatch.GetTimestamp();
            runtime.LoadSceneNow(SceneNames.Gameplay);
            double build = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            t = Stopwatch.GetTimestamp();
            PassTimes parts = host.SceneRenderer.Painter.Passes;
            parts.Clock = () => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
            host.Run(runtime);
            double frame = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            parts.Clock = null;
            Say("gameplay");
            Say("parts " + string.Join(" ", Array.ConvertAll(FrameParts, p => parts[p].ToString("F1", System.Globalization.CultureInfo.InvariantCulture))));
            Say(FormattableString.Invariant($"inside {build:F1} {frame:F1} {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0}"));
            runtime.Quit();
            return 0;
        }
        finally
        {
            host.Dispose();
        }
    }

    static void Show(DesktopHost host, Runtime runtime, string scene, string milestone)
    {
        runtime.LoadSceneNow(scene);
        host.Run(runtime);
        Say(milestone);
    }

    static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    static double[] Medians(List<double[]> rows)
    {
        var m = new double[rows[0].Length];
        for (int c = 0; c < m.Length; c++)
        {
            var col = new List<double>();
            foreach (double[] r in rows) col.Add(r[c]);
            col.Sort();
            m[c] = col[col.Count / 2];
        }
        return m;
    }
}
