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
/// stands still (and cannot die): 10 stationary shooters within 12 m firing, 10 mobile officers starting
/// 18 to 22 m off that chase him and fire from their range, and 10 walking patrol loops beyond their follow
/// radius. Bullets fly the whole time. Target: 1 ms per frame median.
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

        string variant = args.Length > 1 ? args[1] : "";
        HeadlessWorld world = Launch(out Func<string> state);
        if (variant == "noshoot") foreach (var l in UnityEngineFind<ProjectileLauncher>()) l.projectile = null;
        if (variant == "noanim") foreach (var l in UnityEngineFind<Animator>()) if (l.gameObject.name.StartsWith("ArmedOfficer")) l.enabled = false;
        if (variant == "nonav") foreach (var l in UnityEngineFind<NavMeshAgent>()) if (l.gameObject.name.StartsWith("ArmedOfficer")) l.enabled = false;
        if (variant == "none") foreach (var l in UnityEngineFind<ShooterHealth>()) l.gameObject.SetActive(false);
        FrameTimer.Summary cost = FrameTimer.Measure(() => world.Step(), frames, warmup: 120);
        FrameTimer.PrintRow($"{3 * PerGroup} armed officers, bullets in flight", cost);
        Console.WriteLine(state());

        bool ok = cost.MedianUs <= TargetUs;
        Console.WriteLine($"officers: median {cost.MedianUs / 1000:F2} ms per frame, {(ok ? "within" : "OVER")} the {TargetUs / 1000:F1} ms target");
        return ok ? 0 : 1;
    }

    static System.Collections.Generic.List<T> UnityEngineFind<T>() where T : Component => Scene.Active!.FindObjectsOfType<T>();

    static HeadlessWorld Launch(out Func<string> state)
    {
        HeadlessWorld world = BotLevelRun.Launch(MissionTable.StoryMode, YardLevel);
        world.Step();
        GameObject player = GameObject.FindWithTag("Player")!;
        HealthManager_Vrel health = player.GetComponent<HealthManager_Vrel>()!;
        health.hp = int.MaxValue / 2; // he takes the bullets all run long and stays up
        Vector3 at = player.transform.position;
        var launchers = new List<ProjectileLauncher>();
        var patrols = new List<NavMeshMovementPoints>();
        for (int i = 0; i < PerGroup; i++)
        {
            float angle = i * 360f / PerGroup;
            Vector3 Around(float radius) => at + Quat.Euler(0f, angle, 0f).Rotate(Vec.Forward) * radius;
            GameObject stationary = ArmedOfficerBuilder.Build(null, Around(12f), angle + 180f, player.transform, null, 100 + i);
            GameObject chaser = ArmedOfficerBuilder.Build(null, Around(18f + (i % 3) * 2f), angle + 180f, player.transform, Array.Empty<Vector3>(), 200 + i);
            // Patrol loops along the yard's north side, all more than the follow radius from the player.
            Vector3 start = new(-16f + i * 4.4f, 0f, 1.5f);
            GameObject walker = ArmedOfficerBuilder.Build(null, start, 90f, player.transform,
                new[] { start, start + new Vector3(3f, 0f, 0f), start + new Vector3(3f, 0f, 2.5f) }, 300 + i);
            launchers.Add(stationary.GetComponentInChildren<ProjectileLauncher>()!);
            launchers.Add(chaser.GetComponentInChildren<ProjectileLauncher>(includeInactive: true)!);
            patrols.Add(walker.GetComponent<NavMeshMovementPoints>()!);
        }
        world.Step();
        state = () =>
        {
            int shots = 0, patrolling = 0;
            foreach (ProjectileLauncher l in launchers) shots += l.shotsFired;
            foreach (NavMeshMovementPoints p in patrols) if (p.canMove) patrolling++;
            int inFlight = GameObject.Find(OfficerBullet.TemplateName + "(Clone)") != null ? 1 : 0;
            return $"  {shots} shots fired, {patrolling} of {patrols.Count} patrols walking, bullets in flight at the end: {(inFlight > 0 ? "yes" : "no")}";
        };
        return world;
    }
}
