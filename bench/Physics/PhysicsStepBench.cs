using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using KelPrisoner.Bench.Runtime;
using KelPrisoner.Engine;
using JWorld = Jitter2.World;

namespace KelPrisoner.Bench.Physics;

/// <summary>
/// Cost of one physics step, single-threaded: 200 upright capsules pushed toward the middle of a floor so
/// they crowd together, plus 50 trigger volumes (25 fixed zones and 25 fist volumes carried by the
/// capsules). The same crowd is also timed on the bare library, to show what our layer adds.
/// Target: 3 ms per step through our layer.
/// </summary>
public static class PhysicsStepBench
{
    public const double TargetUs = 3000;
    const int Capsules = 200, Zones = 25, Fists = 25;
    const float Dt = 0.02f;

    public static int Run(string[] args)
    {
        int steps = args.Length > 0 && int.TryParse(args[0], out int n) && n >= 100 ? n : 500;
        Console.WriteLine($"Physics step, one thread ({Capsules} upright capsules crowding on a floor; {steps} timed steps after 200 settling steps)");
        FrameTimer.PrintHeader();
        FrameTimer.Summary bare = MeasureBare(steps);
        FrameTimer.PrintRow("bare library: capsules only", bare);
        FrameTimer.Summary ours = MeasureEngine(steps, withTriggers: false, out _);
        FrameTimer.PrintRow("engine layer: capsules only", ours);
        FrameTimer.Summary full = MeasureEngine(steps, withTriggers: true, out int messages);
        FrameTimer.PrintRow($"engine layer: capsules + {Zones + Fists} triggers", full);
        Console.WriteLine($"Trigger and collision messages delivered while timed: {messages}");
        bool ok = full.MedianUs < TargetUs;
        Console.WriteLine($"Full load median {full.MedianUs / 1000:F2} ms per step: {(ok ? "within" : "OVER")} the {TargetUs / 1000:F0} ms target");
        return ok ? 0 : 1;
    }

    /// <summary>Start position of capsule i: a loose grid 1.2 m apart around the origin.</summary>
    static Vector3 Start(int i) => new((i % 15 - 7) * 1.2f, 0f, (i / 15 - 7) * 1.2f);

    static Vector3 TowardMiddle(Vector3 p) => Vec.Normalized(-Vec.Flat(p)) * 400f;

    sealed class Counter : Behaviour
    {
        public static int messages;
        protected internal override void OnTriggerEnter(Collider other) => messages++;
        protected internal override void OnTriggerStay(Collider other) => messages++;
        protected internal override void OnTriggerExit(Collider other) => messages++;
        protected internal override void OnCollisionEnter(Collision collision) => messages++;
    }

    static FrameTimer.Summary MeasureEngine(int steps, bool withTriggers, out int messages)
    {
        var bodies = new List<Rigidbody>();
        PhysicsWorld physics = null!;
        var world = new HeadlessWorld(scene =>
        {
            physics = scene.GetSystem<PhysicsWorld>();
            var floor = new GameObject("Floor");
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
            for (int i = 0; i < Capsules; i++)
            {
                var o = new GameObject("Prisoner" + i);
                o.transform.position = Start(i);
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.center = new Vector3(0f, 1f, 0f);
                capsule.radius = 0.4f;
                capsule.height = 2f;
                var rb = o.AddComponent<Rigidbody>();
                rb.mass = 70f;
                rb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
                bodies.Add(rb);
                if (withTriggers && i < Fists)
                {
                    var fist = new GameObject("Fist");
                    fist.transform.SetParent(o.transform, false);
                    fist.transform.localPosition = new Vector3(0f, 1.2f, 0.5f);
                    var sphere = fist.AddComponent<SphereCollider>();
                    sphere.radius = 0.15f;
                    sphere.isTrigger = true;
                    fist.AddComponent<Counter>();
                }
            }
            if (withTriggers)
                for (int z = 0; z < Zones; z++)
                {
                    var zone = new GameObject("Zone" + z);
                    zone.transform.position = new Vector3((z % 5 - 2) * 5f, 1f, (z / 5 - 2) * 5f);
                    var box = zone.AddComponent<BoxCollider>();
                    box.size = new Vector3(2f, 2f, 2f);
                    box.isTrigger = true;
                    zone.AddComponent<Counter>();
                }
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
        return s;
    }

    static FrameTimer.Summary MeasureBare(int steps)
    {
        var world = new JWorld { SolveMode = SolveMode.Deterministic, AllowDeactivation = false };
        RigidBody floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(60f, 1f, 60f));
        floor.Position = new JVector(0f, -0.5f, 0f);
        floor.MotionType = MotionType.Static;
        var bodies = new List<RigidBody>();
        for (int i = 0; i < Capsules; i++)
        {
            RigidBody b = world.CreateRigidBody();
            b.AddShape(new CapsuleShape(0.4f, 1.2f));
            b.Position = Start(i) + new Vector3(0f, 1f, 0f);
            b.SetMassInertia(70f);
            b.AllowedMotion = MotionAxes.Linear | MotionAxes.AngularY;
            b.Damping = (0f, 0.05f * Dt); // as the engine layer sets it for its default drag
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
        world.Dispose();
        return s;
    }
}
