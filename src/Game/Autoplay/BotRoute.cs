namespace KelPrisoner.Game.Autoplay;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Navigation;

/// <summary>
/// The way to a place the bot has to reach, as a player who knows the jail walks it: along the walkable ground
/// around walls and through doors, one turning point after the other. The route is worked out again when the
/// goal moves or now and then on the way, so a shove off the path does not lose it.
/// </summary>
internal sealed class BotRoute
{
    /// <summary>A turning point closer than this counts as passed.</summary>
    const float PassedDistance = 0.9f;
    /// <summary>Seconds between two fresh looks at the route.</summary>
    const float ReplanSeconds = 1f;

    readonly NavMeshPath _path = new();
    readonly Vector3[] _corners = new Vector3[64];
    int _count, _next;
    Vector3 _goal;
    float _clock;
    bool _planned;

    /// <summary>The point to head for now on the way from <paramref name="from"/> to <paramref name="goal"/>.</summary>
    public Vector3 Toward(Vector3 from, Vector3 goal, float dt)
    {
        _clock -= dt;
        if (!_planned || _clock <= 0f || Vector3.DistanceSquared(Vec.Flat(goal), Vec.Flat(_goal)) > 1f) Plan(from, goal);
        while (_next < _count && Vec.Flat(_corners[_next] - from).Length() < PassedDistance) _next++;
        return _next < _count ? _corners[_next] : goal;
    }

    /// <summary>Forgets the route, so the next goal is planned afresh.</summary>
    public void Clear() => _planned = false;

    void Plan(Vector3 from, Vector3 goal)
    {
        _goal = goal;
        _clock = ReplanSeconds;
        _planned = true;
        _count = NavMesh.CalculatePath(from, goal, _path) ? _path.GetCornersNonAlloc(_corners) : 0;
        _next = _count > 1 ? 1 : 0; // the first corner is where the walk starts
    }
}
