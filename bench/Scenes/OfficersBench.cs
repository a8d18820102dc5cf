namespace KelPrisoner.Bench.Scenes;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Bench.Runtime;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Opponents;
using KelPrisoner.Game.Opponents.Armed;
using KelPrisoner.Game.Opponents.Weapons;

/// <summary>
/// Headless frame cost of the gameplay scene with 30 armed officers in the jail's yard around a player who
/// stands still (and cannot fall): 10 stationary shooters 9 m off firing, 10 mobile officers starting 16 to
/// 20 m off that chase him and fire in bursts from their range, and 10 walking a patrol loop in the yard's
/// far corner, beyond their follow radius. Bullets fly the whole time. Target: 1 ms per frame median. On a
/// shared, busy machine the wall-clock figure waits for the processor too, so the frame's own processor time
/// is reported beside it.
/// </summary>
public static class OfficersBench
{
    public const double TargetUs = 1000;
    public const int PerGroup = 10;
    /// <summary>The story level whose start puts the player in the yard by the main gate.</summary>
    const int YardLevel = 7;
    /// <summary>Where the player stands: the open middle of the yard's west half.</summary>
    static readonly Vector3 Stand = new(0f, 0f, -22f);
    /// <summary>The patrol loop, in the yard's north-east corner: every point over 25 m from where the player stands.</summary>
    static readonly Vector3[] Loop = { new(18f, 0f, -3f), new(28f, 0f, -3f), new(28f, 0f, 3f) };

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n >= 100 ? n : 600;
        Console.WriteLine($"Gameplay scene frames, headless, {3 * PerGroup} armed officers in the yard ({frames} timed frames)");
        FrameTimer.PrintHeader();

        HeadlessWorld warm = Launch(out _);
        warm.Step(1200);
        // Give the background compiler a moment to finish the optimised code of what just ran.
        System.Threading.Thread.Sleep(1000);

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

    static Vector3 OnGround(Vector3 p) => NavMesh.SamplePosition(p, out NavMeshHit hit, 4f) ? hit.position : p;

    static HeadlessWorld Launch(out Func<string> state)
    {
        HeadlessWorld world = BotLevelRun.Launch(MissionTable.StoryMode, YardLevel);
        world.Step();
        GameObject player = GameObject.FindWithTag("Player")!;
        player.GetComponent<HealthManager_Vrel>()!.hp = int.MaxValue / 2; // he takes bullets all run long and stays up
        player.GetComponent<Rigidbody>()!.position = Stand;
        player.transform.position = Stand;
        Vector3 at = Stand;
        var launchers = new List<ProjectileLauncher>();
        var patrols = new List<NavMeshMovementPoints>();
        var chasers = new List<ShooterControler>();
        for (int i = 0; i < PerGroup; i++)
        {
            float angle = i * 360f / PerGroup;
            Vector3 Around(float radius) => OnGround(at + Quat.Euler(0f, angle, 0f).Rotate(Vec.Forward) * radius);
            GameObject stationary = ArmedOfficerBuilder.Build(null, Around(9f), angle + 180f, player.transform, null, 100 + i);
            GameObject chaser = ArmedOfficerBuilder.Build(null, Around(16f + (i % 3) * 2f), angle + 180f, player.transform, Array.Empty<Vector3>(), 200 + i);
            // Spread along the loop, each starting toward a different point of it.
            Vector3 start = OnGround(Vector3.Lerp(Loop[i % 3], Loop[(i + 1) % 3], (i / 3) / 4f));
            var route = new[] { Loop[(i + 1) % 3], Loop[(i + 2) % 3], Loop[i % 3] };
            GameObject walker = ArmedOfficerBuilder.Build(null, start, 0f, player.transform, route, 300 + i);
            launchers.AddRange(stationary.GetComponentsInChildren<ProjectileLauncher>(includeInactive: true));
            launchers.AddRange(chaser.GetComponentsInChildren<ProjectileLauncher>(includeInactive: true));
            patrols.Add(walker.GetComponent<NavMeshMovementPoints>()!);
            chasers.Add(chaser.GetComponent<ShooterControler>()!);
        }
        world.Step();
        state = () =>
        {
            int shots = 0, patrolling = 0, firing = 0;
            foreach (ShooterControler c in chasers) if (c.inRange) firing++;
            foreach (ProjectileLauncher l in launchers) shots += l.shotsFired;
            foreach (NavMeshMovementPoints p in patrols) if (p.canMove) patrolling++;
            float nearest = float.MaxValue;
            foreach (NavMeshMovementPoints p in patrols) nearest = MathF.Min(nearest, Vector3.Distance(p.transform.position, player.transform.position));
            return $"  {shots} shots fired so far, {firing} of {chasers.Count} chasers in firing range, " +
                $"{patrolling} of {patrols.Count} patrols walking (nearest {nearest:F1} m from the player)";
        };
        return world;
    }
}
