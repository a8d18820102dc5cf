namespace KelPrisoner.Engine.Physics.World;

using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Dynamics;
using KelPrisoner.Engine.Physics;

/// <summary>
/// Reads the library's live contacts after each step and turns them into collision enter, stay and exit
/// messages, with contact points seen from each side (normals pointing toward the receiver).
/// </summary>
internal sealed class ContactTracker
{
    sealed class Touch
    {
        public ColliderState A = null!, B = null!;   // A has the lower id
        public readonly List<(Vector3 point, Vector3 normalTowardB, float separation)> Points = new();
        // The stay messages of each side, filled afresh every step instead of made anew: a body resting on
        // the floor hears one every step.
        public readonly Collision StayOfA = new(), StayOfB = new();
    }

    readonly PhysicsWorld _world;
    readonly PairDiff<Touch> _pairs = new();
    readonly Stack<Touch> _spare = new();

    public ContactTracker(PhysicsWorld world) => _world = world;

    public void Detect()
    {
        foreach (Touch t in _pairs.Current.Values)
        {
            t.Points.Clear();
            _spare.Push(t);
        }
        _pairs.Current.Clear();
        Span<ContactData> contacts = _world.World.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData c = ref contacts[i];
            // Bits 0-3: contact points valid now; bits 4-7: points the solver pushed on in this step and that
            // broke before its end (a bounce, a swept bullet). Both count as touching in this step.
            if ((c.UsageMask & (ContactData.MaskContactAll | ContactData.MaskContactAll << 4)) == 0) continue;
            ColliderState? s1 = _world.StateOfShapeId(c.Key.Key1), s2 = _world.StateOfShapeId(c.Key.Key2);
            if (s1 == null || s2 == null) continue;
            if (!_world.Settings.LayersCollide(s1.Layer, s2.Layer)) continue;
            long key = PairKey.Of(s1.Id, s2.Id);
            bool flip = s1.Id > s2.Id;
            if (!_pairs.Current.TryGetValue(key, out Touch? touch))
            {
                touch = _spare.Count > 0 ? _spare.Pop() : new Touch();
                touch.A = flip ? s2 : s1;
                touch.B = flip ? s1 : s2;
                _pairs.Current[key] = touch;
            }
            Vector3 p1 = c.Body1.Data.Position, p2 = c.Body2.Data.Position;
            Add(touch, ref c.Contact0, c.UsageMask & Slot(ContactData.MaskContact0), p1, p2, flip);
            Add(touch, ref c.Contact1, c.UsageMask & Slot(ContactData.MaskContact1), p1, p2, flip);
            Add(touch, ref c.Contact2, c.UsageMask & Slot(ContactData.MaskContact2), p1, p2, flip);
            Add(touch, ref c.Contact3, c.UsageMask & Slot(ContactData.MaskContact3), p1, p2, flip);
        }
    }

    /// <summary>A contact slot's bits: valid now, or used by the solver in this step.</summary>
    static uint Slot(uint validBit) => validBit | validBit << 4;

    /// <summary>The library's normal points toward body 2; stored here pointing toward side B.</summary>
    static void Add(Touch t, ref ContactData.Contact c, uint used, Vector3 body1, Vector3 body2, bool flip)
    {
        if (used == 0) return;
        Vector3 a = body1 + (Vector3)c.RelativePosition1, b = body2 + (Vector3)c.RelativePosition2;
        Vector3 n = c.Normal;
        float separation = Vector3.Dot(b - a, n);
        t.Points.Add(((a + b) * 0.5f, flip ? -n : n, separation));
    }

    /// <summary>Messages for the contacts that began, went on or ended; each pair's lower collider's side hears first.</summary>
    public void Dispatch() => _pairs.Dispatch(Send);

    static void Send(Messages.Phase phase, Touch t)
    {
        bool exit = phase == Messages.Phase.Exit;
        bool stay = phase == Messages.Phase.Stay;
        if (Messages.ListensForCollision(phase, t.A)) Messages.Collision(phase, t.A, Fill(stay ? t.StayOfA : new Collision(), t, t.A, t.B, towardB: false, exit));
        if (Messages.ListensForCollision(phase, t.B)) Messages.Collision(phase, t.B, Fill(stay ? t.StayOfB : new Collision(), t, t.B, t.A, towardB: true, exit));
    }

    static Collision Fill(Collision into, Touch t, ColliderState self, ColliderState other, bool towardB, bool exit)
    {
        ContactPoint[] points = exit ? Array.Empty<ContactPoint>()
            : into.contacts.Length == t.Points.Count ? into.contacts : new ContactPoint[t.Points.Count];
        if (!exit)
            for (int i = 0; i < points.Length; i++)
            {
                var (p, n, sep) = t.Points[i];
                points[i] = new ContactPoint(p, towardB ? n : -n, sep, self.Collider, other.Collider);
            }
        Vector3 vSelf = self.Link?.VelocityBeforeStep ?? Vector3.Zero, vOther = other.Link?.VelocityBeforeStep ?? Vector3.Zero;
        into.gameObject = other.Body?.gameObject ?? other.Collider.gameObject;
        into.collider = other.Collider;
        into.rigidbody = other.Body;
        into.contacts = points;
        into.relativeVelocity = vOther - vSelf;
        return into;
    }
}
