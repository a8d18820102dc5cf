namespace KelPrisoner.Engine.Navigation;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Scenes;

/// <summary>Where a query met the walkable ground.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    public Vector3 normal;
    public float distance;
    public bool hit;
}

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the target.</summary>
    PathComplete,
    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    PathPartial,
    /// <summary>No path: the start is not on walkable ground.</summary>
    PathInvalid,
}

/// <summary>A computed route: the start, then each turning point, then the end.</summary>
public sealed class NavMeshPath
{
    readonly List<Vector3> _corners = new();

    public Vector3[] corners => _corners.ToArray();
    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    internal List<Vector3> cornerList => _corners;

    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, _corners.Count);
        for (int i = 0; i < n; i++) results[i] = _corners[i];
        return n;
    }

    public void ClearCorners()
    {
        _corners.Clear();
        status = NavMeshPathStatus.PathInvalid;
    }
}

/// <summary>Queries on the walkable ground of the active scene.</summary>
public static class NavMesh
{
    public const int AllAreas = -1;
    /// <summary>The one area the baked ground has: a mask without it finds no ground.</summary>
    public const int WalkableMask = 1;

    /// <summary>The walkable point nearest to <paramref name="sourcePosition"/> within <paramref name="maxDistance"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    {
        hit = default;
        if ((areaMask & WalkableMask) == 0) return false;
        NavigationSystem? nav = Scene.Active?.TryGetSystem<NavigationSystem>();
        return nav != null && nav.Sample(sourcePosition, maxDistance, out hit);
    }

    /// <summary>
    /// A path from source to target. True when a path was found (complete, or partial to the reachable
    /// point nearest to an unreachable target); false when the source is not on walkable ground.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        if ((areaMask & WalkableMask) == 0) return false;
        NavigationSystem? nav = Scene.Active?.TryGetSystem<NavigationSystem>();
        return nav != null && nav.CalculatePath(sourcePosition, targetPosition, path);
    }

    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, NavMeshPath path) =>
        CalculatePath(sourcePosition, targetPosition, AllAreas, path);

    /// <summary>
    /// Whether a body can walk in a straight line from <paramref name="from"/> to <paramref name="to"/> on the
    /// ground: both ends on open cells of one surface and nothing blocking the line between. False where
    /// there is no ground.
    /// </summary>
    public static bool StraightWalk(Vector3 from, Vector3 to)
    {
        NavigationSystem? nav = Scene.Active?.TryGetSystem<NavigationSystem>();
        return nav != null && nav.StraightWalk(from, to);
    }
}
