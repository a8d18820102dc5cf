namespace KelPrisoner.Engine.Tests.Navigation;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Scenes;

/// <summary>A floor with walls, a navigation surface over it, and agents, for the navigation tests.</summary>
internal sealed class NavFixture
{
    public readonly List<Action<Scene>> parts = new();
    public NavMeshSurface? surface;

    /// <summary>A 20 m × 20 m walkable floor whose top is at y = 0, centred on the origin.</summary>
    public NavFixture Floor(float size = 20f, float top = 0f, Vector3? at = null)
    {
        Vector3 c = at ?? Vector3.Zero;
        parts.Add(_ => Box("Floor", new Vector3(c.X, top - 0.5f, c.Z), new Vector3(size, 1f, size)).AddComponent<NavWalkable>());
        return this;
    }

    /// <summary>A walkable block (a step, a platform) standing on the floor.</summary>
    public NavFixture Platform(Vector3 center, Vector3 size)
    {
        parts.Add(_ => Box("Platform", center, size).AddComponent<NavWalkable>());
        return this;
    }

    public NavFixture Wall(Vector3 center, Vector3 size)
    {
        parts.Add(_ => Box("Wall", center, size));
        return this;
    }

    public NavFixture Add(Action<Scene> part)
    {
        parts.Add(part);
        return this;
    }

    public static GameObject Box(string name, Vector3 center, Vector3 size)
    {
        var o = new GameObject(name);
        o.transform.position = center;
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    public static NavMeshAgent Agent(string name, Vector3 at, float stoppingDistance = 0f)
    {
        var o = new GameObject(name);
        o.transform.position = at;
        var agent = o.AddComponent<NavMeshAgent>();
        agent.stoppingDistance = stoppingDistance;
        return agent;
    }

    /// <summary>The world with its surface baked (one frame stepped).</summary>
    public HeadlessWorld Build(float cellSize = 0.4f)
    {
        var world = new HeadlessWorld(scene =>
        {
            foreach (Action<Scene> p in parts) p(scene);
            surface = new GameObject("Navigation").AddComponent<NavMeshSurface>();
            surface.size = new Vector3(24f, 10f, 24f);
            surface.cellSize = cellSize;
        });
        world.Step();
        return world;
    }

    /// <summary>The room used by most tests: floor, and a 10 m wall across the middle (z = 0, x from -5 to 5).</summary>
    public static NavFixture WallAcross() => new NavFixture().Floor().Wall(new Vector3(0, 1.5f, 0), new Vector3(10f, 3f, 0.4f));

    public static float Flat(Vector3 a, Vector3 b) => Vector3.Distance(Vec.Flat(a), Vec.Flat(b));
}
