namespace KelPrisoner.Bench.Startup;

using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using KelPrisoner.Engine.Desktop.Gl;
using KelPrisoner.Engine.Desktop.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game;
using KelPrisoner.Game.Content.Art.Audio;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Textures;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Content.Scenes;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Services.Consent;

/// <summary>
/// Start-up in a window (run it under xvfb-run): fresh processes, each timed from its start to its first
/// splash frame, its first menu frame and its first gameplay frame, with the gameplay scene's build (its time
/// and the main thread's processor time in it) and its first frame apart, and the peak memory. Each round runs three processes in turns (see <see cref="Pace"/>):
/// straight through with the music, surface pictures, character files (the menu's, then the rest with the menu up) and code made or read on workers once the first splash frame is
/// up (as the game does), the same all on the main thread, and paced as played. Targets: splash within 0.5 s,
/// gameplay build within 150 ms, its first frame within 50 ms, peak resident memory within 200 MiB. The first gameplay
/// frame is also split into its parts (timed with the GPU finished after each, so they add up to a little more),
/// and the memory resident at its end into its parts (see <see cref="MemoryParts"/>): the peak falls there.
/// Args: [rounds] (default 3).
/// </summary>
public static class StartupBench
{
    const string ChildFlag = "--child";
    static readonly string[] Milestones = { "splash", "menu", "gameplay" };
    static readonly FramePass[] FrameParts = Enum.GetValues<FramePass>();
    /// <summary>Where a run's memory parts start in its row: after its figures and the frame's parts.</summary>
    static readonly int MemoryAt = Figures + FrameParts.Length;

    // A run's figures: the three milestones, then what the child measures inside (see "inside" below), then the frame's parts.
    const int Build = 3, BuildProcessor = 4, FirstFrame = 5, PeakMemory = 6, Figures = 7;

    /// <summary>
    /// How a run goes: straight from the first splash frame to the menu and the gameplay scene, with the music,
    /// pictures and code made on workers (the worst case for the build: the workers are still busy) or all on
    /// the main thread; or paced as a player meets it, the splash up for its hand-over time and a moment on the
    /// menu before the level is chosen.
    /// </summary>
    enum Pace { Straight, MainThreadOnly, AsPlayed }

    static readonly Dictionary<Pace, string> CaseNames = new()
    {
        [Pace.Straight] = "straight through, workers",
        [Pace.MainThreadOnly] = "straight through, main thread only",
        [Pace.AsPlayed] = "as played (splash 6 s, menu 1 s)",
    };

    /// <summary>Time a player spends on the menu before the level's first frame is asked for (a click through the selection is longer).</summary>
    const double MenuSeconds = 1.0;

    /// <summary>The most resident memory a run may reach (a small machine's share for the game).</summary>
    const int PeakMiB = 200;

    public static int Run(string[] args)
    {
        int child = Array.IndexOf(args, ChildFlag);
        if (child >= 0) return Child(Enum.Parse<Pace>(args[child + 1]));
        int rounds = args.Length > 0 && int.TryParse(args[0], out int r) && r > 0 ? r : 3;
        Console.WriteLine($"Start-up in a window, {rounds} fresh processes each, in turns; ms (median)");
        Console.WriteLine($"{"case",-36} {"splash",8} {"menu",8} {"gameplay",9} {"build",7} {"build cpu",10} {"1st frame",10} {"peak MiB",8}");
        Pace[] paces = Enum.GetValues<Pace>();
        var rows = new Dictionary<Pace, List<double[]>>();
        var partRows = new Dictionary<Pace, List<double[]>>();
        var memoryRows = new Dictionary<Pace, List<double[]>>();
        foreach (Pace p in paces) { rows[p] = new(); partRows[p] = new(); memoryRows[p] = new(); }
        for (int i = 0; i < rounds; i++)
            foreach (Pace pace in paces)
                if (Spawn(pace) is { } row)
                {
                    rows[pace].Add(row[..Figures]);
                    partRows[pace].Add(row[Figures..MemoryAt]);
                    memoryRows[pace].Add(row[MemoryAt..]);
                }
        var medians = new Dictionary<Pace, double[]>();
        foreach (Pace pace in paces)
        {
            if (rows[pace].Count == 0) { Console.WriteLine("no run finished"); return 2; }
            double[] m = medians[pace] = Medians(rows[pace]);
            Console.WriteLine($"{CaseNames[pace],-36} {m[0],8:F0} {m[1],8:F0} {m[2],9:F0} {m[Build],7:F0} {m[BuildProcessor],10:F0} {m[FirstFrame],10:F0} {m[PeakMemory],8:F0}");
        }
        foreach (Pace pace in paces)
        {
            double[] p = Medians(partRows[pace]);
            Console.WriteLine($"  first gameplay frame, {CaseNames[pace]}, ms (median; GPU finished after each part): " +
                string.Join(", ", Array.ConvertAll(FrameParts, f => $"{f.ToString().ToLowerInvariant()} {p[(int)f]:F0}")));
        }
        foreach (Pace pace in paces)
        {
            double[] m = Medians(memoryRows[pace]);
            Console.WriteLine($"  resident after the first gameplay frame, {CaseNames[pace]}, MiB (median): " +
                string.Join(", ", Array.ConvertAll(MemoryParts.Names, n => $"{n} {m[Array.IndexOf(MemoryParts.Names, n)]:F0}")));
        }
        // The splash is judged straight from the start; the level's build and first frame as a player meets them.
        double[] straight = medians[Pace.Straight], played = medians[Pace.AsPlayed];
        var missed = new List<string>();
        if (straight[0] > 500) missed.Add("splash 500 ms");
        if (played[Build] > 150) missed.Add("build 150 ms");
        if (played[FirstFrame] > 50) missed.Add("first frame 50 ms");
        if (Math.Max(straight[PeakMemory], played[PeakMemory]) > PeakMiB) missed.Add($"peak memory {PeakMiB} MiB");
        Console.WriteLine(missed.Count == 0 ? "Meets the start-up targets" : "MISSES start-up targets: " + string.Join(", ", missed));
        return missed.Count == 0 ? 0 : 1;
    }

