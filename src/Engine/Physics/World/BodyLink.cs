namespace KelPrisoner.Engine.Physics.World;

using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;

/// <summary>
/// One library body and the solid colliders that are its shapes. A <see cref="Rigidbody"/> owns one whose
/// frame is the rigid body's object; a solid collider with no rigid body above it gets a static one of its own.
/// Frame pose = the frame transform's position and rotation; the library body sits at the centre of mass.
/// </summary>
internal sealed class BodyLink
{
    /// <summary>A transform-driven body that jumps further than this in one step is placed, not swept.</summary>
    const float TeleportDistance = 2f;
    /// <summary>A transform-driven body this close to its target (10 µm, 1e-5 rad) is there: it is placed and rests.</summary>
    const float ArrivedDistance = 1e-5f, ArrivedHalfTurn = 5e-6f;

    public readonly PhysicsWorld World;
    public readonly RigidBody Body;
    public readonly Rigidbody? Owner;
    public readonly Transform Frame;
    public readonly List<ColliderState> Shapes = new();
    public bool ShapesDirty = true;

    Vector3 _com;
    long _frameKey;
    Vector3 _framePos;
    Quaternion _frameRot = Quaternion.Identity;
    /// <summary>
    /// A transform-driven body standing exactly at its frame with no velocity. Steps skip it and the library
    /// keeps it asleep, so a jail full of walls costs next to nothing until game code moves one.
    /// </summary>
    bool _resting;
    /// <summary>A resting static collider the library was told to keep asleep (nothing places it until it moves).</summary>
    bool _staticAsleep;

    void SetResting(bool value)
    {
        if (_resting == value) return;
        _resting = value;
        if (!value) _staticAsleep = false;
        if (Owner == null) World.RestingStaticsChanged();
    }

    /// <summary>A static collider standing where it was placed: trigger tracking files it on a grid instead of sweeping it each step.</summary>
    public bool RestingStatic => _resting && Owner == null;
    public Vector3 VelocityBeforeStep;

    public BodyLink(PhysicsWorld world, RigidBody body, Rigidbody? owner, Transform frame)
    {
        World = world;
        Body = body;
        Owner = owner;
        Frame = frame;
        Body.Tag = this;
        Body.Friction = 0.6f;
        Body.Restitution = 0f;
    }

    /// <summary>Kinematic bodies and static colliders follow their transforms; dynamic bodies are simulated.</summary>
    public bool TransformDriven => Owner == null || Owner.isKinematic;

    public Vector3 Velocity
    {
        get => Body.Velocity;
        set { if (Body.MotionType == MotionType.Dynamic) Body.Velocity = value; }
    }

    public Vector3 AngularVelocity
    {
        get => Body.AngularVelocity;
        set { if (Body.MotionType == MotionType.Dynamic) Body.AngularVelocity = value; }
    }

    public Vector3 ObjectPosition => (Vector3)Body.Position - Vector3.Transform(_com, (Quaternion)Body.Orientation);
    public Quaternion ObjectRotation => Body.Orientation;
    public Vector3 CenterOfMassWorld => Body.Position;

    /// <summary>Angular velocity change of a torque impulse through the body's world inertia (or ignoring it).</summary>
    public Vector3 AngularChange(Vector3 torqueImpulse, bool ignoreInertia)
    {
        if (ignoreInertia) return torqueImpulse;
        // Through the body-local inverse inertia: the world copy is only refreshed by a step.
        Quaternion r = Body.Orientation;
        JVector local = Vector3.Transform(torqueImpulse, Quaternion.Conjugate(r));
        JSymmetricMatrix inv = Body.InverseInertia;
        return Vector3.Transform(JVector.Transform(local, inv), r);
    }

