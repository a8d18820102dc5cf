namespace KelPrisoner.Engine.Navigation;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;

/// <summary>One frame of agent motion: steering along the path, keeping apart, placing on the floor.</summary>
internal static class AgentSteering
{
    /// <summary>Extra gap at which walking agents start to steer around one another.</summary>
    const float AvoidMargin = 0.6f;
    /// <summary>Below this remaining distance past the stopping distance the agent counts as arrived.</summary>
    const float ArriveSlack = 0.01f;
    /// <summary>How far past the stopping distance an arrived agent must be pushed before it walks again.</summary>
    const float Rearrive = 0.25f;
    const int SeparationPasses = 2;
    /// <summary>Within this distance of a corner an agent that already sees the next one turns for it.</summary>
    const float CornerSight = 1f;

    static bool Walking(NavMeshAgent a) => a.hasPath && !a.isStopped;

    /// <summary>How far apart two agents may be and still steer around or push each other.</summary>
    public static float InteractionRange(List<NavMeshAgent> agents)
    {
        float widest = 0f;
        foreach (NavMeshAgent a in agents) widest = MathF.Max(widest, a.radius);
        return 2f * widest + AvoidMargin;
    }

    /// <summary>Each walking agent's push away from (and sideways past) the agents close around it.</summary>
    public static void Avoidance(List<NavMeshAgent> agents, AgentNeighbours near, List<int> around)
    {
        int n = agents.Count;
        for (int i = 0; i < n; i++)
        {
            NavMeshAgent a = agents[i];
            a.avoidance = Vector3.Zero;
            if (!Walking(a)) continue;
            Vector3 pa = a.simPosition;
            Vector3 heading = Vec.Normalized(Vec.Flat(a.steeringTarget - pa));
            Vector3 push = Vector3.Zero;
            near.Around(pa, around);
            foreach (int j in around)
            {
                if (j == i) continue;
                NavMeshAgent b = agents[j];
                Vector3 away = Vec.Flat(pa - b.simPosition);
                float range = a.radius + b.radius + AvoidMargin;
                float dSq = away.LengthSquared();
                if (dSq >= range * range || dSq < 1e-10f) continue;
                float d = MathF.Sqrt(dSq);
                away /= d;
                float strength = 1f - d / range;
                push += away * strength;
                // Someone ahead: pass on the right (both do, so two agents meeting head-on slip by).
                if (Vector3.Dot(heading, -away) > 0.3f) push += new Vector3(heading.Z, 0f, -heading.X) * strength;
            }
            a.avoidance = push * a.speed;
        }
    }

    /// <summary>Starts the frame from where the agent is (its transform, unless it simulates apart from it).</summary>
    public static void Begin(NavMeshAgent a)
    {
        a.simPosition = a.Position;
        a.simPositionSet = true;
    }

    public static void Move(NavigationSystem nav, NavMeshAgent a, float dt)
    {
        Vector3 pos = a.simPosition;
        NavigationSystem.Surface? s = nav.SurfaceAt(pos);
        if (s == null) return;
        NavGrid g = s.grid;
        if (!g.IsWalkable(g.CellAt(pos)))
        {
            int open = s.finder.NearestOpenCell(pos, -1, 2f);
            if (open < 0) return;
            pos = s.finder.ClosestPointInCell(open, pos);
        }

        Vector3 desired = Vector3.Zero;
        if (Walking(a))
        {
            IReadOnlyList<Vector3> corners = a.corners;
            // A corner counts as passed when reached, or when close to it the next one is already in sight
            // (an agent nudged aside by its neighbours does not go back for the exact point).
            float reach = MathF.Max(0.1f, a.speed * dt * 1.5f);
            while (a.cornerIndex < corners.Count - 1)
            {
                float d = FlatDistance(pos, corners[a.cornerIndex]);
                if (d > reach && (d > CornerSight || !s.finder.LineOfSight(pos, corners[a.cornerIndex + 1]))) break;
                a.cornerIndex++;
            }
            float remaining = Remaining(pos, corners, a.cornerIndex);
            float left = remaining - a.stoppingDistance;
            // Arrival holds until the agent is pushed well away, so braking never turns into walking back.
            if (left <= ArriveSlack) a.arrived = true;
            else if (left > Rearrive) a.arrived = false;
            if (!a.arrived)
            {
                float speed = a.speed;
                if (a.autoBraking) speed = MathF.Min(speed, MathF.Min(MathF.Sqrt(2f * a.acceleration * left), left / dt));
                desired = Vec.Normalized(Vec.Flat(corners[a.cornerIndex] - pos)) * speed;
            }
        }
        a.desiredVelocity = desired;
        Vector3 steer = Walking(a) ? Vec.ClampMagnitude(desired + a.avoidance, a.speed) : desired;
        a.velocity = Vec.MoveTowards(a.velocity, steer, a.acceleration * dt);
        Vector3 next = pos + a.velocity * dt;
        if (!Reachable(s, pos, next, out Vector3 allowed))
        {
            a.velocity = (allowed - pos) / dt;
            // Pressed against an obstacle out of sight of the corner it heads for: plan afresh from here.
            if (a.hasPath && !s.finder.LineOfSight(allowed, a.steeringTarget)) a.repathWanted = true;
        }
        a.simPosition = allowed;
    }

