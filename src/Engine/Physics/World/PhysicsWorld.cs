namespace KelPrisoner.Engine.Physics.World;

using System.Collections.Generic;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Runtime;
using JWorld = Jitter2.World;

/// <summary>
/// The physics of one scene over the library's world (deterministic solve mode, one thread, bodies never
/// sleep). Each fixed step: apply what game code changed (new or removed colliders and bodies, moved
/// transforms, forces), step the world, write body poses to their transforms, then find trigger overlaps
/// and solid contacts and deliver their enter, stay and exit messages.
/// </summary>
public sealed class PhysicsWorld : SceneSystem
{
    internal readonly JWorld World;
    internal readonly PhysicsSettings Settings;
    internal readonly PhysicsQueries Queries;

    readonly Dictionary<Collider, ColliderState> _states = new();
    readonly List<ColliderState> _colliders = new();      // every known collider, by id
    internal readonly List<ColliderState> Solids = new();   // live solid colliders, by id
    internal readonly List<ColliderState> Triggers = new(); // live trigger colliders, by id
    readonly Dictionary<ulong, ColliderState> _byShape = new();
    readonly HashSet<Rigidbody> _bodies = new();
    readonly Dictionary<Rigidbody, BodyLink> _bodyLinks = new();
    readonly List<BodyLink> _links = new();
    readonly List<BodyLink> _bodyLinkOrder = new();      // links owned by rigid bodies, in creation order
    readonly TriggerTracker _triggerTracker;
    readonly ContactTracker _contactTracker;
    bool _structureDirty;
    bool _disposed;
    int _nextId;
    float _stepTime = 0.02f;

    /// <summary>Bumped whenever colliders join, leave or change kind, so lists built from them are rebuilt.</summary>
    internal int StructureVersion { get; private set; }

    /// <summary>Bumped whenever a static collider comes to rest or starts moving.</summary>
    internal int RestingStaticsVersion { get; private set; }

    internal void RestingStaticsChanged() => RestingStaticsVersion++;