    /// <summary>Pushes the rigid body's settings (kind, gravity, damping, axes, mass) into the library body.</summary>
    public void ApplySettings()
    {
        float dt = World.StepTime;
        if (Owner == null)
        {
            if (Body.MotionType == MotionType.Dynamic) Body.MotionType = MotionType.Static;
            return;
        }
        MotionType kind = Owner.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != kind) Body.MotionType = kind;
        if (kind == MotionType.Dynamic) WakeUp();
        Body.AffectedByGravity = Owner.useGravity;
        Body.Damping = (Math.Clamp(Owner.drag * dt, 0f, 1f), Math.Clamp(Owner.angularDrag * dt, 0f, 1f));
        Body.AllowedMotion = Owner.isKinematic ? MotionAxes.All : AllowedAxes(Owner.constraints);
        Body.EnableCcd = Owner.collisionDetectionMode != CollisionDetectionMode.Discrete;
        if (Shapes.Count > 0) Body.SetMassInertia(Owner.mass);
        else
        {
            // A body without shapes still moves under forces: give it the inertia of a unit sphere of its mass.
            float i = 0.4f * Owner.mass * 0.25f;
            var inertia = new JSymmetricMatrix(i, 0, 0, i, 0, i);
            Body.SetMassInertia(inertia, Owner.mass, false);
        }
    }

    static MotionAxes AllowedAxes(RigidbodyConstraints c)
    {
        MotionAxes m = MotionAxes.None;
        if ((c & RigidbodyConstraints.FreezePositionX) == 0) m |= MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) == 0) m |= MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) == 0) m |= MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) == 0) m |= MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) == 0) m |= MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) == 0) m |= MotionAxes.AngularZ;
        return m;
    }

    /// <summary>Rebuilds every shape from its collider (sizes, offsets, scale) and places the body at its frame.</summary>
    public void Rebuild()
    {
        ShapesDirty = false;
        Vector3 keepVelocity = Body.Velocity, keepSpin = Body.AngularVelocity;
        foreach (ColliderState s in Shapes) if (s.Shape != null) World.ForgetShape(s);
        Body.ClearShapes(MassInertiaUpdateMode.Preserve);
        ReadFrame();

        // Offsets of each collider in the frame's unscaled axes, and the centre of mass they weigh to.
        var parts = new (Vector3 pos, Quaternion rot, RigidBodyShape core)[Shapes.Count];
        Vector3 weighted = Vector3.Zero;
        float total = 0f;
        for (int i = 0; i < Shapes.Count; i++)
        {
            Collider c = Shapes[i].Collider;
            Vector3 scale = c.transform.lossyScale;
            (Vector3 relPos, Quaternion relRot) = RelativePose(c.transform);
            Vector3 pos = relPos + Vector3.Transform(c.center * scale, relRot);
            parts[i] = (pos, relRot * c.CoreTurn, c.CreateCore(scale));
            Shapes[i].BuiltScale = scale;
            Shapes[i].Key = PoseKey.Of(c.transform, Frame);
            float v = MathF.Max(c.Volume(scale), 1e-6f);
            weighted += pos * v;
            total += v;
        }
        _com = Owner != null && total > 0f ? weighted / total : Vector3.Zero;

        for (int i = 0; i < Shapes.Count; i++)
        {
            var shape = new TransformedShape(parts[i].core, parts[i].pos - _com, JMatrix.CreateFromQuaternion(parts[i].rot));
            Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Shapes[i].Shape = shape;
            Shapes[i].Link = this;
            World.RememberShape(Shapes[i]);
        }
        PlaceAtFrame();
        ApplySettings();
        if (Body.MotionType == MotionType.Dynamic)
        {
            Body.Velocity = keepVelocity;
            Body.AngularVelocity = keepSpin;
        }
        else Rest();
        foreach (ColliderState s in Shapes) s.RefreshPose();
    }

    (Vector3, Quaternion) RelativePose(Transform t)
    {
        if (t == Frame) return (Vector3.Zero, Quaternion.Identity);
        Quaternion inv = Quaternion.Inverse(_frameRot);
        return (Vector3.Transform(t.position - _framePos, inv), inv * t.rotation);
    }

    void ReadFrame()
    {
        _framePos = Frame.position;
        _frameRot = Frame.rotation;
        _frameKey = PoseKey.Of(Frame);
    }

    void PlaceAtFrame()
    {
        Body.Position = _framePos + Vector3.Transform(_com, _frameRot);
        Body.Orientation = _frameRot;
    }

    /// <summary>Stops a transform-driven body that reached its frame and lets it sleep until it moves again.</summary>
    void Rest()
    {
        if (Body.MotionType == MotionType.Kinematic)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            // A static collider is driven as a kinematic body only while game code moves it.
            if (Owner == null) Body.MotionType = MotionType.Static;
        }
        SetResting(true);
        _staticAsleep = false;
        VelocityBeforeStep = Vector3.Zero;
    }

    /// <summary>
    /// Nothing to do before the step: a static collider at rest whose transform chain game code left alone
    /// (the frame's own pose key covers every parent).
    /// </summary>
    public bool Idle => _resting && Owner == null && !ShapesDirty && PoseKey.Of(Frame) == _frameKey;

    /// <summary>A body that leaves rest (moved, or made dynamic) takes part in the next step again.</summary>
    void WakeUp()
    {
        SetResting(false);
        if (!Body.IsActive) Body.SetActivationState(true);
    }

    /// <summary>
    /// Notices what game code changed since the last step: a moved or re-scaled frame, or children of a
    /// compound body that animation moved. A dynamic body is teleported at once; transform-driven bodies
    /// catch up in <see cref="PreStep"/>.
    /// </summary>
    public void Sync()
    {
        if (ShapesDirty) { Rebuild(); return; }
        long key = PoseKey.Of(Frame);
        if (key != _frameKey)
        {
            _frameKey = key;
            Vector3 p = Frame.position;
            Quaternion r = Frame.rotation;
            if (p != _framePos || r != _frameRot)
            {
                _framePos = p;
                _frameRot = r;
                if (!TransformDriven) Teleport();
                else SetResting(false);
            }
            foreach (ColliderState s in Shapes)
                if (s.BuiltScale != s.Collider.transform.lossyScale) { Rebuild(); return; }
        }
        for (int i = 0; i < Shapes.Count; i++)
        {
            ColliderState s = Shapes[i];
            if (s.Collider.transform == Frame) continue;
            long k = PoseKey.Of(s.Collider.transform, Frame);
            if (k == s.Key) continue;
            s.Key = k;
            if (s.BuiltScale != s.Collider.transform.lossyScale) { Rebuild(); return; }
            MoveChildShape(s);
        }
    }

    /// <summary>A child collider that animation moved: its shape's offset inside the body follows (mass is kept).</summary>
    void MoveChildShape(ColliderState s)
    {
        Collider c = s.Collider;
        Quaternion inv = Quaternion.Inverse(ObjectRotation);
        Vector3 relPos = Vector3.Transform(c.transform.position - ObjectPosition, inv);
        Quaternion relRot = inv * c.transform.rotation;
        var shape = (TransformedShape)s.Shape!;
        shape.Translation = relPos + Vector3.Transform(c.center * s.BuiltScale, relRot) - _com;
        shape.Transformation = JMatrix.CreateFromQuaternion(relRot * c.CoreTurn);
        // The library refreshes the boxes of awake bodies only; a resting kinematic body's shape is refreshed here.
        if (!Body.IsActive) World.World.DynamicTree.Update(shape);
        s.RefreshPose();
    }

    /// <summary>Places the body where its frame transform now is, keeping a simulated body's velocity.</summary>
    public void Teleport()
    {
        ReadFrame();
        PlaceAtFrame();
        if (TransformDriven) Rest();
        foreach (ColliderState s in Shapes) s.RefreshPose();
    }

    /// <summary>Applies what game code asked for since the last step: velocity changes, moves, transform-driven motion.</summary>
    public void PreStep(float dt)
    {
        Rigidbody? rb = Owner;
        if (rb != null && !rb.isKinematic)
        {
            if (rb.pendingVelocityChange != Vector3.Zero) Body.Velocity = Body.Velocity + Mask(rb.pendingVelocityChange, false);
            if (rb.pendingAngularVelocityChange != Vector3.Zero) Body.AngularVelocity = Body.AngularVelocity + Mask(rb.pendingAngularVelocityChange, true);
            if (rb.movePosition is Vector3 mp) Body.Position = mp + Vector3.Transform(_com, ObjectRotation);
            if (rb.moveRotation is Quaternion mr)
            {
                Vector3 objectPos = ObjectPosition;
                Body.Orientation = mr;
                Body.Position = objectPos + Vector3.Transform(_com, mr);
            }
        }
        else if (!_resting || rb?.movePosition != null || rb?.moveRotation != null)
        {
            Vector3 targetPos = rb?.movePosition ?? _framePos;
            Quaternion targetRot = rb?.moveRotation ?? _frameRot;
            DriveTowards(targetPos, targetRot, dt);
        }
        if (rb != null)
        {
            rb.pendingVelocityChange = rb.pendingAngularVelocityChange = Vector3.Zero;
            rb.movePosition = null;
            rb.moveRotation = null;
        }
        VelocityBeforeStep = Body.Velocity;
    }

    Vector3 Mask(Vector3 v, bool angular)
    {
        RigidbodyConstraints c = Owner!.constraints;
        int shift = angular ? 3 : 0;
        if (((int)c & (1 << (1 + shift))) != 0) v.X = 0f;
        if (((int)c & (1 << (2 + shift))) != 0) v.Y = 0f;
        if (((int)c & (1 << (3 + shift))) != 0) v.Z = 0f;
        return v;
    }

    /// <summary>
    /// Moves a transform-driven body to its target over one step with the matching velocity, so what it
    /// pushes is pushed smoothly; a body standing still gets zero velocity, a far jump is placed directly.
    /// </summary>
    void DriveTowards(Vector3 objectPos, Quaternion objectRot, float dt)
    {
        Vector3 targetCom = objectPos + Vector3.Transform(_com, objectRot);
        Vector3 delta = targetCom - (Vector3)Body.Position;
        Quaternion current = Body.Orientation;
        Quaternion turn = objectRot * Quaternion.Inverse(current);
        if (turn.W < 0f) turn = -turn;
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        Vector3 axis = new(turn.X, turn.Y, turn.Z);
        float s = axis.Length(); // sin(angle / 2): exact for the tiny turns rounding leaves, unlike the arc cosine
        bool arrived = delta.Length() < ArrivedDistance && s < ArrivedHalfTurn;
        if (arrived || delta.Length() > TeleportDistance || angle > MathF.PI * 0.5f || dt <= 0f)
        {
            // Placed, not swept: what rounding left after the last driven step, or a far jump. The library
            // drops a body's saved contacts when it is placed, so one already there is left alone.
            if (delta != Vector3.Zero) Body.Position = targetCom;
            if (current != objectRot) Body.Orientation = objectRot;
            Rest();
            foreach (ColliderState shape in Shapes) shape.RefreshPose();
            return;
        }
        if (Body.MotionType != MotionType.Kinematic) Body.MotionType = MotionType.Kinematic;
        Body.Velocity = delta / dt;
        Body.AngularVelocity = s > 1e-9f ? axis / s * (angle / dt) : Vector3.Zero;
    }

    /// <summary>After the step: a rigid body writes its pose to its object's transform.</summary>
    public void PostStep()
    {
        // Placing a body schedules it to wake, so a resting body is put to sleep once the step is over.
        // Only a body alone in its island sleeps: one touching simulated bodies must not take them along.
        if (_staticAsleep) return;
        if (_resting && Body.IsActive && Body.Island.Bodies.Count == 1)
        {
            World.World.ForceSleepIsland(Body.Island);
            _staticAsleep = Owner == null;
        }
        if (Owner != null)
        {
            Vector3 p = ObjectPosition;
            Quaternion r = ObjectRotation;
            if (p != _framePos || r != _frameRot)
            {
                Frame.SetPositionAndRotation(p, r);
                _framePos = Frame.position;
                _frameRot = Frame.rotation;
            }
            _frameKey = PoseKey.Of(Frame);
        }
        else if (Body.MotionType == MotionType.Static) return; // a static collider that did not move
        foreach (ColliderState s in Shapes) s.RefreshPose();
    }
}
