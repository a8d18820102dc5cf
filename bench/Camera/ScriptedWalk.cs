namespace KelPrisoner.Bench.Camera;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;

/// <summary>
/// Drives the player through a level the way a restless player would: from one place along a wall to the
/// next (room edges, corners, doorways, gate bars, past trees), along the walkable ground at a run, while the
/// mouse sweeps the camera round and up and down. The places are the walkable cells next to something that is
/// not walkable, picked with a fixed seed, so every run walks the same way.
/// </summary>
internal sealed class ScriptedWalk
{
    public const float Speed = 4f;
    const int Places = 60;
    const int CameraClearanceLayers = KelPrisoner.Game.Player.CameraClearance.WorldGeometry;

    readonly Transform _player;
    readonly Rigidbody? _body;
    readonly InputModel _input;
    readonly Random _random;
    readonly List<Vector3> _places = new();
    readonly NavMeshPath _path = new();
    readonly Vector3[] _corners = new Vector3[256];
    readonly List<int> _jumps = new();
    const int PlacesPerRun = 6;
    int _count, _next, _place;
    bool _sprinting, _byKeys = true;
    readonly Transform _camera;
    float _stuckClock;
    Vector3 _stuckFrom;
    const float PassedDistance = 0.5f, StuckSeconds = 1.5f, StuckDistance = 0.3f;
    /// <summary>Called when the walk starts or stops sprinting.</summary>
    public Action<bool>? Sprint;
    float _clock;

    public ScriptedWalk(GameObject player, Transform camera, InputModel input, int seed)
    {
        _camera = camera;
        _player = player.transform;
        _body = player.GetComponent<Rigidbody>();
        _input = input;
        _random = new Random(seed);
        FindPlaces();
    }

    /// <summary>How many places along walls the walk goes to.</summary>
    public int PlaceCount => _places.Count;

    void FindPlaces()
    {
        NavGrid? grid = null;
        foreach (NavMeshSurface s in Component.FindObjectsOfType<NavMeshSurface>())
            if (s.grid != null && s.bounds.Contains(_player.position)) { grid = s.grid; break; }
        if (grid == null) return;
        var edge = new List<int>();
        for (int c = 0; c < grid.cellCount; c++)
        {
            if (!grid.IsWalkable(c)) continue;
            int x = grid.CellX(c), z = grid.CellZ(c);
            if (!grid.IsWalkable(x + 1, z) || !grid.IsWalkable(x - 1, z) || !grid.IsWalkable(x, z + 1) || !grid.IsWalkable(x, z - 1)) edge.Add(c);
        }
        // Tight places first: edges under a roof (rooms, corridors, doorways); then the open ground's edges.
        var indoor = edge.FindAll(c => Physics.Raycast(grid.CellCenter(c) + Vector3.UnitY * 0.5f, Vector3.UnitY, 6f, CameraClearanceLayers, QueryTriggerInteraction.Ignore));
        var pool = new List<Vector3>();
        for (int i = 0; i < Places * 3 && edge.Count > 0; i++)
        {
            List<int> from = indoor.Count > 0 && i % 4 != 3 ? indoor : edge;
            pool.Add(AgainstTheWall(grid.CellCenter(from[_random.Next(from.Count)])));
        }
        // A run of places round one spot, visited nearest first (but never one right at hand), so the walk goes
        // round a room and through its doors before it is put down somewhere else.
        while (_places.Count < Places && pool.Count > 0)
        {
            Vector3 at = pool[0];
            pool.RemoveAt(0);
            _jumps.Add(_places.Count);
            _places.Add(at);
            for (int k = 1; k < PlacesPerRun && pool.Count > 0; k++)
            {
                int best = 0;
                float bestD = float.PositiveInfinity;
                for (int i = 0; i < pool.Count; i++)
                {
                    float d = Vector3.Distance(pool[i], at);
                    if (d < 2.5f) d += 100f;
                    if (d < bestD) { bestD = d; best = i; }
                }
                at = pool[best];
                pool.RemoveAt(best);
                _places.Add(at);
            }
        }
    }

    /// <summary>One frame: the mouse moves, the player goes on along his way.</summary>
    public void Step(float dt)
    {
        _clock += dt;
        // A steady turn with a swing on top, so the camera sweeps all round, fast and slow, and up and down.
        _input.SetAxis("Mouse X", 0.3f + 0.5f * MathF.Sin(_clock * 0.9f));
        _input.SetAxis("Mouse Y", 0.35f * MathF.Sin(_clock * 1.7f));
        // Half the time at a sprint, whose wider view reaches further round the camera.
        bool sprint = MathF.Sin(_clock * 0.4f) > 0f;
        if (sprint != _sprinting) { _sprinting = sprint; Sprint?.Invoke(sprint); }
        if (_places.Count == 0) return;
        if (_next >= _count) PlanToNextPlace();
        if (_next >= _count) { Keys(Vector3.Zero); return; }
        Vector3 at = _player.position, to = _corners[_next];
        Vector3 leg = to - at;
        if (_byKeys) { StepByKeys(at, to, dt); return; }
        float step = Speed * dt;
        Vector3 next = leg.Length() <= step ? to : at + Vector3.Normalize(leg) * step;
        // Something solid the walkable ground does not know of (a parked bus, a shut door): turn to the next place.
        if (Blocked(next)) { _next = _count; return; }
        Put(next, leg);
        if (next == to) _next++;
    }

