namespace KelPrisoner.Bench.Render;

using System;
using System.Diagnostics;
using System.Linq;
using KelPrisoner.Engine.Desktop.Gl;
using KelPrisoner.Engine.Desktop.Hosting;
using KelPrisoner.Engine.Desktop.Rendering;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game;
using KelPrisoner.Game.Content.Scenes;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;

/// <summary>
/// Rendered frames per second at 1280×720 (or <c>--size=WxH</c>) in a real window (run it under xvfb-run for software GL), beside a
/// bare raylib loop drawing the same meshes instanced with the same programs. The two take turns in short
/// blocks, so a busy machine slows both alike. By default the showroom (20 animated characters and the whole
/// jail kit); <c>--mode=M --level=L</c> a gameplay level; <c>--sweep</c> every level of the three modes, one
/// line each. Each case also reports the bytes allocated and GPU uploads made during its timed frames, the
/// shadow casters drawn, and a short extra block timing the shadow, depth and lit passes (the GPU finished
/// after each). Targets: a median of at least 60 fps, a 99th percentile within 25 ms, and our frame at most
/// 0.75× the bare loop's. Every case prints the processor time a frame takes on all threads (the software
/// renderer's included), the steady figure on a shared machine. Frames are not capped at 60 here, and the
/// render scale is the one asked for (never the game's automatic pick). The software renderer's thread count
/// comes from the environment (LP_NUM_THREADS), as the header says.
/// <c>--allocations</c> names the types the run allocates most (sampled by the runtime).
/// <c>--skinned=N</c> adds N skinned bodies (two-bone tubes bending every frame) in front of the camera.
/// Args: [timed frames] [--standin] [--skinned=N] [--shadow=MAP SIZE] [--scale=1|0.75|0.5] [--size=WxH] [--scene=NAME] [--mode=M --level=L] [--sweep] [--allocations].
/// </summary>
public static class RenderBench
{
    public const double TargetFps = 60, TargetP99Ms = 25, TargetRatio = 0.75;
    const int Warmup = 60, Block = 30, Characters = 20, SweepFrames = 150;

