namespace KelPrisoner.Bench;

using System;
using System.Linq;
using BenchmarkDotNet.Running;
using KelPrisoner.Bench.Runtime;

/// <summary>One runnable benchmark: its name on the command line, a line of help, and its entry point.</summary>
public sealed record BenchEntry(string Name, string Summary, Func<string[], int> Run);

/// <summary>
/// dotnet run -c Release --project bench -- NAME [args]   runs one benchmark of the table below;
/// dotnet run -c Release --project bench -- all           runs every one of them in turn;
/// dotnet run -c Release --project bench -- bdn FILTER    hands the [Benchmark] classes matching FILTER to BenchmarkDotNet.
/// </summary>
public static class Program
{
    /// <summary>The benchmarks. To add one: write a static int Run(string[] args) and add a line here.</summary>
    static readonly BenchEntry[] Benches =
    {
        new("runtime", "Runtime overhead per frame: 10,000 updates, 1,000 scheduled calls, 1,000 routines", RuntimeFrameBench.Run),
        new("physics", "Physics step: 200 upright capsules crowding on a floor plus 50 trigger volumes", Physics.PhysicsStepBench.Run),
        new("render", "Rendered fps at 1280x720 (--size=WxH) vs a bare raylib loop: the showroom, --mode=M --level=L, or --sweep over every level; needs a window (xvfb-run)", Render.RenderBench.Run),
        new("animation", "Animation frame: 200 characters of 17 bones with blend trees, transitions and events", Animation.AnimatorBench.Run),
        new("navigation", "Navigation frame: 100 agents re-pathing every frame on a 100 m x 100 m grid of rooms", Navigation.NavBench.Run),
        new("startup", "Start-up in a window: process start to the first splash, menu and gameplay frames, fresh processes; needs a window (xvfb-run)", Startup.StartupBench.Run),
        new("fight", "Gameplay scene frame, headless: the costliest level of the three modes with the bot playing, and 200 fighters in one arena", Scenes.FightSceneBench.Run),
        new("feel", "Idle player, 60 s headless on every level: camera in the body, near plane at walls, health lost, shoves, the player hidden by opponents", Feel.FeelBench.Run),
        new("camera", "Scripted player running wall to wall through every level while the mouse sweeps the camera, 60 s headless: camera inside geometry, near plane at it, camera in the head", Camera.CameraBench.Run),
        new("portraits", "Pictures of every character kind at 1 m and 20 m and the player's jab at contact, poses held, into FOLDER; needs a window (xvfb-run)", Render.Portraits.Run),
        new("officers", "Gameplay scene frame, headless: 30 armed officers in the jail patrolling, chasing and firing", Scenes.OfficersBench.Run),
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help") return Usage(args.Length == 0 ? 2 : 0);
        string[] rest = args[1..];
        switch (args[0])
        {
            case "all":
                int worst = 0;
                foreach (BenchEntry b in Benches) worst = Math.Max(worst, b.Run(rest));
                return worst;
            case "bdn":
                return RunBenchmarkDotNet(rest);
        }
        BenchEntry? entry = Benches.FirstOrDefault(b => b.Name == args[0]);
        if (entry == null)
        {
            Console.Error.WriteLine($"There is no benchmark \"{args[0]}\".");
            return Usage(2);
        }
        return entry.Run(rest);
    }

    /// <summary>"bdn FILTER [more BenchmarkDotNet options]"; a bare FILTER becomes --filter FILTER.</summary>
    static int RunBenchmarkDotNet(string[] args)
    {
        string[] bdnArgs = args.Length > 0 && !args[0].StartsWith('-') ? new[] { "--filter", args[0] }.Concat(args[1..]).ToArray() : args;
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(bdnArgs);
        return summaries.Any(s => s.HasCriticalValidationErrors) ? 1 : 0;
    }

    static int Usage(int exitCode)
    {
        Console.WriteLine("Usage: dotnet run -c Release --project bench -- <benchmark> [args] | all | bdn <filter>");
        Console.WriteLine();
        foreach (BenchEntry b in Benches) Console.WriteLine($"  {b.Name,-12} {b.Summary}");
        Console.WriteLine($"  {"all",-12} every benchmark above, in turn");
        Console.WriteLine($"  {"bdn",-12} BenchmarkDotNet over the [Benchmark] classes whose names match the filter (e.g. bdn '*Physics*')");
        return exitCode;
    }
}
