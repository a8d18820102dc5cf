/*
 * Checks how bodies join and leave a physics world: copied from a template, built at scene load,
 * rebuilt on scene reload, and changed from static to falling while the world runs. Each test
 * fills captured locals from the scene callback, which has run by the time the HeadlessWorld
 * constructor returns, so those locals can be used straight after it. The tests then step the
 * world and read positions, ray hits or the counters of PhysicsWorld.
 */
namespace KelPrisoner.Engine.Tests.Physics;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Physics.World;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Tests.Physics.Fixtures;
using Xunit;
using Physics = KelPrisoner.Engine.Physics.Physics;

public class LifecycleTests
{
    [Fact]
    public void A_copied_template_simulates_while_the_template_stays_out_of_the_world()
    {
        GameObject template = null!;
        var world = new HeadlessWorld(_ =>
        {
            Build.Floor();
            template = GameObject.CreateTemplate("Bullet");
            template.AddComponent<SphereCollider>().radius = 0.1f;
            var rb = template.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.mass = 0.05f;
        });
        world.Runtime.MakeCurrent();
        GameObject copy = GameObject.Instantiate(template, new Vector3(0f, 1f, 0f), Quaternion.Identity);
        Rigidbody body = copy.GetComponent<Rigidbody>()!;
        body.velocity = new Vector3(0f, 0f, 10f);
        world.StepSeconds(0.5f);
        Assert.Equal(0.05f, body.mass);
        // With gravity off, 10 m/s for 0.5 s carries the copy about 5 m along z, the middle of
        // this range.
        Assert.InRange(body.position.Z, 4.5f, 5.5f);
        // The template sits at the origin: had it joined the world, this ray would stop on it above the floor.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), Vec.Down, out RaycastHit h, 10f));
        // The copy is near z = 5 by now, well clear of a ray going down through the origin, so it
        // cannot be what the ray meets.
        Assert.Equal("Floor", h.collider.name);
    }

    [Fact]
    public void The_load_builds_the_bodies_of_what_started_with_it_so_the_first_frame_and_query_build_nothing()
    {
        GameObject late = null!;
        var world = new HeadlessWorld(_ =>
        {
            Build.Floor();
            Build.Ball("Ball", new Vector3(0f, 3f, 0f));
            late = Build.Ball("Late", new Vector3(3f, 3f, 0f)).gameObject;
            // Late is inactive when the callback ends, so its body can join only once a Start
            // method has switched it on.
            late.SetActive(false);
            new GameObject("Setup").AddComponent<Switcher>().target = late;
        });
        PhysicsWorld physics = world.Scene.GetSystem<PhysicsWorld>();
        // Taken before the ray and the first frame; read any later, it would already include a
        // rebuild that either of them caused.
        int built = physics.StructureVersion;
        Assert.Equal(3, physics.BodyCount); // the floor, the ball and the ball its Start switched on
        Assert.True(Physics.Raycast(new Vector3(3f, 10f, 0f), Vec.Down, out RaycastHit h, 20f));
        Assert.Equal("Late", h.collider.name);
        world.Step();
        Assert.Equal(built, physics.StructureVersion);
    }

    /// <summary>
    /// Switches its target on from Start, after the scene callback is done; the target must be set
    /// by then.
    /// </summary>
    sealed class Switcher : Behaviour
    {
        public GameObject? target;
        protected internal override void Start() => target!.SetActive(true);
    }

    [Fact]
    public void Reloading_the_scene_starts_a_fresh_world()
    {
        int builds = 0;
        var scenes = new BuildList(new SceneDefinition("Yard", _ =>
        {
            builds++;
            Build.Floor();
            Build.Ball("Ball", new Vector3(0f, 3f, 0f));
        }));
        var world = new HeadlessWorld(scenes, 0);
        world.StepSeconds(1f);
        PhysicsWorld first = world.Scene.GetSystem<PhysicsWorld>();
        // The old world and body must be fetched before the reload, since afterwards the same
        // lookups return the new ones.
        Rigidbody old = GameObject.Find("Ball")!.GetComponent<Rigidbody>()!;
        SceneManager.LoadScene("Yard");
        world.Step(1);

        // A body of the old scene that game code still holds is inert, not broken.
        old.velocity = Vec.Up;
        old.AddForce(Vec.Up, ForceMode.Impulse);
        old.isKinematic = true;
        // Reads both values only to show that the getters do not throw.
        _ = old.position + old.velocity;
        Assert.Equal(2, builds);
        Assert.NotSame(first, world.Scene.GetSystem<PhysicsWorld>());
        Assert.Equal(2, world.Scene.GetSystem<PhysicsWorld>().BodyCount);
        Rigidbody ball = GameObject.Find("Ball")!.GetComponent<Rigidbody>()!;
        // The old ball had a whole second to fall, so a height near 3 shows that this one was
        // built anew.
        Assert.InRange(ball.position.Y, 2.9f, 3.01f);
    }

    [Fact]
    public void Adding_a_rigid_body_to_a_static_collider_makes_it_fall()
    {
        GameObject crate = null!;
        var world = new HeadlessWorld(_ => crate = Build.StaticBox("Crate", new Vector3(0f, 5f, 0f), Vector3.One).gameObject);
        world.StepSeconds(0.5f);
        // Compared without tolerance: a static collider must not drift at all.
        Assert.Equal(5f, crate.transform.position.Y);
        world.Runtime.MakeCurrent();
        crate.AddComponent<Rigidbody>();
        world.StepSeconds(0.5f);
        // At about 9.8 m/s², half a second of falling is roughly 1.2 m, which takes the crate from
        // 5 to about 3.8.
        Assert.True(crate.transform.position.Y < 4f, $"crate at {crate.transform.position}");
    }
}
