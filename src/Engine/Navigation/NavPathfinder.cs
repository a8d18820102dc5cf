namespace KelPrisoner.Engine.Navigation;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Math;

/// <summary>
/// Searches on one grid: A* over the cells (8 neighbours, octile distance), straight-line visibility,
/// string pulling of a cell path into corners, and the nearest open cell to a point.
/// Keeps its work arrays between searches so a search allocates nothing.
/// </summary>
internal sealed class NavPathfinder
{
    const float Diagonal = 1.41421356f;

    readonly NavGrid _grid;
    readonly float[] _cost;
    readonly int[] _parent;
    readonly int[] _seen;      // search generation that touched the cell
    readonly int[] _closed;    // search generation that closed the cell
    int _generation;
    float[] _openF = new float[256];
    int[] _openCell = new int[256];
    int _openCount;
    readonly List<int> _cells = new();

    public NavPathfinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.cellCount;
        _cost = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
    }

    public NavGrid grid => _grid;

    /// <summary>Cells from start to goal (both included), or false when the goal cannot be reached.</summary>
    public bool FindCells(int start, int goal, List<int> path)
    {
        path.Clear();
        if (!_grid.IsWalkable(start) || !_grid.IsWalkable(goal) || _grid.Region(start) != _grid.Region(goal)) return false;
        if (start == goal) { path.Add(start); return true; }
        if (++_generation == int.MaxValue) ResetGenerations();
        int gen = _generation;
        int gx = _grid.CellX(goal), gz = _grid.CellZ(goal);
        _openCount = 0;
        _cost[start] = 0f;
        _parent[start] = -1;
        _seen[start] = gen;
        int width = _grid.width;
        byte[] allLinks = _grid.links;
        int[] offsets = _grid.offsets;
        Push(Heuristic(_grid.CellX(start) - gx, _grid.CellZ(start) - gz), start);
        while (_openCount > 0)
        {
            int c = Pop();
            if (_closed[c] == gen) continue;
            _closed[c] = gen;
            if (c == goal) break;
            int links = allLinks[c];
            float here = _cost[c];
            int cz = c / width, cx = c - cz * width;
            for (int d = 0; d < 8; d++)
            {
                if ((links & (1 << d)) == 0) continue;
                int n = c + offsets[d];
                if (_closed[n] == gen) continue;
                float cost = here + (d < 4 ? 1f : Diagonal);
                if (_seen[n] == gen && cost >= _cost[n]) continue;
                _seen[n] = gen;
                _cost[n] = cost;
                _parent[n] = c;
                Push(cost + Heuristic(cx + NavGrid.Dx[d] - gx, cz + NavGrid.Dz[d] - gz), n);
            }
        }
        if (_closed[goal] != gen) return false;
        for (int c = goal; c != -1; c = _parent[c]) path.Add(c);
        path.Reverse();
        return true;
    }

    void ResetGenerations()
    {
        Array.Clear(_seen);
        Array.Clear(_closed);
        _generation = 1;
    }

    /// <summary>Octile distance in cells for an offset (dx, dz) to the goal.</summary>
    static float Heuristic(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        // Slightly over 1 so ties break toward the goal and fewer equal-cost cells are opened.
        return (hi - lo + lo * Diagonal) * 1.001f;
    }

    // The open list: a binary min-heap on f, kept in two arrays.
    void Push(float f, int cell)
    {
        if (_openCount == _openF.Length)
        {
            Array.Resize(ref _openF, _openF.Length * 2);
            Array.Resize(ref _openCell, _openCell.Length * 2);
        }
        int i = _openCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_openF[p] <= f) break;
            _openF[i] = _openF[p];
            _openCell[i] = _openCell[p];
            i = p;
        }
        _openF[i] = f;
        _openCell[i] = cell;
    }

    int Pop()
    {
        int top = _openCell[0];
        int count = --_openCount;
        if (count == 0) return top;
        float lastF = _openF[count];
        int lastCell = _openCell[count];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= count) break;
            int r = l + 1;
            int m = r < count && _openF[r] < _openF[l] ? r : l;
            if (_openF[m] >= lastF) break;
            _openF[i] = _openF[m];
            _openCell[i] = _openCell[m];
            i = m;
        }
        _openF[i] = lastF;
        _openCell[i] = lastCell;
        return top;
    }

    /// <summary>
    /// Whether a body can walk straight from a to b: every cell the segment crosses is open and joined to
    /// the one before (a segment through a cell corner needs the diagonal move, so both side cells open).
    /// </summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        NavGrid g = _grid;
        float s = g.cellSize;
        float ax = (a.X - g.origin.X) / s, az = (a.Z - g.origin.Z) / s;
        float bx = (b.X - g.origin.X) / s, bz = (b.Z - g.origin.Z) / s;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!g.IsWalkable(x, z) || !g.IsWalkable(ex, ez)) return false;
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0, sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = sx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (x + 1 - ax) * tDeltaX : sx < 0 ? (ax - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (z + 1 - az) * tDeltaZ : sz < 0 ? (az - z) * tDeltaZ : float.PositiveInfinity;
        int cell = z * g.width + x;
        // Step cell by cell while the segment (t in 0..1) still crosses into a next one.
        while (MathF.Min(tMaxX, tMaxZ) <= 1f)
        {
            int dir;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                dir = Direction(sx, sz);
                x += sx; z += sz;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                dir = Direction(sx, 0);
                x += sx;
                tMaxX += tDeltaX;
            }
            else
            {
                dir = Direction(0, sz);
                z += sz;
                tMaxZ += tDeltaZ;
            }
            if (dir < 0 || !g.Linked(cell, dir)) return false;
            cell = z * g.width + x;
        }
        return true;
    }

    // Direction index of a one-cell move (dx, dz), laid out as [(dx + 1) * 3 + dz + 1]; -1 for no move.
    static readonly int[] Directions = { 7, 1, 5, 3, -1, 2, 6, 0, 4 };

    static int Direction(int dx, int dz) => Directions[(dx + 1) * 3 + dz + 1];

    /// <summary>A walkable path from start to end through the cells as few straight legs (corners, end included).</summary>
    public void Smooth(List<int> cells, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        int n = cells.Count;
        Vector3 Point(int i) => i == 0 ? start : i == n - 1 ? end : _grid.CellCenter(cells[i]);
        Vector3 anchor = start;
        int k = 1;
        while (k < n - 1)
        {
            // Reach as far along the cells as a straight line allows, then turn there.
            int far = k;
            while (far + 1 < n && LineOfSight(anchor, Point(far + 1))) far++;
            if (far == n - 1) break;
            Vector3 corner = Point(far);
            corners.Add(corner);
            anchor = corner;
            k = far + 1;
        }
        corners.Add(end);
        Tighten(start, corners);
    }

    /// <summary>
    /// Corners found on cell centres turn up to half a cell wide of the obstacle: slide each one toward
    /// the line between its neighbours as far as both of its legs stay walkable.
    /// </summary>
    void Tighten(Vector3 start, List<Vector3> corners)
    {
        for (int i = 0; i < corners.Count - 1; i++)
        {
            Vector3 prev = i == 0 ? start : corners[i - 1], next = corners[i + 1], corner = corners[i];
            Vector3 toward = (prev + next) * 0.5f;
            float lo = 0f, hi = 1f;
            for (int step = 0; step < 6; step++)
            {
                float mid = (lo + hi) * 0.5f;
                Vector3 p = Vector3.Lerp(corner, toward, mid);
                int c = _grid.CellAt(p);
                if (c >= 0 && _grid.IsWalkable(c) && LineOfSight(prev, p) && LineOfSight(p, next)) lo = mid;
                else hi = mid;
            }
            if (lo <= 0f) continue;
            Vector3 moved = Vector3.Lerp(corner, toward, lo);
            moved.Y = _grid.Height(_grid.CellAt(moved));
            corners[i] = moved;
        }
    }

    /// <summary>The full path in corners; false (and no corners) when the goal is in another region.</summary>
    public bool FindPath(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        int a = _grid.CellAt(start), b = _grid.CellAt(end);
        if (a < 0 || b < 0) return false;
        if (LineOfSight(start, end)) { corners.Add(end); return true; }
        if (!FindCells(a, b, _cells)) return false;
        Smooth(_cells, start, end, corners);
        return true;
    }

    /// <summary>The open cell nearest to p (in region <paramref name="region"/> when it is not negative), or -1.</summary>
    public int NearestOpenCell(Vector3 p, int region, float maxDistance)
    {
        NavGrid g = _grid;
        float s = g.cellSize;
        // Rings grow from the grid cell nearest to p (p itself may lie off the grid).
        int px = Math.Clamp((int)MathF.Floor((p.X - g.origin.X) / s), 0, g.width - 1);
        int pz = Math.Clamp((int)MathF.Floor((p.Z - g.origin.Z) / s), 0, g.depth - 1);
        int best = -1;
        double bestSq = (double)maxDistance * maxDistance;
        int maxRing = Math.Max(g.width, g.depth);
        void Consider(int x, int z)
        {
            if (!g.InBounds(x, z)) return;
            int c = z * g.width + x;
            if (!g.IsWalkable(c) || region >= 0 && g.Region(c) != region) return;
            // In double: far from the grid, squared distances differ by less than a float resolves.
            Vector3 d = ClosestPointInCell(c, p) - p;
            double dSq = (double)d.X * d.X + (double)d.Y * d.Y + (double)d.Z * d.Z;
            if (dSq <= bestSq) { bestSq = dSq; best = c; }
        }
        Consider(px, pz);
        for (int ring = 1; ring <= maxRing; ring++)
        {
            // Every cell of this ring lies at least (ring - 1) cells away from p.
            double nearest = (ring - 1) * s;
            if (nearest * nearest > bestSq) break;
            for (int d = -ring; d <= ring; d++)
            {
                Consider(px + d, pz - ring);
                Consider(px + d, pz + ring);
                if (d == -ring || d == ring) continue;
                Consider(px - ring, pz + d);
                Consider(px + ring, pz + d);
            }
        }
        return best;
    }

    /// <summary>The point of a cell's floor square nearest to p.</summary>
    public Vector3 ClosestPointInCell(int cell, Vector3 p)
    {
        NavGrid g = _grid;
        if (g.CellAt(p) == cell) return new Vector3(p.X, g.Height(cell), p.Z);
        float x0 = g.origin.X + g.CellX(cell) * g.cellSize, z0 = g.origin.Z + g.CellZ(cell) * g.cellSize;
        // Keep a hair inside so the point falls in this cell again.
        float e = g.cellSize * 1e-3f;
        return new Vector3(Mathf.Clamp(p.X, x0 + e, x0 + g.cellSize - e), g.Height(cell), Mathf.Clamp(p.Z, z0 + e, z0 + g.cellSize - e));
    }
}
