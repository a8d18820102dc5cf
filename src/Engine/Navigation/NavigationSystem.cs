namespace KelPrisoner.Engine.Navigation;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// The scene's walkable ground (one baked grid per enabled surface), the path queries on it, and the
/// agents: once per frame, after the behaviours' Update, every enabled agent steers along its path,
/// keeps clear of its neighbours, stays on open cells and stands on the floor.
/// </summary>
public sealed class NavigationSystem : SceneSystem
{
    /// <summary>A target that moves less than this many cells keeps the planned legs (only the end moves).</summary>
    const int RepairCells = 8;

    internal sealed class Surface
    {
        public Surface(NavMeshSurface owner, NavGrid grid)
        {
            this.owner = owner;
            this.grid = grid;
            finder = new NavPathfinder(grid);
        }

        public readonly NavMeshSurface owner;
        public readonly NavGrid grid;
        public readonly NavPathfinder finder;
    }

    readonly List<Surface> _surfaces = new();
    readonly List<NavMeshSurface> _unbaked = new();
    readonly List<NavMeshAgent> _agents = new();
    readonly List<Vector3> _scratch = new();
    readonly List<int> _cells = new();
    readonly AgentNeighbours _near = new();
    readonly List<int> _around = new();

    // Agents move before the animators pose their bodies, so both are done when the frame goes on.
    public override int Order => -10;

    public IReadOnlyList<NavMeshAgent> agents => _agents;

    internal void SetGrid(NavMeshSurface owner, NavGrid? grid)
    {
        _unbaked.Remove(owner);
        _surfaces.RemoveAll(s => s.owner == owner);
        if (grid != null) _surfaces.Add(new Surface(owner, grid));
    }

    /// <summary>A surface that is enabled but not baked yet: it bakes when first needed.</summary>
    internal void AwaitBake(NavMeshSurface owner)
    {
        if (!_unbaked.Contains(owner)) _unbaked.Add(owner);
    }

    public override void Prepare() => BakeWaiting();

    void BakeWaiting()
    {
        while (_unbaked.Count > 0)
        {
            NavMeshSurface s = _unbaked[0];
            _unbaked.RemoveAt(0);
            if (s.isActiveAndEnabled && s.grid == null) s.Bake();
        }
    }

    internal void Add(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent) => _agents.Remove(agent);

    /// <summary>The surface whose grid holds this point's ground (an open cell preferred).</summary>
    internal Surface? SurfaceAt(Vector3 p)
    {
        if (_unbaked.Count > 0) BakeWaiting();
        Surface? any = null;
        foreach (Surface s in _surfaces)
        {
            int c = s.grid.CellAt(p);
            if (c < 0) continue;
            if (s.grid.IsWalkable(c)) return s;
            any ??= s;
        }
        return any;
    }

    internal bool Sample(Vector3 p, float maxDistance, out NavMeshHit hit)
    {
        if (_unbaked.Count > 0) BakeWaiting();
        hit = default;
        float best = float.PositiveInfinity;
        foreach (Surface s in _surfaces)
        {
            int c = s.finder.NearestOpenCell(p, -1, maxDistance);
            if (c < 0) continue;
            Vector3 at = s.finder.ClosestPointInCell(c, p);
            float d = Vector3.Distance(at, p);
            if (d >= best) continue;
            best = d;
            hit = new NavMeshHit { position = at, normal = Vec.Up, distance = d, hit = true };
        }
        return hit.hit;
    }

    /// <summary>Where a walk from <paramref name="from"/> toward <paramref name="target"/> starts and ends on one surface.</summary>
    bool Ends(Vector3 from, Vector3 target, out Surface surface, out int startCell, out Vector3 start, out int goalCell, out Vector3 end, out bool partial)
    {
        surface = SurfaceAt(from)!;
        startCell = goalCell = -1;
        start = end = from;
        partial = false;
        if (surface == null) return false;
        NavGrid g = surface.grid;
        startCell = g.CellAt(from);
        if (!g.IsWalkable(startCell))
        {
            // Standing just inside the margin of a wall: start from the nearest open cell.
            startCell = surface.finder.NearestOpenCell(from, -1, 2f);
            if (startCell < 0) return false;
        }
        start = surface.finder.ClosestPointInCell(startCell, from);
        int region = g.Region(startCell);
        goalCell = g.CellAt(target);
        if (goalCell >= 0 && g.IsWalkable(goalCell) && g.Region(goalCell) == region)
        {
            end = new Vector3(target.X, g.Height(goalCell), target.Z);
            return true;
        }
        goalCell = surface.finder.NearestOpenCell(target, region, float.PositiveInfinity);
        end = surface.finder.ClosestPointInCell(goalCell, target);
        partial = true;
        return true;
    }

