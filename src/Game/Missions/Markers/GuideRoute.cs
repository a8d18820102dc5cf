namespace KelPrisoner.Game.Missions.Markers;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Navigation;

/// <summary>
/// The way on foot from the player to a marked place, as the guide pointer and the minimap show it. It is
/// planned on the walkable ground, so it goes round walls and through open doorways, never through a shut
/// gate; it is planned again a few times a second, after a metre of walking or when the place moves, and
/// followed in between: the next turn is the farthest point of the way the player can walk to in a straight
/// line, a little past the corner or the door ahead so that heading for it clears the jamb. Where there is no
/// walkable ground to plan on, the way is the straight line.
/// </summary>
public sealed class GuideRoute
{
    /// <summary>Seconds between two plans while the player stands or strolls.</summary>
    public const float ReplanSeconds = 0.3f;
    /// <summary>Metres the player or the place may move before the way is planned again at once.</summary>
    public const float ReplanMetres = 1f;
    /// <summary>How far past the corner ahead the way is searched for a point still in straight walking sight.</summary>
    public const float LookPast = 3f;
    /// <summary>The last point of the way counts as the place itself this close to it (a place on a desk or at a wall).</summary>
    const float AtThePlace = 1.5f;
    const float LookStep = 0.5f;

    readonly NavMeshPath _path = new();
    readonly List<Vector3> _corners = new();
    Vector3 _plannedFrom, _plannedTo, _target;
    float _sincePlan;
    bool _planned;
    int _leg;

    /// <summary>The planned way: where the player stood, each turn, and the end nearest the place.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;
    /// <summary>The point the way leads to now, in straight walking sight of the player.</summary>
    public Vector3 NextTurn { get; private set; }
    /// <summary>Metres left along the way to the place.</summary>
    public float Distance { get; private set; }
    /// <summary>The player can walk straight to the place itself.</summary>
    public bool Direct { get; private set; }
    /// <summary>How many times the way has been planned (the path searches made).</summary>
    public int Plans { get; private set; }

    /// <summary>Forgets the way: the next <see cref="Follow"/> plans afresh.</summary>
    public void Clear()
    {
        _planned = false;
        _corners.Clear();
    }

    /// <summary>Brings the way up to date for a player at <paramref name="player"/> going to <paramref name="target"/>, <paramref name="dt"/> seconds on.</summary>
    public void Follow(Vector3 player, Vector3 target, float dt)
    {
        _sincePlan += dt;
        if (!_planned || _sincePlan >= ReplanSeconds || Ground(player, _plannedFrom) >= ReplanMetres || Ground(target, _plannedTo) >= ReplanMetres)
            Plan(player, target);
        Walk(player);
    }

    /// <summary>Points every <paramref name="spacing"/> metres along the way left from the player, at most <paramref name="max"/>.</summary>
    public int PointsAhead(Vector3 player, float spacing, List<Vector3> into, int max)
    {
        into.Clear();
        if (_corners.Count == 0 || spacing <= 0f) return 0;
        Vector3 from = player;
        float carried = spacing;
        for (int i = _leg; i < _corners.Count && into.Count < max; i++)
        {
            Vector3 to = _corners[i];
            float length = Ground(from, to);
            float at = carried;
            for (; at <= length && into.Count < max; at += spacing) into.Add(Vector3.Lerp(from, to, at / length));
            carried = at - length;
            from = to;
        }
        return into.Count;
    }

    void Plan(Vector3 player, Vector3 target)
    {
        _planned = true;
        _sincePlan = 0f;
        _plannedFrom = player;
        _plannedTo = target;
        _target = target;
        _corners.Clear();
        Plans++;
        if (NavMesh.CalculatePath(player, target, _path) && _path.corners is { Length: >= 2 } way)
            _corners.AddRange(way);
        else
        {
            _corners.Add(player);
            _corners.Add(target);
        }
        _leg = 1;
    }

    // Between two plans: the turn ahead is the farthest corner in straight sight (so a corner passed drops
    // behind), then a point a little past it while the line is still open.
    void Walk(Vector3 player)
    {
        int last = _corners.Count - 1;
        while (_leg < last && NavMesh.StraightWalk(player, _corners[_leg + 1])) _leg++;
        Vector3 turn = _corners[_leg];
        if (_leg < last)
        {
            Vector3 next = _corners[_leg + 1];
            float leg = Ground(turn, next);
            for (float along = LookStep; along <= MathF.Min(LookPast, leg); along += LookStep)
            {
                Vector3 p = Vector3.Lerp(turn, next, along / leg);
                if (!NavMesh.StraightWalk(player, p)) break;
                turn = p;
            }
        }
        NextTurn = turn;
        float d = Ground(player, _corners[_leg]);
        for (int i = _leg + 1; i <= last; i++) d += Ground(_corners[i - 1], _corners[i]);
        float rest = Ground(_corners[last], _target);
        Distance = d + rest;
        Direct = _leg == last && rest <= AtThePlace;
    }

    static float Ground(Vector3 a, Vector3 b) => MapMarker.GroundDistance(a, b);
}