    public PhysicsWorld()
    {
        World = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
        };
        Settings = PhysicsSettings.For(Runtime.Current);
        World.BroadPhaseFilter = new LayerFilter(this);
        Queries = new PhysicsQueries(this);
        _triggerTracker = new TriggerTracker(this);
        _contactTracker = new ContactTracker(this);
    }

    /// <summary>Length of the last physics step (the fixed step until one has run).</summary>
    internal float StepTime => _stepTime;

    /// <summary>Number of bodies in the library's world (solid colliders without a rigid body have one each).</summary>
    public int BodyCount
    {
        get
        {
            ApplyStructure();
            return _links.Count;
        }
    }

    // ---- registration (colliders and bodies call these from OnEnable / OnDisable) ---------------

    internal void Register(Collider c)
    {
        if (!_states.TryGetValue(c, out ColliderState? s))
        {
            s = new ColliderState(this, c, _nextId++);
            _states[c] = s;
            _colliders.Add(s);
            c.physics = s;
        }
        s.Registered = true;
        MarkDirty(s);
    }

    internal void Unregister(Collider c)
    {
        if (!_states.TryGetValue(c, out ColliderState? s)) return;
        s.Registered = false;
        MarkDirty(s);
    }

    internal void MarkDirty(Collider c)
    {
        if (_states.TryGetValue(c, out ColliderState? s)) MarkDirty(s);
    }

    void MarkDirty(ColliderState s)
    {
        s.Dirty = true;
        _structureDirty = true;
    }

    internal void Register(Rigidbody rb)
    {
        rb.world = this;
        _bodies.Add(rb);
        MarkCollidersUnder(rb);
    }

    internal void Unregister(Rigidbody rb)
    {
        _bodies.Remove(rb);
        MarkCollidersUnder(rb);
    }

    void MarkCollidersUnder(Rigidbody rb)
    {
        _structureDirty = true;
        foreach (ColliderState s in _colliders)
            if (s.Collider.transform.IsChildOf(rb.transform)) s.Dirty = true;
    }

    // ---- shapes by library id (contacts and the layer filter look colliders up this way) ---------

    internal void RememberShape(ColliderState s) => _byShape[s.Shape!.ShapeId] = s;

    internal void ForgetShape(ColliderState s) => _byShape.Remove(s.Shape!.ShapeId);

    internal ColliderState? StateOf(RigidBodyShape shape) => StateOfShapeId(shape.ShapeId);

    internal ColliderState? StateOfShapeId(ulong shapeId) => _byShape.TryGetValue(shapeId, out ColliderState? s) ? s : null;

    // ---- the step ------------------------------------------------------------------------------

    public override void FixedStep(float dt)
    {
        if (dt <= 0f || _disposed) return;
        if (dt != _stepTime)
        {
            // Damping is set per step: a new step length needs it worked out again.
            _stepTime = dt;
            foreach (BodyLink l in _bodyLinkOrder) l.ApplySettings();
        }
        ApplyStructure();
        foreach (BodyLink l in _links)
        {
            if (l.Idle) continue;
            l.Sync();
            l.PreStep(dt);
        }

        World.Gravity = Settings.gravity;
        World.Step(dt, false);

        foreach (BodyLink l in _links) l.PostStep();
        FollowTriggers(); // after the bodies wrote their transforms, so volumes on their children move with them

        _triggerTracker.Detect();
        _contactTracker.Detect();
        _triggerTracker.Dispatch();
        _contactTracker.Dispatch();
    }

    public override void Prepare() => ApplyStructure();

    /// <summary>Builds what colliders and bodies registered since the last step need (rigid bodies read through this).</summary>
    internal void ApplyPendingChanges() => ApplyStructure();

    /// <summary>
    /// Brings the world up to date with game code before a query: colliders added or removed, dynamic bodies
    /// teleported, and (when the query counts them) triggers moved. Static and kinematic colliders moved by
    /// game code are seen where the last step left them; they catch up in the next step.
    /// </summary>
    internal void SyncForQuery(bool triggers)
    {
        if (_disposed) return;
        ApplyStructure();
        foreach (BodyLink l in _bodyLinkOrder)
            if (!l.TransformDriven) l.Sync();
        if (triggers) FollowTriggers();
    }

    void FollowTriggers()
    {
        foreach (ColliderState t in Triggers)
        {
            Transform tr = t.Collider.transform;
            if (PoseKey.Of(tr) == t.Key) continue;
            if (t.BuiltScale != tr.lossyScale) BuildTrigger(t);
            else t.FollowTransform();
        }
    }

    // ---- structure -------------------------------------------------------------------------------

    void ApplyStructure()
    {
        if (!_structureDirty || _disposed) return;
        _structureDirty = false;
        StructureVersion++;

        // Bodies that left go first (their colliders were marked and are re-homed below).
        for (int i = _links.Count - 1; i >= 0; i--)
        {
            BodyLink l = _links[i];
            if (l.Owner == null || _bodies.Contains(l.Owner)) continue;
            foreach (ColliderState s in l.Shapes) s.Dirty = true;
            RemoveLink(l);
        }
        foreach (Rigidbody rb in SortedNewBodies()) AddLink(rb, rb.transform);

        foreach (ColliderState s in _colliders)
        {
            if (!s.Dirty) continue;
            s.Dirty = false;
            Detach(s);
            if (s.Registered && s.Collider.isActiveAndEnabled) Attach(s);
        }
        foreach (BodyLink l in _links.ToArray())
        {
            if (l.Owner == null && l.Shapes.Count == 0) RemoveLink(l);
            else if (l.ShapesDirty) l.Rebuild();
        }
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            ColliderState s = _colliders[i];
            if (s.Registered || s.Live) continue;
            _colliders.RemoveAt(i);
            _states.Remove(s.Collider);
            s.Collider.physics = null;
        }
    }

    List<Rigidbody> SortedNewBodies()
    {
        var list = new List<Rigidbody>();
        foreach (Rigidbody rb in _bodies)
            if (!_bodyLinks.ContainsKey(rb)) list.Add(rb);
        list.Sort((a, b) => a.gameObject.id.CompareTo(b.gameObject.id));
        return list;
    }

    BodyLink AddLink(Rigidbody? owner, Transform frame)
    {
        RigidBody body = World.CreateRigidBody();
        var link = new BodyLink(this, body, owner, frame);
        if (owner != null)
        {
            _bodyLinks[owner] = link;
            _bodyLinkOrder.Add(link);
            owner.link = link;
            body.Velocity = owner.storedVelocity;
            body.AngularVelocity = owner.storedAngularVelocity;
        }
        _links.Add(link);
        return link;
    }

    void RemoveLink(BodyLink l)
    {
        foreach (ColliderState s in l.Shapes)
        {
            if (s.Shape != null) ForgetShape(s);
            s.Shape = null;
            s.Link = null;
            Solids.Remove(s);
        }
        l.Shapes.Clear();
        if (l.Owner != null)
        {
            l.Owner.storedVelocity = l.Body.Velocity;
            l.Owner.storedAngularVelocity = l.Body.AngularVelocity;
            l.Owner.link = null;
            _bodyLinks.Remove(l.Owner);
            _bodyLinkOrder.Remove(l);
        }
        World.Remove(l.Body);
        _links.Remove(l);
    }

    void Detach(ColliderState s)
    {
        if (s.Link != null)
        {
            BodyLink l = s.Link;
            l.Shapes.Remove(s);
            l.ShapesDirty = true;
            if (s.Shape != null) ForgetShape(s);
            Solids.Remove(s);
        }
        else if (s.IsTrigger) Triggers.Remove(s);
        s.Shape = null;
        s.Link = null;
        s.Body = null;
        s.IsTrigger = false;
    }

    void Attach(ColliderState s)
    {
        s.Body = NearestBody(s.Collider.transform);
        if (s.Collider.isTrigger)
        {
            s.IsTrigger = true;
            BuildTrigger(s);
            InsertById(Triggers, s);
            return;
        }
        BodyLink link = s.Body != null ? _bodyLinks[s.Body] : AddLink(null, s.Collider.transform);
        link.Shapes.Add(s);
        link.Shapes.Sort((a, b) => a.Id.CompareTo(b.Id));
        link.ShapesDirty = true;
        s.Link = link;
        InsertById(Solids, s);
    }

    static void BuildTrigger(ColliderState s)
    {
        Collider c = s.Collider;
        Transform t = c.transform;
        s.BuiltScale = t.lossyScale;
        s.Shape = new TransformedShape(c.CreateCore(s.BuiltScale), c.center * s.BuiltScale,
            Jitter2.LinearMath.JMatrix.CreateFromQuaternion(c.CoreTurn));
        s.FollowTransform();
    }

    Rigidbody? NearestBody(Transform t)
    {
        for (Transform? x = t; x != null; x = x.parent)
            if (x.gameObject.GetComponent<Rigidbody>() is Rigidbody rb && _bodies.Contains(rb)) return rb;
        return null;
    }

    static void InsertById(List<ColliderState> list, ColliderState s)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].Id > s.Id) i--;
        list.Insert(i, s);
    }

    /// <summary>At scene unload: the library world goes; rigid bodies kept alive by game code read their last state.</summary>
    public override void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (BodyLink l in _bodyLinkOrder)
        {
            l.Owner!.storedVelocity = l.Body.Velocity;
            l.Owner.storedAngularVelocity = l.Body.AngularVelocity;
            l.Owner.link = null;
        }
        World.Dispose();
    }

    /// <summary>Keeps solid shapes of layers the collision matrix separates from ever touching.</summary>
    sealed class LayerFilter : IBroadPhaseFilter
    {
        readonly PhysicsWorld _world;
        public LayerFilter(PhysicsWorld world) => _world = world;

        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
        {
            if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
            ColliderState? ca = _world.StateOf(sa), cb = _world.StateOf(sb);
            return ca == null || cb == null || _world.Settings.LayersCollide(ca.Layer, cb.Layer);
        }
    }
}