    /// <summary>As a person does it: W A S D toward the next turn, relative to where the camera looks.</summary>
    void StepByKeys(Vector3 at, Vector3 to, float dt)
    {
        Vector3 leg = Vec.Flat(to - at);
        if (leg.Length() < PassedDistance) { _next++; return; }
        // Held against something (a wall the way cuts close, a door jamb, a desk): on to the next place.
        _stuckClock += dt;
        if (_stuckClock >= StuckSeconds)
        {
            bool stuck = Vector3.Distance(Vec.Flat(at), Vec.Flat(_stuckFrom)) < StuckDistance;
            _stuckClock = 0f;
            _stuckFrom = at;
            if (stuck) { _next = _count; Keys(Vector3.Zero); return; }
        }
        Keys(Vector3.Normalize(leg));
    }

    void Keys(Vector3 direction)
    {
        Vector3 forward = Vec.Flat(_camera.rotation.Rotate(Vector3.UnitZ));
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Vector3 right = new(forward.Z, 0f, -forward.X);
        float v = Vector3.Dot(direction, forward), h = Vector3.Dot(direction, right);
        // Keys are on or off: the stronger of the two axes is held fully, the other when it is at least half as strong.
        float big = MathF.Max(MathF.Abs(v), MathF.Abs(h));
        _input.SetAxis("Vertical", big < 1e-3f || MathF.Abs(v) < big * 0.5f ? 0f : MathF.Sign(v));
        _input.SetAxis("Horizontal", big < 1e-3f || MathF.Abs(h) < big * 0.5f ? 0f : MathF.Sign(h));
        _input.SetButton("Sprint", _sprinting && big > 1e-3f);
    }

    void PlanToNextPlace()
    {
        for (int tries = 0; tries < _places.Count; tries++)
        {
            Vector3 goal = _places[_place];
            bool jump = _jumps.Contains(_place);
            _place = (_place + 1) % _places.Count;
            if (jump && !Blocked(goal))
            {
                // Put down somewhere new; every other run goes by keys, the others glide at a steady run.
                _byKeys = !_byKeys;
                Keys(Vector3.Zero);
                Put(goal, _player.rotation.Rotate(Vector3.UnitZ));
                if (_body != null) _body.isKinematic = !_byKeys;
                _stuckClock = 0f;
                _stuckFrom = goal;
                continue;
            }
            _count = NavMesh.CalculatePath(_player.position, goal, _path) ? _path.GetCornersNonAlloc(_corners) : 0;
            _next = _count > 1 ? 1 : _count;
            if (_next < _count) return;
        }
    }

    /// <summary>The place moved up to the nearest wall, so the body stands with its shoulder or back against it.</summary>
    static Vector3 AgainstTheWall(Vector3 p)
    {
        const float reach = 1.5f, body = 0.36f;
        float best = reach;
        Vector3 toward = Vector3.Zero;
        for (int i = 0; i < 8; i++)
        {
            Vector3 d = new(MathF.Cos(i * MathF.PI / 4f), 0f, MathF.Sin(i * MathF.PI / 4f));
            if (Physics.Raycast(p + Vector3.UnitY, d, out RaycastHit hit, reach, CameraClearanceLayers, QueryTriggerInteraction.Ignore) && hit.distance < best)
            {
                best = hit.distance;
                toward = d;
            }
        }
        return best > body && best < reach ? p + toward * (best - body) : p;
    }

    /// <summary>The body, standing at <paramref name="p"/>, would be in solid world.</summary>
    static bool Blocked(Vector3 p)
    {
        const float radius = 0.3f; // a little thinner than the body, which may stand right against a wall
        for (float h = 0.5f; h <= 1.5f; h += 0.5f)
            if (Physics.CheckSphere(p + Vector3.UnitY * h, radius, CameraClearanceLayers, QueryTriggerInteraction.Ignore)) return true;
        return false;
    }

    void Put(Vector3 p, Vector3 heading)
    {
        if (_body != null)
        {
            _body.velocity = Vector3.Zero;
            _body.position = p;
        }
        _player.position = p;
        Vector3 flat = Vec.Flat(heading);
        if (flat.LengthSquared() > 1e-6f) _player.rotation = Quat.LookRotation(Vector3.Normalize(flat));
    }
}
