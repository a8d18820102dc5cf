namespace KelPrisoner.Bench.Physics;

using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using KelPrisoner.Bench.Runtime;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Physics.World;
using JWorld = Jitter2.World;

/// <summary>
/// Cost of one physics step, single-threaded: 200 upright capsules pushed toward the middle of a floor so
/// they crowd together, plus 50 trigger volumes (25 fixed zones and 25 fist volumes carried by the
/// capsules). The same crowd is also timed on the bare library, to show what our layer adds; and two
/// cell blocks full of static walls, where walls that stand still should cost next to nothing.
/// Target: 3 ms per step through our layer.
/// </summary>
public static class PhysicsStepBench
{
    public const double TargetUs = 3000;
    const int Capsules = 200, Zones = 25, Fists = 25;
    const float Dt = 0.02f;

    /// <summary>Contacts alive at the end of the last measured crowd (shows how tightly it packed).</summary>
    static int LastContacts;

    public static int Run(string[] args)
    {
        int steps = args.Length > 0 && int.TryParse(args[0], out int n) && n >= 100 ? n : 500;
        Console.WriteLine($"Physics step, one thread ({Capsules} upright capsules crowding on a floor; {steps} timed steps after 200 settling steps)");
        // One short untimed pass of every case first, so the timed passes all run fully compiled code.
        MeasureBare(100);
        MeasureEngine(100, withTriggers: true, out _);
        MeasureJail(100);
        MeasureIdleJail(100);
        FrameTimer.PrintHeader();
        FrameTimer.Summary bare = MeasureBare(steps);
        FrameTimer.PrintRow($"bare library: capsules only ({LastContacts} contacts)", bare);
        FrameTimer.Summary ours = MeasureEngine(steps, withTriggers: false, out _);
        FrameTimer.PrintRow($"engine layer: capsules only ({LastContacts} contacts)", ours);
        FrameTimer.Summary full = MeasureEngine(steps, withTriggers: true, out int messages);
        FrameTimer.PrintRow($"engine layer: capsules + {Zones + Fists} triggers ({LastContacts} contacts)", full);
        Console.WriteLine($"Trigger and collision messages delivered while timed: {messages}");
        FrameTimer.PrintRow("jail-like: 600 static walls, 30 bodies, 150 triggers", MeasureJail(steps));
        FrameTimer.PrintRow("  40 ray casts of 4 m (a frame of camera checks)", FrameTimer.Measure(() => CastRays(40, 4f), steps, warmup: 20));
        FrameTimer.PrintRow("  10 ray casts of 25 m across the block", FrameTimer.Measure(() => CastRays(10, 25f), steps, warmup: 20));
        FrameTimer.PrintRow($"jail: {JailPieces} idle statics in rooms, 30 bodies, 20 triggers", MeasureIdleJail(steps));
        bool ok = full.MedianUs < TargetUs;
        Console.WriteLine($"Full load median {full.MedianUs / 1000:F2} ms per step: {(ok ? "within" : "OVER")} the {TargetUs / 1000:F0} ms target");
        return ok ? 0 : 1;
    }

    /// <summary>Start position of capsule i: a loose grid 1.2 m apart around the origin.</summary>
    static Vector3 Start(int i) => new((i % 15 - 7) * 1.2f, 0f, (i / 15 - 7) * 1.2f);

    static Vector3 TowardMiddle(Vector3 p) => Vec.Normalized(-Vec.Flat(p)) * 1500f;

    sealed class Counter : Behaviour
    {
        public static int messages;
        protected internal override void OnTriggerEnter(Collider other) => messages++;
        protected internal override void OnTriggerStay(Collider other) => messages++;
        protected internal override void OnTriggerExit(Collider other) => messages++;
        protected internal override void OnCollisionEnter(Collision collision) => messages++;
    }

    static void Floor(float size)
    {
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
    }

    /// <summary>A fixed trigger box.</summary>
    static GameObject Zone(string name, Vector3 at, Vector3 size)
    {
        var zone = new GameObject(name);
        zone.transform.position = at;
        var box = zone.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return zone;
    }

    /// <summary>A trigger volume on a child of a body, as a fist or limb bone carries one; it counts its messages.</summary>
    static T Limb<T>(Rigidbody body, string name, Vector3 local) where T : Collider, new()
    {
        var o = new GameObject(name);
        o.transform.SetParent(body.transform, false);
        o.transform.localPosition = local;
        var c = o.AddComponent<T>();
        c.isTrigger = true;
        o.AddComponent<Counter>();
        return c;
    }

