namespace KelPrisoner.Engine.Physics.World;

using System.Collections.Generic;
using Jitter2.Collision;
using Jitter2.LinearMath;

/// <summary>
/// Finds which colliders overlap a trigger after each step (sweep and prune over the world boxes along x,
/// then the library's exact overlap test) and turns the difference from the previous step into enter, stay
/// and exit messages. Every pair counts: static, kinematic, dynamic and trigger against trigger; colliders
/// of one rigid body never pair. Static colliders at rest (most of the jail) stay out of the sweep: each
/// trigger looks them up on a grid of the ground.
/// </summary>
internal sealed class TriggerTracker
{
    readonly PhysicsWorld _world;
    readonly PairDiff<(ColliderState a, ColliderState b)> _pairs = new();
    // Every live collider, kept sorted by the low x of its box; nearly sorted from one step to the next.
    readonly List<ColliderState> _sweep = new();
    readonly RestingStaticGrid _resting = new();
    int _sweepVersion = -1, _sweepRestVersion = -1;

    public TriggerTracker(PhysicsWorld world) => _world = world;

    public void Detect()
    {
        _pairs.Current.Clear();
        if (_world.Triggers.Count == 0) return;
        SortSweep();
        for (int i = 0; i < _sweep.Count; i++)
        {
            ColliderState a = _sweep[i];
            float maxX = a.Box.Max.X;
            for (int j = i + 1; j < _sweep.Count; j++)
            {
                ColliderState b = _sweep[j];
                if (b.Box.Min.X > maxX) break;
                if (a.IsTrigger || b.IsTrigger) Test(a, b);
            }
        }
        foreach (ColliderState t in _world.Triggers)
            foreach (ColliderState s in _resting.Near(t.Box))
                Test(t, s);
    }

    void SortSweep()
    {
        if (_sweepVersion != _world.StructureVersion || _sweepRestVersion != _world.RestingStaticsVersion)
        {
            _sweepVersion = _world.StructureVersion;
            _sweepRestVersion = _world.RestingStaticsVersion;
            _sweep.Clear();
            foreach (ColliderState s in _world.Solids)
                if (!s.Link!.RestingStatic) _sweep.Add(s);
            _sweep.AddRange(_world.Triggers);
            _resting.Rebuild(_world.Solids);
            _sweep.Sort((x, y) => x.Box.Min.X != y.Box.Min.X ? x.Box.Min.X.CompareTo(y.Box.Min.X) : x.Id.CompareTo(y.Id));
            return;
        }
        // Insertion sort: cheap on an almost sorted list, and stable, so ties keep a repeatable order.
        for (int i = 1; i < _sweep.Count; i++)
        {
            ColliderState s = _sweep[i];
            float x = s.Box.Min.X;
            int j = i - 1;
            while (j >= 0 && _sweep[j].Box.Min.X > x)
            {
                _sweep[j + 1] = _sweep[j];
                j--;
            }
            _sweep[j + 1] = s;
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