    internal bool StraightWalk(Vector3 from, Vector3 to)
    {
        Surface? s = SurfaceAt(from);
        return s != null && s.finder.LineOfSight(from, to);
    }

    internal bool CalculatePath(Vector3 from, Vector3 target, NavMeshPath path)
    {
        if (!Ends(from, target, out Surface s, out int startCell, out Vector3 start, out int goalCell, out Vector3 end, out bool partial))
            return false;
        _scratch.Clear();
        if (s.finder.LineOfSight(start, end)) _scratch.Add(end);
        else if (s.finder.FindCells(startCell, goalCell, _cells)) s.finder.Smooth(_cells, start, end, _scratch);
        else return false;
        path.cornerList.Add(start);
        path.cornerList.AddRange(_scratch);
        path.status = partial ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete;
        return true;
    }

    /// <summary>
    /// Gives the agent a path to the target. A straight walk needs no search. A target that moved only a
    /// little since the last full search keeps the legs planned then: the last leg just ends at the new
    /// place when the last turn still sees it, or a short search goes on from that turn. Otherwise (and
    /// always <paramref name="afresh"/>, for an agent pushed off its way) A* runs from where the agent stands.
    /// </summary>
    internal bool Plan(NavMeshAgent agent, Vector3 target, bool afresh = false)
    {
        if (!Ends(agent.Position, target, out Surface s, out int startCell, out Vector3 start, out int goalCell, out Vector3 end, out bool partial))
            return false;
        NavPathfinder f = s.finder;
        if (f.LineOfSight(start, end))
        {
            _scratch.Clear();
            _scratch.Add(end);
            agent.SetPath(_scratch, end, goalCell, partial);
            return true;
        }
        IReadOnlyList<Vector3> corners = agent.corners;
        if (!afresh && agent.hasPath && agent.plannedGoalCell >= 0 && corners.Count >= 2 && agent.cornerIndex < corners.Count - 1
            && CellDistance(s.grid, goalCell, agent.plannedGoalCell) <= RepairCells)
        {
            Vector3 lastTurn = corners[^2];
            if (f.LineOfSight(lastTurn, end))
            {
                agent.MoveEnd(end, partial);
                return true;
            }
            int turnCell = s.grid.CellAt(lastTurn);
            if (turnCell >= 0 && s.grid.IsWalkable(turnCell) && f.FindCells(turnCell, goalCell, _cells))
            {
                f.Smooth(_cells, lastTurn, end, _scratch);
                agent.ReplaceLastLeg(_scratch, end, partial);
                return true;
            }
        }
        if (!f.FindCells(startCell, goalCell, _cells))
        {
            agent.ResetPath();
            return false;
        }
        f.Smooth(_cells, start, end, _scratch);
        agent.SetPath(_scratch, end, goalCell, partial);
        return true;
    }

    static int CellDistance(NavGrid g, int a, int b) =>
        Math.Max(Math.Abs(g.CellX(a) - g.CellX(b)), Math.Abs(g.CellZ(a) - g.CellZ(b)));

    public override void Update(float dt)
    {
        if (_unbaked.Count > 0) BakeWaiting();
        if (dt <= 0f || _agents.Count == 0) return;
        foreach (NavMeshAgent a in _agents)
            if (a.repathWanted && a.hasPath) Plan(a, a.destination, afresh: true);
        foreach (NavMeshAgent a in _agents) AgentSteering.Begin(a);
        float range = AgentSteering.InteractionRange(_agents);
        _near.Build(_agents, range);
        AgentSteering.Avoidance(_agents, _near, _around);
        foreach (NavMeshAgent a in _agents) AgentSteering.Move(this, a, dt);
        // Pushes move agents by less than the slack added here, so the buckets stay good for them.
        _near.Build(_agents, range + 0.5f);
        AgentSteering.Separate(this, _agents, _near, _around);
        foreach (NavMeshAgent a in _agents) AgentSteering.Place(a, dt);
    }

    public override void Dispose()
    {
        _agents.Clear();
        _surfaces.Clear();
        _unbaked.Clear();
    }
}
