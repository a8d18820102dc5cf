namespace KelPrisoner.Engine.Navigation;

using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Physics;

/// <summary>
/// Turns the scene's static colliders into a <see cref="NavGrid"/> for one surface's settings. The bake runs
/// once per load, in the level's first frame, so its loops over every cell are compiled optimised at once:
/// the first, quickly compiled version of a loop runs them several times slower.
/// </summary>
internal static class NavGridBaker
{
    /// <summary>How far above a cell's floor a non-floor collider starts to be in the way.</summary>
    public const float ObstacleClearance = 0.2f;

    public readonly record struct Settings(Bounds region, float cellSize, float agentRadius, float agentHeight, float maxStep);

    public static NavGrid Bake(in Settings s, IEnumerable<Collider> colliders)
    {
        Bounds region = s.region;
        int width = Math.Max(1, (int)MathF.Ceiling(region.size.X / s.cellSize));
        int depth = Math.Max(1, (int)MathF.Ceiling(region.size.Z / s.cellSize));
        var grid = new NavGrid(new Vector3(region.min.X, region.min.Y, region.min.Z), s.cellSize, width, depth, s.maxStep);

        var floors = new List<Bounds>();
        var solids = new List<(Bounds box, bool walkable)>();
        foreach (Collider c in colliders)
        {
            Bounds b = c.bounds;
            bool walkable = c.GetComponent<NavWalkable>() != null;
            if (walkable && b.max.Y >= region.min.Y && b.max.Y <= region.max.Y) floors.Add(b);
            solids.Add((b, walkable));
        }

        foreach (Bounds f in floors) RaiseFloor(grid, f);
        foreach (var (box, walkable) in solids) Block(grid, box, walkable ? s.maxStep : ObstacleClearance, s);
        Link(grid);
        FindRegions(grid);
        return grid;
    }

    static void CellRange(NavGrid g, float minX, float maxX, float minZ, float maxZ, out int x0, out int x1, out int z0, out int z1)
    {
        // Cells whose centres lie within [min, max] on both axes.
        x0 = Math.Max(0, (int)MathF.Ceiling((minX - g.origin.X) / g.cellSize - 0.5f));
        x1 = Math.Min(g.width - 1, (int)MathF.Floor((maxX - g.origin.X) / g.cellSize - 0.5f));
        z0 = Math.Max(0, (int)MathF.Ceiling((minZ - g.origin.Z) / g.cellSize - 0.5f));
        z1 = Math.Min(g.depth - 1, (int)MathF.Floor((maxZ - g.origin.Z) / g.cellSize - 0.5f));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void RaiseFloor(NavGrid g, Bounds f)
    {
        CellRange(g, f.min.X, f.max.X, f.min.Z, f.max.Z, out int x0, out int x1, out int z0, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = z * g.width + x;
                float h = g.heights[i];
                if (float.IsNaN(h) || f.max.Y > h) g.heights[i] = f.max.Y;
            }
    }

    /// <summary>Blocks the floor cells that come within agent radius of the box where it rises into a walking body's height.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Block(NavGrid g, Bounds box, float clearance, in Settings s)
    {
        // A cell stays open only if every point of it is at least the radius away, so an agent anywhere
        // in an open cell keeps clear of the obstacle.
        float r = s.agentRadius, half = g.cellSize * 0.5f, reach = r + half;
        CellRange(g, box.min.X - reach, box.max.X + reach, box.min.Z - reach, box.max.Z + reach, out int x0, out int x1, out int z0, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = z * g.width + x;
                float h = g.heights[i];
                if (float.IsNaN(h)) continue;
                if (box.max.Y <= h + clearance || box.min.Y >= h + s.agentHeight) continue;
                float cx = g.origin.X + (x + 0.5f) * g.cellSize, cz = g.origin.Z + (z + 0.5f) * g.cellSize;
                float dx = MathF.Max(0f, MathF.Max(box.min.X - (cx + half), (cx - half) - box.max.X));
                float dz = MathF.Max(0f, MathF.Max(box.min.Z - (cz + half), (cz - half) - box.max.Z));
                if (dx * dx + dz * dz < r * r) g.heights[i] = float.NaN;
            }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Link(NavGrid g)
    {
        for (int z = 0; z < g.depth; z++)
            for (int x = 0; x < g.width; x++)
            {
                int i = z * g.width + x;
                if (!g.IsWalkable(i)) continue;
                byte bits = 0;
                for (int d = 0; d < 4; d++)
                    if (Step(g, i, x + NavGrid.Dx[d], z + NavGrid.Dz[d])) bits |= (byte)(1 << d);
                for (int d = 4; d < 8; d++)
                {
                    int dx = NavGrid.Dx[d], dz = NavGrid.Dz[d];
                    // A diagonal needs both straight cells beside it open: no cutting past a corner.
                    if (Step(g, i, x + dx, z + dz) && Step(g, i, x + dx, z) && Step(g, i, x, z + dz)) bits |= (byte)(1 << d);
                }
                g.links[i] = bits;
            }
    }

    static bool Step(NavGrid g, int from, int x, int z) =>
        g.IsWalkable(x, z) && MathF.Abs(g.heights[z * g.width + x] - g.heights[from]) <= g.maxStep;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void FindRegions(NavGrid g)
    {
        Array.Fill(g.regions, -1);
        var stack = new Stack<int>();
        int region = 0;
        for (int start = 0; start < g.cellCount; start++)
        {
            if (!g.IsWalkable(start) || g.regions[start] >= 0) continue;
            g.regions[start] = region;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int c = stack.Pop();
                for (int d = 0; d < 8; d++)
                {
                    if (!g.Linked(c, d)) continue;
                    int n = c + g.offsets[d];
                    if (g.regions[n] >= 0) continue;
                    g.regions[n] = region;
                    stack.Push(n);
                }
            }
            region++;
        }
    }
}
