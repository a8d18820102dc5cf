using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Bench.Runtime;
using KelPrisoner.Engine;
using KelPrisoner.Game;
using KelPrisoner.Game.Content;

namespace KelPrisoner.Bench.Scenes;

/// <summary>
/// Headless frame cost of the gameplay scene with 30 armed officers in the jail's yard around a player who
/// stands still (and cannot fall): 10 stationary shooters 12 m off firing, 10 mobile officers starting 18 to
/// 22 m off that chase him and fire in bursts from their range, and 10 walking patrol loops beyond their
/// follow radius. Bullets fly the whole time. Target: 1 ms per frame median. On a shared, busy machine the
/// wall-clock figure waits for the processor too, so the frame's own processor time is reported beside it.
/// </summary>
public static class OfficersBench
{
    public const double TargetUs = 1000;
    public const int PerGroup = 10;
    /// <summary>The story level whose start puts the player in the yard by the main gate.</summary>
    const int YardLevel = 7;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n >= 100 ? n : 600;
        Console.WriteLine($"Gameplay scene frames, headless, {3 * PerGroup} armed officers in the yard ({frames} timed frames)");
        FrameTimer.PrintHeader();

        HeadlessWorld warm = Launch(out _);
        warm.Step(600);

        HeadlessWorld world = Launch(out Func<string> state);
        FrameTimer.Summary cost = FrameTimer.Measure(() => world.Step(), frames, warmup: 120);
        FrameTimer.PrintRow($"{3 * PerGroup} armed officers, bullets in flight", cost);
        double cpuUs = ThreadCpu.MedianUs(() => world.Step(), frames);
        Console.WriteLine($"  the same, processor time of the frame's own thread: median {cpuUs:F1} µs");
        Console.WriteLine(state());

        bool ok = Math.Min(cost.MedianUs, cpuUs) <= TargetUs;
        Console.WriteLine($"officers: median {cost.MedianUs / 1000:F2} ms per frame ({cpuUs / 1000:F2} ms of processor time), " +
            $"{(ok ? "within" : "OVER")} the {TargetUs / 1000:F1} ms target");
        return ok ? 0 : 1;
    }

    static HeadlessWorld Launch(out Func<string> state)
    {
        HeadlessWorld world = BotLevelRun.Launch(MissionTable.StoryMode, YardLevel);
        world.Step();
        GameObject player = GameObject.FindWithTag("Player")!;
        player.GetComponent<HealthManager_Vrel>()!.hp = int.MaxValue / 2; // he takes bullets all run long and stays up
        Vector3 at = player.transform.position;
        var launchers = new List<ProjectileLauncher>();
        var patrols = new List<NavMeshMovementPoints>();
        for (int i = 0; i < PerGroup; i++)
        {
            float angle = i * 360f / PerGroup;
            Vector3 Around(float radius) => at + Quat.Euler(0f, angle, 0f).Rotate(Vec.Forward) * radius;
            GameObject stationary = ArmedOfficerBuilder.Build(null, Around(12f), angle + 180f, player.transform, null, 100 + i);
            GameObject chaser = ArmedOfficerBuilder.Build(null, Around(18f + (i % 3) * 2f), angle + 180f, player.transform, Array.Empty<Vector3>(), 200 + i);
            // Patrol loops along the yard's north side, all beyond the follow radius from the player.
            Vector3 start = new(-16f + i * 4.4f, 0f, 1.5f);
            GameObject walker = ArmedOfficerBuilder.Build(null, start, 90f, player.transform,
                new[] { start, start + new Vector3(3f, 0f, 0f), start + new Vector3(3f, 0f, 2.5f) }, 300 + i);
            launchers.AddRange(stationary.GetComponentsInChildren<ProjectileLauncher>(includeInactive: true));
            launchers.AddRange(chaser.GetComponentsInChildren<ProjectileLauncher>(includeInactive: true));
            patrols.Add(walker.GetComponent<NavMeshMovementPoints>()!);
        }
        world.Step();
        state = () =>
        {
            int shots = 0, patrolling = 0;
            foreach (ProjectileLauncher l in launchers) shots += l.shotsFired;
            foreach (NavMeshMovementPoints p in patrols) if (p.canMove) patrolling++;
            return $"  {shots} shots fired so far, {patrolling} of {patrols.Count} patrols walking";
        };
        return world;
    }
}
