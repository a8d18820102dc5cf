namespace KelPrisoner.Engine.Navigation;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;

/// <summary>
/// Walks its object over the baked ground to a destination: plans a path (A* on the grid, smoothed into
/// straight legs), accelerates along it up to <see cref="speed"/>, turns toward where it goes, brakes to
/// halt within <see cref="stoppingDistance"/>, keeps clear of other agents and snaps to the floor height.
/// An unreachable destination sends it to the reachable point nearest to it. A disabled agent does
/// nothing and leaves its object where it is. The <see cref="NavigationSystem"/> moves every agent once
/// per frame, after the behaviours' Update.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    public float speed = 3.5f;
    /// <summary>Turn rate toward the walking direction, degrees per second.</summary>
    public float angularSpeed = 120f;
    public float acceleration = 8f;
    public float stoppingDistance;
    public float radius = 0.35f;
    public float height = 1.8f;
    /// <summary>Height of the object's origin above the floor.</summary>
    public float baseOffset;
    /// <summary>Slow down on the last leg so the agent halts at the stopping distance instead of overshooting.</summary>
    public bool autoBraking = true;
    public bool updatePosition = true;
    public bool updateRotation = true;

    readonly List<Vector3> _corners = new();
    int _corner;
    int _plannedGoalCell = -1;
    bool _isStopped;
    bool _reportedOffGround;
    Vector3 _velocity;
    Vector3 _destination;

    internal Vector3 simPosition;       // where the agent is; the transform follows while updatePosition is set
    internal bool simPositionSet;
    internal Vector3 avoidance;         // steering away from neighbours, worked out by the system each frame
    internal bool repathWanted;
    internal bool arrived;              // reached the stopping distance of the current path

    /// <summary>Where the agent is heading: the end of its path (on the ground), or where it stands without one.</summary>
    public Vector3 destination
    {
        get => hasPath ? _destination : Position;
        set => SetDestination(value);
    }

    public Vector3 velocity
    {
        get => _velocity;
        set => _velocity = Vec.Flat(value);
    }

    /// <summary>The velocity the agent wants along its path, before acceleration limits.</summary>
    public Vector3 desiredVelocity { get; internal set; }

    /// <summary>True while it holds its path but does not walk it (it brakes to a halt).</summary>
    public bool isStopped
    {
        get => _isStopped;
        set => _isStopped = value;
    }

    public bool hasPath => _corners.Count > 0;

    /// <summary>Paths are worked out at once, so there is never one waiting.</summary>
    public bool pathPending => false;

    public NavMeshPathStatus pathStatus { get; private set; } = NavMeshPathStatus.PathInvalid;

    public bool isOnNavMesh => System?.SurfaceAt(Position) is { } s && s.grid.IsWalkable(s.grid.CellAt(Position));

    /// <summary>The corner the agent is walking toward.</summary>
    public Vector3 steeringTarget => hasPath ? _corners[_corner] : Position;

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float remainingDistance => hasPath ? AgentSteering.Remaining(Position, _corners, _corner) : 0f;

    /// <summary>The path left to walk: where the agent stands, then its remaining corners.</summary>
    public NavMeshPath path
    {
        get
        {
            var p = new NavMeshPath { status = pathStatus };
            if (!hasPath) return p;
            p.cornerList.Add(Position);
            for (int i = _corner; i < _corners.Count; i++) p.cornerList.Add(_corners[i]);
            return p;
        }
    }

    /// <summary>Where the agent simulates itself (its transform's position while updatePosition is set).</summary>
    public Vector3 nextPosition
    {
        get => Position;
        set
        {
            simPosition = value;
            simPositionSet = true;
        }
    }

    internal Vector3 Position => updatePosition || !simPositionSet ? transform.position : simPosition;

    internal IReadOnlyList<Vector3> corners => _corners;
    internal int cornerIndex { get => _corner; set => _corner = value; }

    NavigationSystem? System => gameObject.scene?.GetSystem<NavigationSystem>();

    /// <summary>
    /// Plans a path to the target (or to the reachable point nearest to it). False, with a note in the log,
    /// when the agent is disabled or does not stand on walkable ground.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        NavigationSystem? nav = isActiveAndEnabled ? System : null;
        if (nav == null || !nav.Plan(this, target))
        {
            if (!_reportedOffGround)
            {
                _reportedOffGround = true;
                Log.Warning($"Navigation agent {name}: a destination needs an enabled agent standing on walkable ground");
            }
            return false;
        }
        return true;
    }

    /// <summary>Stops walking the path (braking to a halt); with stopUpdates the agent halts at once.</summary>
    public void Stop(bool stopUpdates = false)
    {
        _isStopped = true;
        if (stopUpdates) _velocity = Vector3.Zero;
    }

    public void Resume() => _isStopped = false;

    public void ResetPath()
    {
        _corners.Clear();
        _corner = 0;
        _plannedGoalCell = -1;
        pathStatus = NavMeshPathStatus.PathInvalid;
        arrived = false;
    }

    /// <summary>Moves the agent at once to the walkable point nearest to <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        _velocity = Vector3.Zero;
        Vector3 at = position;
        if (System is { } nav && nav.Sample(position, 2f, out NavMeshHit hit)) at = hit.position + Vec.Up * baseOffset;
        simPosition = at;
        simPositionSet = true;
        transform.position = at;
        return true;
    }

    internal void SetPath(List<Vector3> corners, Vector3 end, int goalCell, bool partial)
    {
        // Re-planning to (nearly) the same end keeps an arrival; a new end is walked to afresh.
        if (!hasPath || Vector3.DistanceSquared(end, _destination) > 0.0025f) arrived = false;
        _corners.Clear();
        _corners.AddRange(corners);
        _corner = 0;
        _destination = end;
        _plannedGoalCell = goalCell;
        pathStatus = partial ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete;
        repathWanted = false;
    }

    /// <summary>Keeps the planned legs and only moves the path's end (the target moved a little).</summary>
    internal void MoveEnd(Vector3 end, bool partial)
    {
        if (Vector3.DistanceSquared(end, _corners[^1]) > 0.0025f) arrived = false;
        _corners[^1] = end;
        _destination = end;
        pathStatus = partial ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete;
        repathWanted = false;
    }

    /// <summary>Keeps the legs up to the last turn and walks on from there by <paramref name="tail"/>.</summary>
    internal void ReplaceLastLeg(List<Vector3> tail, Vector3 end, bool partial)
    {
        if (Vector3.DistanceSquared(end, _corners[^1]) > 0.0025f) arrived = false;
        _corners.RemoveAt(_corners.Count - 1);
        _corners.AddRange(tail);
        _destination = end;
        pathStatus = partial ? NavMeshPathStatus.PathPartial : NavMeshPathStatus.PathComplete;
        repathWanted = false;
    }

    internal int plannedGoalCell => _plannedGoalCell;

    protected internal override void OnEnable()
    {
        simPositionSet = false;
        System?.Add(this);
    }

    protected internal override void OnDisable()
    {
        gameObject.scene?.TryGetSystem<NavigationSystem>()?.Remove(this);
        ResetPath();
        _velocity = Vector3.Zero;
        desiredVelocity = Vector3.Zero;
    }
}
