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
    readonly PairDiff<(ColliderState a, ColliderState b)> _pairs = new();

    public TriggerTracker(PhysicsWorld world) => _world = world;

    public void Detect()
    {
        _pairs.Current.Clear();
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
        _pairs.Current[PairKey.Of(t.Id, o.Id)] = t.Id < o.Id ? (t, o) : (o, t);
    }

    /// <summary>Messages for the pairs that began, went on or ended; each pair's lower collider hears first.</summary>
    public void Dispatch() => _pairs.Dispatch(Send);

    static void Send(Messages.Phase phase, (ColliderState a, ColliderState b) pair)
    {
        Messages.Trigger(phase, pair.a, pair.b);
        Messages.Trigger(phase, pair.b, pair.a);
    }
}