    /// <summary>Where a step from pos toward next may end on open ground: all of it, or a slide along one axis.</summary>
    static bool Reachable(NavigationSystem.Surface s, Vector3 pos, Vector3 next, out Vector3 allowed)
    {
        allowed = next;
        if (Open(s, pos, next)) return true;
        var alongX = new Vector3(next.X, pos.Y, pos.Z);
        var alongZ = new Vector3(pos.X, pos.Y, next.Z);
        bool x = Open(s, pos, alongX), z = Open(s, pos, alongZ);
        if (x && (!z || MathF.Abs(next.X - pos.X) >= MathF.Abs(next.Z - pos.Z))) allowed = alongX;
        else if (z) allowed = alongZ;
        else allowed = pos;
        return false;
    }

    static bool Open(NavigationSystem.Surface s, Vector3 from, Vector3 to)
    {
        int a = s.grid.CellAt(from), b = s.grid.CellAt(to);
        if (b < 0 || !s.grid.IsWalkable(b)) return false;
        return a == b || s.finder.LineOfSight(from, to);
    }

    /// <summary>Pushes overlapping agents apart (each half the overlap) without pushing any off open ground.</summary>
    public static void Separate(NavigationSystem nav, List<NavMeshAgent> agents, AgentNeighbours near, List<int> around)
    {
        int n = agents.Count;
        for (int pass = 0; pass < SeparationPasses; pass++)
            for (int i = 0; i < n; i++)
            {
                NavMeshAgent a = agents[i];
                near.Around(a.simPosition, around);
                foreach (int j in around)
                {
                    if (j <= i) continue;
                    NavMeshAgent b = agents[j];
                    Vector3 delta = Vec.Flat(a.simPosition - b.simPosition);
                    float min = a.radius + b.radius;
                    float dSq = delta.LengthSquared();
                    if (dSq >= min * min) continue;
                    float d = MathF.Sqrt(dSq);
                    // Exactly on top of each other: part them along a fixed direction.
                    Vector3 dir = d > 1e-5f ? delta / d : new Vector3(MathF.Cos(i), 0f, MathF.Sin(i));
                    Vector3 push = dir * (min - d);
                    bool movedA = Shift(nav, a, push * 0.5f), movedB = Shift(nav, b, -push * 0.5f);
                    if (!movedA && movedB) Shift(nav, b, -push * 0.5f);
                    else if (movedA && !movedB) Shift(nav, a, push * 0.5f);
                }
            }
    }

    static bool Shift(NavigationSystem nav, NavMeshAgent a, Vector3 by)
    {
        Vector3 to = a.simPosition + by;
        NavigationSystem.Surface? s = nav.SurfaceAt(a.simPosition);
        if (s == null || !Open(s, a.simPosition, to)) return false;
        a.simPosition = to;
        return true;
    }

    /// <summary>Stands the agent on the floor and turns it toward where it walks.</summary>
    public static void Place(NavMeshAgent a, float dt)
    {
        Vector3 p = a.simPosition;
        NavigationSystem.Surface? s = a.gameObject.scene?.TryGetSystem<NavigationSystem>()?.SurfaceAt(p);
        if (s != null && s.grid.TryGetHeight(p, out float floor)) p.Y = floor + a.baseOffset;
        a.simPosition = p;
        Transform t = a.transform;
        if (a.updatePosition && t.position != p)
        {
            // The agent carries its object; a body on it follows the transform (a kinematic one smoothly,
            // a dynamic one by teleport). A dynamic body is held still meanwhile, so its own velocity
            // (gravity piling up) never moves it on top of the agent's steps.
            t.position = p;
            Rigidbody? body = a.GetComponent<Rigidbody>();
            if (body != null && !body.isKinematic) body.velocity = Vector3.Zero;
        }
        if (!a.updateRotation) return;
        Vector3 flat = Vec.Flat(a.velocity);
        if (flat.LengthSquared() < 0.0025f) return;
        Quaternion facing = Quat.LookRotation(flat);
        if (Quat.Angle(t.rotation, facing) > 0.01f) t.rotation = Quat.RotateTowards(t.rotation, facing, a.angularSpeed * dt);
    }

    static float FlatDistance(Vector3 a, Vector3 b) => Vector3.Distance(Vec.Flat(a), Vec.Flat(b));

    /// <summary>Distance along the corners from index on, starting at from.</summary>
    internal static float Remaining(Vector3 from, IReadOnlyList<Vector3> corners, int index)
    {
        float sum = 0f;
        Vector3 at = from;
        for (int i = index; i < corners.Count; i++)
        {
            sum += FlatDistance(at, corners[i]);
            at = corners[i];
        }
        return sum;
    }
}