    /// <summary>A 70 kg body on a capsule two metres tall whose feet are at <paramref name="feet"/>.</summary>
    static Rigidbody Upright(string name, Vector3 feet, float radius, RigidbodyConstraints constraints)
    {
        var o = new GameObject(name);
        o.transform.position = feet;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 1f, 0f);
        capsule.radius = radius;
        capsule.height = 2f;
        var rb = o.AddComponent<Rigidbody>();
        rb.mass = 70f;
        rb.constraints = constraints;
        return rb;
    }

    static FrameTimer.Summary MeasureEngine(int steps, bool withTriggers, out int messages)
    {
        var bodies = new List<Rigidbody>();
        PhysicsWorld physics = null!;
        var world = new HeadlessWorld(scene =>
        {
            physics = scene.GetSystem<PhysicsWorld>();
            Floor(60f);
            for (int i = 0; i < Capsules; i++)
            {
                Rigidbody rb = Upright("Prisoner" + i, Start(i), 0.4f, RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ);
                bodies.Add(rb);
                if (withTriggers && i < Fists) Limb<SphereCollider>(rb, "Fist", new Vector3(0f, 1.2f, 0.5f)).radius = 0.15f;
            }
            if (withTriggers)
                for (int z = 0; z < Zones; z++)
                    Zone("Zone" + z, new Vector3((z % 5 - 2) * 5f, 1f, (z / 5 - 2) * 5f), new Vector3(2f, 2f, 2f)).AddComponent<Counter>();
        }, rethrow: false);

        void Step()
        {
            foreach (Rigidbody rb in bodies) rb.AddForce(TowardMiddle(rb.position));
            physics.FixedStep(Dt);
        }

        world.Runtime.MakeCurrent();
        for (int i = 0; i < 200; i++) Step();
        Counter.messages = 0;
        FrameTimer.Summary s = FrameTimer.Measure(Step, steps, warmup: 0);
        messages = Counter.messages;
        LastContacts = physics.World.RawData.ActiveContacts.Length;
        return s;
    }

    /// <summary>
    /// A cell block: 600 static wall pieces on a 60 m grid, 30 upright bodies walking about, each carrying
    /// four limb triggers, and 30 fixed trigger zones.
    /// </summary>
    static FrameTimer.Summary MeasureJail(int steps)
    {
        var bodies = new List<Rigidbody>();
        PhysicsWorld world = null!;
        var headless = new HeadlessWorld(scene =>
        {
            world = scene.GetSystem<PhysicsWorld>();
            Floor(80f);
            var block = new GameObject("Block");
            for (int i = 0; i < 600; i++)
            {
                var wall = new GameObject("Wall" + i);
                wall.transform.SetParent(block.transform, false);
                wall.transform.localPosition = new Vector3((i % 25 - 12) * 2.5f, 1.5f, (i / 25 - 12) * 2.5f);
                wall.AddComponent<BoxCollider>().size = i % 2 == 0 ? new Vector3(2.5f, 3f, 0.2f) : new Vector3(0.2f, 3f, 2.5f);
            }
            for (int i = 0; i < 30; i++)
            {
                Rigidbody rb = Upright("Inmate" + i, new Vector3((i % 6 - 3) * 5f + 1.2f, 0f, (i / 6 - 3) * 5f + 1.2f), 0.35f, RigidbodyConstraints.FreezeRotation);
                bodies.Add(rb);
                for (int limb = 0; limb < 4; limb++)
                {
                    var c = Limb<CapsuleCollider>(rb, "Limb", new Vector3(limb % 2 == 0 ? -0.3f : 0.3f, limb < 2 ? 1.2f : 0.4f, 0.3f));
                    c.radius = 0.08f;
                    c.height = 0.5f;
                }
            }
            for (int z = 0; z < 30; z++)
                Zone("Zone" + z, new Vector3((z % 6 - 3) * 6f, 1f, (z / 6 - 3) * 6f), new Vector3(1.5f, 2f, 1.5f));
        }, rethrow: false);
        return TimeWandering(headless, world, bodies, 2f, steps);
    }

    /// <summary>Times steps in which every body wanders along its own slow curve at <paramref name="speed"/>, after 100 untimed ones.</summary>
    static FrameTimer.Summary TimeWandering(HeadlessWorld headless, PhysicsWorld world, List<Rigidbody> bodies, float speed, int steps)
    {
        headless.Runtime.MakeCurrent();
        int t = 0;
        void Step()
        {
            t++;
            foreach (Rigidbody rb in bodies)
            {
                float a = t * 0.02f + rb.gameObject.id;
                rb.velocity = new Vector3(MathF.Cos(a) * speed, rb.velocity.Y, MathF.Sin(a) * speed);
            }
            world.FixedStep(Dt);
        }
        for (int i = 0; i < 100; i++) Step();
        return FrameTimer.Measure(Step, steps, warmup: 0);
    }

    const int JailPieces = 400, JailRooms = 40;

    /// <summary>
    /// The gameplay jail as the level builder lays it out: 400 static boxes that never move after the build
    /// (a floor slab, long corridor walls, room walls, bunks and crates), grouped Jail / Wing / Room / piece,
    /// with 30 bodies walking among them, 10 of them carrying a fist trigger, and 10 fixed trigger zones.
    /// </summary>
    static FrameTimer.Summary MeasureIdleJail(int steps)
    {
        var bodies = new List<Rigidbody>();
        PhysicsWorld world = null!;
        var headless = new HeadlessWorld(scene =>
        {
            world = scene.GetSystem<PhysicsWorld>();
            var jail = new GameObject("Jail");
            Floor(90f);
            var wings = new Transform[JailRooms / 10];
            for (int w = 0; w < wings.Length; w++)
            {
                wings[w] = new GameObject("Wing" + w).transform;
                wings[w].SetParent(jail.transform, false);
            }
            int pieces = 1; // the floor
            for (int r = 0; r < JailRooms; r++)
            {
                var room = new GameObject("Room" + r);
                room.transform.SetParent(wings[r / 10], false);
                room.transform.localPosition = new Vector3((r % 8 - 4) * 10f + 5f, 0f, (r / 8 - 2.5f) * 14f);
                for (int k = 0; k < JailPieces / JailRooms && pieces < JailPieces; k++, pieces++)
                {
                    var piece = new GameObject("Piece" + k);
                    piece.transform.SetParent(room.transform, false);
                    (Vector3 at, Vector3 size) = k switch
                    {
                        0 => (new Vector3(0f, 1.5f, 5f), new Vector3(10f, 3f, 0.3f)),  // corridor wall along x
                        1 => (new Vector3(-5f, 1.5f, 0f), new Vector3(0.3f, 3f, 10f)), // side walls
                        2 => (new Vector3(5f, 1.5f, 0f), new Vector3(0.3f, 3f, 10f)),
                        _ => (new Vector3((k % 4 - 1.5f) * 2.2f, 0.4f, (k / 4 - 1f) * 2.5f), new Vector3(0.9f, 0.8f, 2f)),
                    };
                    piece.transform.localPosition = at;
                    piece.AddComponent<BoxCollider>().size = size;
                }
            }
            for (int i = 0; i < 30; i++)
            {
                Rigidbody rb = Upright("Inmate" + i, new Vector3((i % 6 - 3) * 10f + 2.5f, 0f, (i / 6 - 2.5f) * 14f + 3.5f), 0.35f, RigidbodyConstraints.FreezeRotation);
                bodies.Add(rb);
                if (i < 10) Limb<SphereCollider>(rb, "Fist", new Vector3(0.3f, 1.2f, 0.4f)).radius = 0.12f;
            }
            for (int z = 0; z < 10; z++)
                Zone("Zone" + z, new Vector3((z % 5 - 2) * 12f, 1f, (z / 5 - 0.5f) * 20f), new Vector3(3f, 2f, 3f));
        }, rethrow: false);
        return TimeWandering(headless, world, bodies, 1.5f, steps);
    }

    /// <summary>Obstruction checks from points around the block toward its middle, as the orbit camera makes them.</summary>
    static void CastRays(int count, float length)
    {
        for (int i = 0; i < count; i++)
        {
            float a = i * 0.157f;
            var from = new Vector3(MathF.Cos(a) * 20f, 2f, MathF.Sin(a) * 20f);
            KelPrisoner.Engine.Physics.Physics.Raycast(from, -from, out _, length, KelPrisoner.Engine.Physics.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        }
    }

    static FrameTimer.Summary MeasureBare(int steps)
    {
        var world = new JWorld { SolveMode = SolveMode.Deterministic, AllowDeactivation = false };
        RigidBody floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(60f, 1f, 60f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        floor.Friction = 0.6f; // the engine layer's surface settings, so both crowds pack the same way
        floor.Restitution = 0f;
        var bodies = new List<RigidBody>();
        for (int i = 0; i < Capsules; i++)
        {
            RigidBody b = world.CreateRigidBody();
            b.AddShape(new CapsuleShape(0.4f, 1.2f));
            b.Position = Start(i) + new Vector3(0f, 1f, 0f);
            b.SetMassInertia(70f);
            b.AllowedMotion = MotionAxes.Linear | MotionAxes.AngularY;
            b.Damping = (0f, 0.05f * Dt); // as the engine layer sets it for its default drag
            b.Friction = 0.6f;
            b.Restitution = 0f;
            bodies.Add(b);
        }

        void Step()
        {
            foreach (RigidBody b in bodies)
            {
                JVector f = TowardMiddle(b.Position);
                b.AddForce(f);
            }
            world.Step(Dt, false);
        }

        for (int i = 0; i < 200; i++) Step();
        FrameTimer.Summary s = FrameTimer.Measure(Step, steps, warmup: 0);
        LastContacts = world.RawData.ActiveContacts.Length;
        world.Dispose();
        return s;
    }
}
