using System.Collections.Generic;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace KelPrisoner.Engine;

/// <summary>
/// Finds which colliders overlap a trigger after each step (box test, then the library's exact overlap
/// test) and turns the difference from the previous step into enter, stay and exit messages. Every pair
/// counts: static, kinematic, dynamic and trigger against trigger; colliders of one rigid body never pair.
/// </summary>
internal sealed class TriggerTracker
{
    readonly PhysicsWorld _world;
    Dictionary<long, (ColliderState a, ColliderState b)> _previous = new(), _current = new();
    readonly List<long> _keys = new();

    public TriggerTracker(PhysicsWorld world) => _world = world;

    public void Detect()
    {
        _current.Clear();
        List<ColliderState> triggers = _world.Triggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            ColliderState t = triggers[i];
            // Triggers against later triggers, then against every solid collider.
            for (int j = i + 1; j < triggers.Count; j++) Test(t, triggers[j]);
            foreach (ColliderState s in _world.Solids) Test(t, s);
        }
    }

    void Test(ColliderState t, ColliderState o)
    {
        if (t.Body != null && t.Body == o.Body) return;
        if (!_world.Settings.LayersCollide(t.Layer, o.Layer)) return;
        if (JBoundingBox.Disjoint(t.Box, o.Box)) return;
        if (!NarrowPhase.Overlap(t.Shape!, o.Shape!, t.Orientation, o.Orientation, t.Position, o.Position)) return;
        _current[PairKey.Of(t.Id, o.Id)] = t.Id < o.Id ? (t, o) : (o, t);
    }

    /// <summary>Exits first, then enters, then stays; each group in pair order, lower collider first.</summary>
    public void Dispatch()
    {
        var previous = _previous;
        var current = _current;
        _previous = current;
        _current = previous;

        SortedKeys(previous, current, exits: true);
        foreach (long k in _keys) Send(Messages.Phase.Exit, previous[k]);
        SortedKeys(current, previous, exits: true);
        foreach (long k in _keys) Send(Messages.Phase.Enter, current[k]);
        SortedKeys(current, previous, exits: false);
        foreach (long k in _keys) Send(Messages.Phase.Stay, current[k]);
    }

    /// <summary>Keys of <paramref name="from"/> missing from (or, with exits false, present in) <paramref name="other"/>, sorted.</summary>
    void SortedKeys(Dictionary<long, (ColliderState, ColliderState)> from, Dictionary<long, (ColliderState, ColliderState)> other, bool exits)
    {
        _keys.Clear();
        foreach (long k in from.Keys)
            if (other.ContainsKey(k) != exits) _keys.Add(k);
        _keys.Sort();
    }

    static void Send(Messages.Phase phase, (ColliderState a, ColliderState b) pair)
    {
        Messages.Trigger(phase, pair.a, pair.b);
        Messages.Trigger(phase, pair.b, pair.a);
    }
}