    /// <summary>One fresh process; the parent times the milestones as their lines arrive.</summary>
    static double[]? Spawn(Pace pace)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Started as "dotnet KelPrisoner.Bench.dll": the child needs the bench's own file before its arguments.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") info.ArgumentList.Add(typeof(StartupBench).Assembly.Location);
        foreach (string a in Environment.GetCommandLineArgs()[1..2]) info.ArgumentList.Add(a);
        info.ArgumentList.Add(ChildFlag);
        info.ArgumentList.Add(pace.ToString());
        long start = Stopwatch.GetTimestamp();
        using Process p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var row = new double[MemoryAt + MemoryParts.Names.Length];
        int seen = 0;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            string[] parts = line.Split(' ');
            int at = Array.IndexOf(Milestones, parts[0]);
            if (at >= 0) { row[at] = Stopwatch.GetElapsedTime(start).TotalMilliseconds; seen++; }
            else if (parts[0] == "parts" && parts.Length == FrameParts.Length + 1)
            {
                for (int i = 0; i < FrameParts.Length; i++) row[Figures + i] = double.Parse(parts[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (parts[0] == "memory" && parts.Length == MemoryParts.Names.Length + 1)
            {
                for (int i = 0; i < MemoryParts.Names.Length; i++) row[MemoryAt + i] = double.Parse(parts[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (parts[0] == "inside" && parts.Length == 1 + Figures - Build)
            {
                for (int i = Build; i < Figures; i++) row[i] = double.Parse(parts[1 + i - Build], System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        p.WaitForExit();
        return seen == Milestones.Length ? row : null;
    }

    /// <summary>The child: what the game's own launch does, with a line out at each milestone.</summary>
    static int Child(Pace pace)
    {
        var log = new Logger(new CaptureLogSink());
        DesktopHost? host = DesktopHost.Open(new DesktopOptions { TargetFps = 0, MaxFrames = 1 }, log);
        if (host == null) return 2;
        try
        {
            var store = new KeyValueStore(null, log);
            var runtime = new Runtime(new RuntimeOptions { BuildList = GameBuildList.Create(), Store = store, Logger = log, Headless = false });
            Show(host, runtime, SceneNames.Splash, "splash");
            if (pace != Pace.MainThreadOnly)
            {
                MusicPrerender.StartAll();
                ProceduralTextures.StartPainting();
                SkinnedBodies.StartReading(CharacterCast.MenuLooks, log);
                CodeWarmup.Start(CodeWarmup.WithReferences(new[] { typeof(GameBuildList).Assembly, typeof(DesktopHost).Assembly }, "KelPrisoner", "Jitter2"));
            }
            if (pace == Pace.AsPlayed) Linger(host, runtime, AdsConsentFirstController.HandOverSeconds);
            Show(host, runtime, SceneNames.MainMenu, "menu");
            if (pace != Pace.MainThreadOnly) SkinnedBodies.StartReading(CharacterCast.Skins, log);
            if (pace == Pace.AsPlayed) Linger(host, runtime, MenuSeconds);
            GameLaunch.Apply(store, 3, 4);
            long t = Stopwatch.GetTimestamp();
            double processorBefore = ThreadProcessorMs();
            runtime.LoadSceneNow(SceneNames.Gameplay);
            double build = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            double buildProcessor = ThreadProcessorMs() - processorBefore;
            t = Stopwatch.GetTimestamp();
            PassTimes parts = host.SceneRenderer.Painter.Passes;
            parts.Clock = () => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
            host.Run(runtime);
            double frame = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            parts.Clock = null;
            Say("gameplay");
            Say("parts " + string.Join(" ", Array.ConvertAll(FrameParts, p => parts[p].ToString("F1", System.Globalization.CultureInfo.InvariantCulture))));
            Say(FormattableString.Invariant($"inside {build:F1} {buildProcessor:F1} {frame:F1} {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0}"));
            Say("memory " + string.Join(" ", Array.ConvertAll(MemoryParts.Now().ToArray(), v => v.ToString("F1", System.Globalization.CultureInfo.InvariantCulture))));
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

    /// <summary>Keeps drawing the scene shown, a frame at a time, for this many seconds.</summary>
    static void Linger(DesktopHost host, Runtime runtime, double seconds)
    {
        long from = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(from).TotalSeconds < seconds) host.Run(runtime);
    }

    /// <summary>
    /// The processor time this thread has had, in ms (Linux's own count, NaN elsewhere): the build's own work, apart
    /// from the time the shared machine gave to others, and apart from what workers do for it meanwhile.
    /// </summary>
    static double ThreadProcessorMs()
    {
        try
        {
            string text = System.IO.File.ReadAllText("/proc/thread-self/schedstat");
            return long.Parse(text.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1e6;
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException or FormatException)
        {
            return double.NaN;
        }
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
