using System;
using System.Diagnostics;
using KelPrisoner.Engine;
using KelPrisoner.Engine.Desktop;
using KelPrisoner.Game.Content;

namespace KelPrisoner.Bench.Render;

/// <summary>
/// Rendered frames per second of the showroom (20 animated characters and the whole jail kit) at 1280×720 in a
/// real window (run it under xvfb-run for software GL), beside a bare raylib loop drawing the same meshes
/// instanced with the same programs. Targets: a median of at least 60 fps, and our frame at most 1.25× the
/// bare loop's. Frames are not capped at 60 here. Args: [timed frames] [--standin] [--shadow=MAP SIZE, 0 for none] [--shot=PNG at 2 s].
/// </summary>
public static class RenderBench
{
    public const double TargetFps = 60;
    public const double TargetRatio = 1.25;
    const int Warmup = 60;
    const int Characters = 20;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) && f >= 30 ? f : 400;
        bool standIn = Array.IndexOf(args, "--standin") >= 0;
        int shadowMap = 2048;
        var shots = new System.Collections.Generic.List<ScreenshotRequest>();
        foreach (string a in args)
        {
            if (a.StartsWith("--shadow=", StringComparison.Ordinal) && int.TryParse(a["--shadow=".Length..], out int sm)) shadowMap = sm;
            if (a.StartsWith("--shot=", StringComparison.Ordinal)) shots.Add(new ScreenshotRequest(a["--shot=".Length..], 2f));
        }
        var log = new Logger(new ConsoleLogSink());
        var list = new BuildList(new SceneDefinition(standIn ? StandInShowroom.SceneName : GameBuildList.Showroom,
            s => { if (standIn) StandInShowroom.Build(s, Characters); else ShowroomScene.Build(s, Characters); }));
        var runtime = new Engine.Runtime(new RuntimeOptions { BuildList = list, Logger = log, Headless = false });
        DesktopHost? host = DesktopHost.Open(new DesktopOptions { TargetFps = 0, MaxFrames = Warmup + frames, ShadowMapSize = shadowMap, Screenshots = shots }, log);
        if (host == null)
        {
            Console.Error.WriteLine("The render benchmark needs a window: run it under xvfb-run.");
            return 2;
        }
        try
        {
            runtime.LoadSceneNow(0);
            Scene scene = runtime.ActiveScene!;
            var ours = new double[frames];
            int n = 0;
            long last = Stopwatch.GetTimestamp();
            host.Run(runtime, _ =>
            {
                long now = Stopwatch.GetTimestamp();
                if (n >= Warmup) ours[n - Warmup] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
                last = now;
                n++;
            });
            Array.Sort(ours);
            int instances = BareInstancedLoop.InstanceCount(scene);
            int drawn = host.SceneRenderer.VisibleInstances;
            int calls = host.SceneRenderer.DrawCalls;
            double[] bare = BareInstancedLoop.Run(scene, frames, Warmup, Math.Max(shadowMap, 16));
            double oursMs = Median(ours), bareMs = Median(bare);
            Console.WriteLine($"Render benchmark: {scene.name}, {Characters} animated characters, {instances} mesh renderers, 1280x720, {frames} timed frames");
            Console.WriteLine($"{"case",-44} {"median ms",10} {"p95 ms",10} {"median fps",11}");
            Console.WriteLine($"{"our frame (" + drawn + " drawn in " + calls + " calls)",-44} {oursMs,10:F2} {P95(ours),10:F2} {1000 / oursMs,11:F1}");
            Console.WriteLine($"{"bare raylib instanced loop (all " + instances + ")",-44} {bareMs,10:F2} {P95(bare),10:F2} {1000 / bareMs,11:F1}");
            double ratio = oursMs / bareMs;
            bool fast = 1000 / oursMs >= TargetFps, close = ratio <= TargetRatio;
            Console.WriteLine($"Median {1000 / oursMs:F1} fps: {(fast ? "meets" : "BELOW")} the {TargetFps:F0} fps target; " +
                $"our frame is {ratio:F2}x the bare loop's: {(close ? "within" : "OVER")} the {TargetRatio:F2}x target");
            return fast && close ? 0 : 1;
        }
        finally
        {
            runtime.Quit();
            host.Dispose();
        }
    }

    static double Median(double[] sorted) => sorted[sorted.Length / 2];
    static double P95(double[] sorted) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))];
}
