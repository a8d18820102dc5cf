using System;
using System.Collections.Generic;
using System.Diagnostics;
using KelPrisoner.Engine;
using KelPrisoner.Engine.Desktop;
using KelPrisoner.Game.Content;

namespace KelPrisoner.Bench.Render;

/// <summary>
/// Rendered frames per second of the showroom (20 animated characters and the whole jail kit) at 1280×720 in a
/// real window (run it under xvfb-run for software GL), beside a bare raylib loop drawing the same meshes
/// instanced with the same programs. The two take turns in short blocks, so a busy machine slows both alike.
/// Targets: a median of at least 60 fps, and our frame at most 1.25× the bare loop's. Frames are not capped
/// at 60 here. Args: [timed frames] [--standin] [--shadow=MAP SIZE] [--scene=NAME of the game's build list instead].
/// </summary>
public static class RenderBench
{
    public const double TargetFps = 60;
    public const double TargetRatio = 1.25;
    const int Warmup = 60, Block = 30, Characters = 20;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) && f >= Block ? f : 600;
        bool standIn = Array.IndexOf(args, "--standin") >= 0;
        int shadowMap = new DesktopOptions().ShadowMapSize;
        string? sceneName = null;
        foreach (string a in args)
        {
            if (a.StartsWith("--shadow=", StringComparison.Ordinal) && int.TryParse(a["--shadow=".Length..], out int sm) && sm >= 16) shadowMap = sm;
            if (a.StartsWith("--scene=", StringComparison.Ordinal)) sceneName = a["--scene=".Length..];
        }

        var log = new Logger(new ConsoleLogSink());
        BuildList list = sceneName != null ? GameBuildList.Create() : new BuildList(new SceneDefinition(standIn ? StandInShowroom.SceneName : GameBuildList.Showroom,
            s => { if (standIn) StandInShowroom.Build(s, Characters); else ShowroomScene.Build(s, Characters); }));
        var runtime = new Engine.Runtime(new RuntimeOptions { BuildList = list, Logger = log, Headless = false });
        DesktopHost? host = DesktopHost.Open(new DesktopOptions { TargetFps = 0, MaxFrames = Block, ShadowMapSize = shadowMap }, log);
        if (host == null)
        {
            Console.Error.WriteLine("The render benchmark needs a window: run it under xvfb-run.");
            return 2;
        }
        try
        {
            if (sceneName != null) runtime.LoadSceneNow(sceneName);
            else runtime.LoadSceneNow(0);
            Scene scene = runtime.ActiveScene!;
            var ours = new List<double>();
            var bareSamples = new List<double>();
            for (int i = 0; i < Warmup / Block; i++) host.Run(runtime);
            using var bare = new BareInstancedLoop(scene, shadowMap);
            bare.Run(Warmup, new List<double>());
            while (ours.Count < frames)
            {
                RunOurs(host, runtime, ours);
                bare.Run(Block, bareSamples);
            }
            double oursMs = Median(ours), bareMs = Median(bareSamples);
            Console.WriteLine($"Render benchmark: {scene.name}{(sceneName == null ? $", {Characters} animated characters" : "")}, {bare.Instances} mesh renderers ({bare.Triangles:N0} triangles), 1280x720, " +
                $"shadow map {shadowMap}, {ours.Count} timed frames each, in turns of {Block}");
            Console.WriteLine($"{"case",-48} {"median ms",10} {"p95 ms",10} {"median fps",11}");
            string oursName = $"our frame ({host.SceneRenderer.VisibleInstances} drawn in {host.SceneRenderer.DrawCalls} calls)";
            Console.WriteLine($"{oursName,-48} {oursMs,10:F2} {P95(ours),10:F2} {1000 / oursMs,11:F1}");
            Console.WriteLine($"{"bare raylib instanced loop (all " + bare.Instances + ")",-48} {bareMs,10:F2} {P95(bareSamples),10:F2} {1000 / bareMs,11:F1}");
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

    /// <summary>One block of our frames through the desktop host, each timed from the end of the one before.</summary>
    static void RunOurs(DesktopHost host, Engine.Runtime runtime, List<double> samples)
    {
        long last = Stopwatch.GetTimestamp();
        host.Run(runtime, _ =>
        {
            long now = Stopwatch.GetTimestamp();
            samples.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        });
    }

    static double Median(List<double> samples)
    {
        var s = samples.ToArray();
        Array.Sort(s);
        return s[s.Length / 2];
    }

    static double P95(List<double> samples)
    {
        var s = samples.ToArray();
        Array.Sort(s);
        return s[Math.Min(s.Length - 1, (int)(s.Length * 0.95))];
    }
}
