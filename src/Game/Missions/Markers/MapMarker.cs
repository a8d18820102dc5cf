namespace KelPrisoner.Game.Missions.Markers;

using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Opponents.Armed;

/// <summary>
/// Marks a place the player must go (the current destination or checkpoint) for as long as its object is
/// active: the on-screen pointer and the minimap show every active marker. A destination that switches
/// itself off when reached drops off the list by itself. Each scene keeps its own list.
/// </summary>
public sealed class MapMarker : Behaviour
{
    static readonly ConditionalWeakTable<Scene, List<MapMarker>> s_byScene = new();

    List<MapMarker>? _list;

    /// <summary>The markers of active objects in the active scene, in the order they came on.</summary>
    public static IReadOnlyList<MapMarker> Active =>
        Scene.Active is Scene s && s_byScene.TryGetValue(s, out List<MapMarker>? list) ? list : Array.Empty<MapMarker>();

    /// <summary>The place marked: the object's own position.</summary>
    public Vector3 position => transform.position;

    protected override void OnEnable()
    {
        if (gameObject.scene is not Scene scene) return;
        _list = s_byScene.GetOrCreateValue(scene);
        if (!_list.Contains(this)) _list.Add(this);
    }

    protected override void OnDisable() => _list?.Remove(this);

    protected override void OnDestroy() => _list?.Remove(this);

    /// <summary>
    /// The marked one is an opponent who is down: his body lies there a few seconds more, but there is
    /// nothing left to go to, so the guides pass him over.
    /// </summary>
    public bool Down => GetComponent<ArmedOfficer>() is { dead: true } || GetComponent<HealthManager_Vrel>() is { isDefeated: true };

    /// <summary>The active marker nearest to <paramref name="from"/> on the ground, leaving out opponents who are down; null when none is on.</summary>
    public static MapMarker? Nearest(Vector3 from)
    {
        MapMarker? best = null;
        float bestDistance = float.MaxValue;
        foreach (MapMarker m in Active)
        {
            if (m.Down) continue;
            float d = GroundDistance(from, m.position);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = m;
        }
        return best;
    }

    /// <summary>Metres between two points, heights left out.</summary>
    public static float GroundDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