    /// <summary>One case measured: our frames, the bare loop's, what was drawn and what the frames allocated.</summary>
    sealed record Result(FrameSamples Ours, FrameSamples Bare, int Drawn, int Calls, int Meshes, double BytesPerFrame, int Collections,
        int Casters, int Uploads, PassSplit Passes, long Triangles, long CasterTriangles,
        double CpuMs, double MainCpuMs, int Roofed)
    {
        public double Ratio => Ours.Median / Bare.Median;
        public bool MeetsTargets => Misses.Length == 0;

        /// <summary>The targets missed, by name ("fps", "p99", "ratio"), or empty.</summary>
        public string Misses => string.Join(",", new[]
        {
            1000 / Ours.Median >= TargetFps ? null : "fps",
            Ours.P99 <= TargetP99Ms ? null : "p99",
            Ratio <= TargetRatio ? null : "ratio",
        }.Where(m => m != null));
    }

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) && f >= Block ? f : 600;
        bool standIn = Array.IndexOf(args, "--standin") >= 0, sweep = Array.IndexOf(args, "--sweep") >= 0;
        int shadowMap = new DesktopOptions().ShadowMapSize;
        string? sceneName = null;
        int? mode = null, level = null;
        float scale = 1f;
        int skinned = 0, width = 1280, height = 720;
        foreach (string a in args)
        {
            if (Value(a, "--size=") is { } sz && sz.Split('x') is [var w, var h] && int.TryParse(w, out int wi) && int.TryParse(h, out int hi) && wi >= 320 && hi >= 240)
                (width, height) = (wi, hi);
            if (Value(a, "--skinned=") is { } sk && int.TryParse(sk, out int bodies) && bodies >= 0) skinned = bodies;
            if (Value(a, "--shadow=") is { } sm && int.TryParse(sm, out int size) && size >= 16) shadowMap = size;
            if (Value(a, "--scene=") is { } sn) sceneName = sn;
            if (Value(a, "--mode=") is { } m && int.TryParse(m, out int mi)) mode = mi;
            if (Value(a, "--level=") is { } l && int.TryParse(l, out int li)) level = li;
            if (Value(a, "--scale=") is { } sc && float.TryParse(sc, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float sf)
                && RenderPresets.IsOfferedScale(sf)) scale = sf;
        }
        if ((mode == null) != (level == null))
        {
            Console.Error.WriteLine("--mode=M and --level=L go together.");
            return 2;
        }

        var log = new Logger(new ConsoleLogSink());
        // The scale asked for holds: the game's automatic pick would change the picture under the measurement.
        DesktopHost? host = DesktopHost.Open(new DesktopOptions
        {
            TargetFps = 0, MaxFrames = Block, Width = width, Height = height, ShadowMapSize = shadowMap, RenderScale = scale, RenderScaleFixed = true, PicksRenderScale = false,
        }, log);
        if (host == null)
        {
            Console.Error.WriteLine("The render benchmark needs a window: run it under xvfb-run.");
            return 2;
        }
        try
        {
            if (sweep) return Sweep(host, shadowMap, scale, args.Length > 0 && int.TryParse(args[0], out int sweepFrames) && sweepFrames >= Block ? sweepFrames : SweepFrames);
            Runtime runtime;
            string what;
            if (mode is int md && level is int lv)
            {
                runtime = GameplayLevel.Open(md, lv);
                what = $"mode {md} level {lv} ({SceneNames.Gameplay})";
            }
            else
            {
                BuildList list = sceneName != null ? GameBuildList.Create() : new BuildList(new SceneDefinition(standIn ? StandInShowroom.SceneName : SceneNames.Showroom,
                    s => { if (standIn) StandInShowroom.Build(Characters); else ShowroomScene.Build(s, Characters); }));
                runtime = new Runtime(new RuntimeOptions { BuildList = list, Logger = log, Headless = false });
                if (sceneName != null) runtime.LoadSceneNow(sceneName);
                else runtime.LoadSceneNow(0);
                what = sceneName ?? $"{runtime.ActiveScene!.name}, {Characters} animated characters";
            }
            if (skinned > 0 && runtime.ActiveScene?.TryGetSystem<KelPrisoner.Engine.Rendering.RenderRegistry>() is { } reg
                && SceneRenderer.MainCamera(reg) is { } camera)
            {
                SkinnedBodies.Add(camera, skinned);
                what += $", {skinned} skinned bodies";
            }
            using var sampler = Array.IndexOf(args, "--allocations") >= 0 ? new AllocationSampler() : null;
            sampler?.Begin();
            Result r = Measure(host, runtime, shadowMap, frames);
            sampler?.End();
            Console.WriteLine($"Render benchmark: {what}, {r.Meshes} mesh renderers, {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, render scale {scale:0.##}, shadow map {shadowMap}, " +
                $"{r.Ours.Count} timed frames each, in turns of {Block}; {SoftwareThreads()}");
            Console.WriteLine($"{"case",-48} {"median ms",10} {"p99 ms",10} {"median fps",11}");
            string oursName = $"our frame ({r.Drawn} drawn in {r.Calls} calls)";
            Console.WriteLine($"{oursName,-48} {r.Ours.Median,10:F2} {r.Ours.P99,10:F2} {1000 / r.Ours.Median,11:F1}");
            Console.WriteLine($"{"bare raylib instanced loop (all " + r.Meshes + ")",-48} {r.Bare.Median,10:F2} {r.Bare.P99,10:F2} {1000 / r.Bare.Median,11:F1}");
            Console.WriteLine($"Processor time per frame: {r.CpuMs:F1} ms on all threads (software GL's included), {r.MainCpuMs:F1} ms on the main thread");
            Console.WriteLine($"Allocated {r.BytesPerFrame:F0} bytes per frame ({r.Collections} collections and {r.Uploads} GPU uploads during the timed frames)");
            if (sampler != null) Console.WriteLine($"Allocations sampled (about one per 100 KB, whole run): {sampler.Top(12)}");
            Console.WriteLine($"Triangles: {r.Triangles / 1000.0:F0}k lit, {r.CasterTriangles / 1000.0:F0}k in the shadow map ({r.Casters} casters); {r.Roofed} of the {r.Drawn} drawn under roofs, lit without the sun");
            Console.WriteLine($"Parts of a frame (GPU finished after each, median ms): {r.Passes}");
            Console.WriteLine($"Lit instances by light loop length (last frame): {LampLoops(host)}");
            Console.WriteLine($"Median {1000 / r.Ours.Median:F1} fps, p99 {r.Ours.P99:F1} ms, {r.Ratio:F2}x the bare loop, {r.CpuMs:F1} ms of processor time a frame: " +
                $"{(r.MeetsTargets ? "meets" : $"MISSES ({r.Misses})")} the targets ({TargetFps:F0} fps, {TargetP99Ms:F0} ms, {TargetRatio:F2}x)");
            return r.MeetsTargets ? 0 : 1;
        }
        finally
        {
            host.Dispose();
        }
    }

    /// <summary>"0 lamps 12, 1 lamp 30, ...": how many instances the last frame drew with each light loop length.</summary>
    static string LampLoops(DesktopHost host)
    {
        int[] counts = host.SceneRenderer.Painter.LampLoopInstances;
        return string.Join(", ", LitVersion.LampBounds.Select((bound, i) => $"{bound} lamps {counts[i]}"));
    }

    /// <summary>Every level of the three modes in turn, one line each; the worst level last.</summary>
    static int Sweep(DesktopHost host, int shadowMap, float scale, int frames)
    {
        Console.WriteLine($"Render sweep: every gameplay level, {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, render scale {scale:0.##}, shadow map {shadowMap}, {frames} timed frames each; {SoftwareThreads()}");
        Console.WriteLine("cpu ms: processor time per frame on all threads (software GL's included); main ms: on the main thread");
        Console.WriteLine($"{"level",-16} {"median ms",10} {"fps",7} {"p99 ms",8} {"bare ms",8} {"ratio",6} {"drawn",6} {"roofed",6} {"ktris",6} {"casters",7} {"cpu ms",7} {"main ms",7} {"bytes/frame",12} {"uploads",7} {"misses",-13} passes ms");
        int misses = 0;
        (double ms, string name) worst = (0, "");
        (double ms, string name) costliest = (0, "");
        for (int mode = GameLaunch.FirstMode; mode <= GameLaunch.LastMode; mode++)
            for (int level = 0; level <= LevelCatalogue.LastLevelIndexOf(mode); level++)
            {
                Result r = Measure(host, GameplayLevel.Open(mode, level), shadowMap, frames);
                string name = $"mode {mode} level {level}";
                Console.WriteLine($"{name,-16} {r.Ours.Median,10:F2} {1000 / r.Ours.Median,7:F1} {r.Ours.P99,8:F2} {r.Bare.Median,8:F2} " +
                    $"{r.Ratio,6:F2} {r.Drawn,6} {r.Roofed,6} {r.Triangles / 1000.0,6:F0} {r.Casters,7} {r.CpuMs,7:F1} {r.MainCpuMs,7:F1} {r.BytesPerFrame,12:F0} {r.Uploads,7} " +
                    $"{(r.MeetsTargets ? "-" : r.Misses),-13} {r.Passes}");
                if (!r.MeetsTargets) misses++;
                if (r.Ours.Median > worst.ms) worst = (r.Ours.Median, name);
                if (r.CpuMs > costliest.ms) costliest = (r.CpuMs, name);
            }
        Console.WriteLine($"Worst level: {worst.name}, {worst.ms:F2} ms ({1000 / worst.ms:F1} fps); most processor time: {costliest.name}, {costliest.ms:F1} ms a frame; " +
            $"{misses} of 30 levels miss the targets ({TargetFps:F0} fps median, p99 {TargetP99Ms:F0} ms, {TargetRatio:F2}x the bare loop)");
        return misses == 0 ? 0 : 1;
    }

    /// <summary>Warms the runtime up, then takes turns of our frames and the bare loop's until each has <paramref name="frames"/>.</summary>
    static Result Measure(DesktopHost host, Runtime runtime, int shadowMap, int frames)
    {
        try
        {
            for (int i = 0; i < Warmup / Block; i++) host.Run(runtime);
            using var bare = new BareInstancedLoop(runtime.ActiveScene!, shadowMap);
            bare.Run(Warmup, new FrameSamples());
            var ours = new FrameSamples();
            var bareSamples = new FrameSamples();
            long bytes = 0;
            double cpuMs = 0, mainUs = 0;
            using var self = System.Diagnostics.Process.GetCurrentProcess();
            int collections = GC.CollectionCount(0), uploads = host.SceneRenderer.Uploads;
            while (ours.Count < frames)
            {
                self.Refresh();
                TimeSpan cpuBefore = self.TotalProcessorTime;
                double mainBefore = Bench.Runtime.ThreadCpu.NowUs();
                bytes += RunOurs(host, runtime, ours);
                mainUs += Bench.Runtime.ThreadCpu.NowUs() - mainBefore;
                self.Refresh();
                cpuMs += (self.TotalProcessorTime - cpuBefore).TotalMilliseconds;
                bare.Run(Block, bareSamples);
            }
            SceneRenderer scene = host.SceneRenderer;
            var result = new Result(ours, bareSamples, scene.VisibleInstances, scene.DrawCalls, bare.Instances,
                (double)bytes / ours.Count, GC.CollectionCount(0) - collections, scene.ShadowCasters, scene.Uploads - uploads, PassSplit.Measure(host, runtime),
                scene.VisibleTriangles, scene.CasterTriangles, cpuMs / ours.Count, mainUs / 1000 / ours.Count, scene.RoofedInstances);
            return result;
        }
        finally
        {
            runtime.Quit();
        }
    }

    /// <summary>
    /// One block of our frames through the desktop host, each timed from the end of the one before. The first
    /// is not kept: it carries the host's start of a run and the GPU's switch back from the bare loop, which
    /// play never has.
    /// </summary>
    /// Returns the bytes the kept frames allocated.
    static long RunOurs(DesktopHost host, Runtime runtime, FrameSamples samples)
    {
        long last = Stopwatch.GetTimestamp(), bytes = 0, lastBytes = 0;
        bool first = true;
        host.Run(runtime, _ =>
        {
            long now = Stopwatch.GetTimestamp(), allocated = GC.GetAllocatedBytesForCurrentThread();
            if (!first)
            {
                samples.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                bytes += allocated - lastBytes;
            }
            first = false;
            last = now;
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
        });
        return bytes;
    }

    /// <summary>The software renderer's thread count as the environment gives it, for the header.</summary>
    static string SoftwareThreads() => Environment.GetEnvironmentVariable("LP_NUM_THREADS") is { Length: > 0 } threads
        ? $"LP_NUM_THREADS={threads} from the environment, {Environment.ProcessorCount} processors"
        : $"LP_NUM_THREADS not set (software GL's own default), {Environment.ProcessorCount} processors";

    static string? Value(string arg, string prefix) => arg.StartsWith(prefix, StringComparison.Ordinal) ? arg[prefix.Length..] : null;
}
