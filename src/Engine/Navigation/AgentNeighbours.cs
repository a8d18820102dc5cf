namespace KelPrisoner.Engine.Navigation;

using System;
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// Agents bucketed by square ground cells at least as wide as any two of them interact over, so each
/// agent only looks at the agents in its own and the eight cells around it instead of at all of them.
/// </summary>
internal sealed class AgentNeighbours
{
    const int Slots = 1024;   // a power of two: cell keys are hashed into it

    readonly int[] _head = new int[Slots];
    int[] _next = Array.Empty<int>();
    readonly int[] _visited = new int[9];
    float _cell = 1f;

    /// <summary>Buckets the agents at their current simulated positions.</summary>
    public void Build(List<NavMeshAgent> agents, float range)
    {
        _cell = MathF.Max(range, 0.5f);
        Array.Fill(_head, -1);
        if (_next.Length < agents.Count) _next = new int[Math.Max(agents.Count, _next.Length * 2)];
        for (int i = 0; i < agents.Count; i++)
        {
            int slot = Slot(agents[i].simPosition);
            _next[i] = _head[slot];
            _head[slot] = i;
        }
    }

    /// <summary>The indices of the agents that may lie within the range of <paramref name="p"/> (some farther).</summary>
    public void Around(Vector3 p, List<int> into)
    {
        into.Clear();
        int cx = (int)MathF.Floor(p.X / _cell), cz = (int)MathF.Floor(p.Z / _cell);
        int visited = 0;
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int slot = Hash(cx + dx, cz + dz);
                // Two cells may share a slot: read each slot once.
                if (Array.IndexOf(_visited, slot, 0, visited) >= 0) continue;
                _visited[visited++] = slot;
                for (int i = _head[slot]; i >= 0; i = _next[i]) into.Add(i);
            }
    }

    int Slot(Vector3 p) => Hash((int)MathF.Floor(p.X / _cell), (int)MathF.Floor(p.Z / _cell));

    static int Hash(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) & (Slots - 1));
}
