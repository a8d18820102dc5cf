namespace KelPrisoner.Engine.Physics.World;

using System;
using System.Collections.Generic;
using Jitter2.LinearMath;

/// <summary>
/// The static colliders at rest, filed by the ground cells (x, z) their world boxes cover, so a trigger finds
/// the few walls and props near it without walking the whole jail. Rebuilt whenever a static collider comes
/// to rest or starts moving; boxes too large to file (floors, yard slabs) are handed to every query.
/// </summary>
internal sealed class RestingStaticGrid
{
    const float CellSize = 4f;
    /// <summary>A box covering more cells than this is kept in the list every query gets.</summary>
    const long MaxCellsPerBox = 64;

    readonly Dictionary<long, List<ColliderState>> _cells = new();
    readonly List<ColliderState> _large = new();
    readonly List<ColliderState> _found = new();
    int _query;

    public void Rebuild(List<ColliderState> solids)
    {
        foreach (List<ColliderState> cell in _cells.Values) cell.Clear();
        _large.Clear();
        foreach (ColliderState s in solids)
        {
            if (!s.Link!.RestingStatic) continue;
            if (!Cells(s.Box, out int x0, out int z0, out int x1, out int z1) || (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerBox)
            {
                _large.Add(s);
                continue;
            }
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!_cells.TryGetValue(Key(x, z), out List<ColliderState>? cell)) _cells[Key(x, z)] = cell = new List<ColliderState>();
                    cell.Add(s);
                }
        }
    }

    /// <summary>The resting static colliders filed in the cells <paramref name="box"/> covers, each once, in no set order.</summary>
    public List<ColliderState> Near(in JBoundingBox box)
    {
        _found.Clear();
        _found.AddRange(_large);
        _query++;
        if (Cells(box, out int x0, out int z0, out int x1, out int z1) && (long)(x1 - x0 + 1) * (z1 - z0 + 1) <= _cells.Count)
        {
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                    if (_cells.TryGetValue(Key(x, z), out List<ColliderState>? cell)) Collect(cell);
        }
        else foreach (List<ColliderState> cell in _cells.Values) Collect(cell); // a box wider than the filed ground
        return _found;
    }

    void Collect(List<ColliderState> cell)
    {
        foreach (ColliderState s in cell)
        {
            if (s.GridQuery == _query) continue; // filed in several of the cells visited
            s.GridQuery = _query;
            _found.Add(s);
        }
    }

    /// <summary>The range of cells a box covers; false when its extent is not finite.</summary>
    static bool Cells(in JBoundingBox box, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = z0 = x1 = z1 = 0;
        if (!Fits(box.Min.X) || !Fits(box.Min.Z) || !Fits(box.Max.X) || !Fits(box.Max.Z)) return false;
        x0 = (int)MathF.Floor(box.Min.X / CellSize);
        z0 = (int)MathF.Floor(box.Min.Z / CellSize);
        x1 = (int)MathF.Floor(box.Max.X / CellSize);
        z1 = (int)MathF.Floor(box.Max.Z / CellSize);
        return true;
    }

    static bool Fits(float edge) => float.IsFinite(edge) && MathF.Abs(edge) < CellSize * 1e9f;

    static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
