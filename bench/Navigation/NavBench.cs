/*
 * Lays out a walled floor with colliders, bakes a navigation surface over it and times agents that
 * chase moving points. Run reads the frame count, calls Measure and turns the median into an exit
 * code; bake time and distance walked are printed but do not affect the result. Measure has Jail
 * build the boxes through Box before it bakes, because the bake needs the finished geometry. Its
 * local Step function then asks TargetAt for each agent's destination before it updates the
 * system.
 */
namespace KelPrisoner.Bench.Navigation;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Bench.Runtime;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;

/// <summary>
/// Cost of one navigation frame: 100 agents on a 100 m × 100 m jail-like floor (a block of 10 m rooms,
/// every wall with a 2.5 m door, tables in the rooms; a 250 × 250 grid of 0.4 m cells), each chasing
/// one of four walking targets and re-pathing to it every frame, as the fighters do. Timed: the 100
/// destination calls plus the navigation system's update (steering, keeping apart, floor heights).
/// Target: 1 ms per frame.
/// </summary>
public static class NavBench
{
    public const double TargetUs = 1000;
    const int Agents = 100, Targets = 4;
    const float Size = 100f, Room = 10f, Door = 2.5f, Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        // Counts below 100, like missing or unreadable ones, are replaced by 1200.
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n >= 100 ? n : 1200;
        Console.WriteLine($"Navigation frame ({Agents} agents re-pathing every frame on a {Size:F0} m × {Size:F0} m grid of rooms; {frames} timed frames)");
        FrameTimer.PrintHeader();
        FrameTimer.Summary s = Measure(frames, out float walked, out double bakeMs);
        FrameTimer.PrintRow($"{Agents} agents: destinations + system update", s);
        Console.WriteLine($"Bake of the grid: {bakeMs:F1} ms; mean distance walked per agent while timed: {walked:F1} m");
        bool ok = s.MedianUs < TargetUs;
        Console.WriteLine($"Median {s.MedianUs / 1000:F2} ms per frame: {(ok ? "within" : "OVER")} the {TargetUs / 1000:F0} ms target");
        return ok ? 0 : 1;
    }

    static void Box(string name, Vector3 center, Vector3 size, bool walkable = false)
    {
        var o = new GameObject(name);
        o.transform.position = center;
        o.AddComponent<BoxCollider>().size = size;
        // Only the floor is marked; walls and tables are plain colliders.
        if (walkable) o.AddComponent<NavWalkable>();
    }

    /// <summary>Walls every 10 m both ways, each 10 m stretch with a door in its middle, and a table per room.</summary>
    static void Jail()
    {
        // Centred half a metre down and one metre thick, so its top lies at y = 0, where the
        // agents start.
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(Size, 1f, Size), walkable: true);
        // Each wall piece is (10 - 2.5) / 2 = 3.75 m long.
        float half = Size / 2f, piece = (Room - Door) / 2f;
        // Eleven lines close ten rooms, from -50 to 50; each pass builds walls along both x and z.
        for (int line = 0; line <= 10; line++)
        {
            float at = -half + line * Room;
            for (int stretch = 0; stretch < 10; stretch++)
            {
                float from = -half + stretch * Room;
                // The first and last lines form the outer boundary and get full 10 m walls with no
                // door.
                bool outer = line == 0 || line == 10;
                if (outer)
                {
                    Box("Wall", new Vector3(from + Room / 2, 1.5f, at), new Vector3(Room, 3f, 0.3f));
                    Box("Wall", new Vector3(at, 1.5f, from + Room / 2), new Vector3(0.3f, 3f, Room));
                    continue;
                }
                // The piece centres sit 1.875 m and 8.125 m along the stretch, so the walls cover
                // 0 to 3.75 and 6.25 to 10 and leave the 2.5 m door between.
                foreach (float side in new[] { piece / 2, Room - piece / 2 })
                {
                    Box("Wall", new Vector3(from + side, 1.5f, at), new Vector3(piece, 3f, 0.3f));
                    Box("Wall", new Vector3(at, 1.5f, from + side), new Vector3(0.3f, 3f, piece));
                }
            }
        }
        // Measured from its room's corner, a table covers x 2 to 4 and z 5.5 to 6.5, clear of the
        // doors and of the agents' start area, which begins at x = 5.
        for (int x = 0; x < 10; x++)
            for (int z = 0; z < 10; z++)
                Box("Table", new Vector3(-half + x * Room + 3f, 0.4f, -half + z * Room + 6f), new Vector3(2f, 0.8f, 1f));
    }

    /// <summary>Target k walks a slow loop through the rooms.</summary>
    static Vector3 TargetAt(int k, int frame)
    {
        // Walking speed over radius gives the angle: 1.5 m/s on a 30 m circle is 0.05 radians per
        // second, so 1200 frames turn the target by one radian. Each k starts a quarter turn
        // further on.
        float t = frame * Dt * 1.5f / 30f + k * MathF.PI / 2f;
        // Odd targets follow an ellipse flattened to 18 m in z, so the four do not share one path.
        return new Vector3(30f * MathF.Cos(t), 0f, 30f * MathF.Sin(t) * (k % 2 == 0 ? 1f : 0.6f));
    }

    static FrameTimer.Summary Measure(int frames, out float walked, out double bakeMs)
    {
        var agents = new List<NavMeshAgent>();
        NavigationSystem system = null!;
        NavMeshSurface surface = null!;
        // A fixed seed, so that agents start in the same places on each run.
        var random = new Random(11);
        var world = new HeadlessWorld(scene =>
        {
            system = scene.GetSystem<NavigationSystem>();
            Jail();
            surface = new GameObject("Navigation").AddComponent<NavMeshSurface>();
            surface.size = new Vector3(Size + 2f, 10f, Size + 2f);
            for (int i = 0; i < Agents; i++)
            {
                // Starts fall 5 to 7 m from the room's corner on both axes, at least 3 m from the
                // wall lines.
                var o = new GameObject("Fighter" + i);
                // Somewhere in a room, away from its walls.
                o.transform.position = new Vector3(-45f + random.Next(10) * Room + (float)random.NextDouble() * 2f,
                    0f, -45f + random.Next(10) * Room + (float)random.NextDouble() * 2f);
                var agent = o.AddComponent<NavMeshAgent>();
                agent.stoppingDistance = 2f;
                agents.Add(agent);
            }
        }, rethrow: false);
        world.Runtime.MakeCurrent();
        long bakeStart = System.Diagnostics.Stopwatch.GetTimestamp();
        // Baked once and timed by itself, before any agent is given a destination.
        surface.Bake();
        bakeMs = System.Diagnostics.Stopwatch.GetElapsedTime(bakeStart).TotalMilliseconds;

        int frame = 0;
        var start = new Vector3[Agents];
        float[] distance = new float[Agents];
        void Step()
        {
            frame++;
            // Agent i chases target i % 4, which makes 25 chasers per target.
            for (int i = 0; i < agents.Count; i++) agents[i].SetDestination(TargetAt(i % Targets, frame));
            for (int i = 0; i < agents.Count; i++) start[i] = agents[i].transform.position;
            system.Update(Dt);
            // Adding up each frame's movement gives the length of the path, not just the gap
            // between first and last position.
            for (int i = 0; i < agents.Count; i++) distance[i] += Vector3.Distance(start[i], agents[i].transform.position);
        }

        FrameTimer.Summary summary = FrameTimer.Measure(Step, frames, warmup: 120);
        float sum = 0f;
        foreach (float d in distance) sum += d;
        // The distances also include the 120 warm-up frames, so the mean is scaled to the timed
        // share, assuming an even pace: with 1200 frames, 22 m becomes 20 m. The 120 here must
        // match the warmup argument above.
        walked = sum / Agents * frames / (frames + 120f);
        return summary;
    }
}
