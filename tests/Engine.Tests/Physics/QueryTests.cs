/*
 * Checks the static Physics queries: rays, sphere casts and overlaps, with their layer masks,
 * trigger rules and distances. Most tests call Corridor to lay out a fixed row of boxes and then
 * query from Eye, so the expected distances follow from the box positions. The queries take no
 * world argument and mostly run before any step, so colliders must be found as soon as they are
 * built. The last two tests keep the world and step it, to check that queries follow colliders
 * that are added, moved or in flight.
 */
namespace KelPrisoner.Engine.Tests.Physics;

using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Tests.Physics.Fixtures;
using Xunit;
using Physics = KelPrisoner.Engine.Physics.Physics;

public class QueryTests
{
    /// <summary>
    /// Along +Z from (0, 1, 0): a trigger zone at z = 2, a box on the ignore-ray-casts layer at z = 4, an
    /// enemy at z = 6, a wall on the default layer at z = 8 (each 1 m deep); a floor below on "Ground".
    /// </summary>
    static HeadlessWorld Corridor()
    {
        // A box 1 m deep has its near face half a metre before its centre, so from Eye the faces
        // are at 1.5, 3.5, 5.5 and 7.5. The floor's top is at y = 0, a metre below a level ray,
        // which therefore never meets it.
        return new HeadlessWorld(_ =>
        {
            Build.Floor().gameObject.layer = TestLayers.Ground;
            Build.StaticBox("Zone", new Vector3(0f, 1f, 2f), Vector3.One, trigger: true);
            Build.StaticBox("Hidden", new Vector3(0f, 1f, 4f), Vector3.One).gameObject.layer = LayerMask.IgnoreRaycast;
            Build.StaticBox("Enemy", new Vector3(0f, 1f, 6f), Vector3.One).gameObject.layer = TestLayers.Enemy;
            Build.StaticBox("Wall", new Vector3(0f, 1f, 8f), Vector3.One);
        });
    }

    static readonly Vector3 Eye = new(0f, 1f, 0f);

    /// <summary>
    /// Each row removes the nearer boxes by mask or trigger rule until the expected one is first.
    /// In the first row the trigger setting drops Zone and the default mask drops Hidden, leaving
    /// Enemy at 6 - 0.5 = 5.5. The Ground row expects a miss, since the ray runs parallel to the
    /// floor.
    /// </summary>
    [Theory]
    [InlineData(Physics.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "Enemy", 5.5f)]
    [InlineData(Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "Zone", 1.5f)]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.Ignore, "Hidden", 3.5f)]
    [InlineData(1 << LayerMask.Default, QueryTriggerInteraction.Ignore, "Wall", 7.5f)]
    [InlineData(1 << TestLayers.Ground, QueryTriggerInteraction.Collide, null, 0f)]
    public void A_ray_honours_layers_the_ignore_layer_and_triggers(int mask, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        Corridor();
        bool hit = Physics.Raycast(Eye, Vec.Forward, out RaycastHit h, 100f, mask, triggers);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.collider.name);
        Assert.Equal(distance, h.distance, 4);
        Assert.Equal(Eye + Vec.Forward * distance, h.point);
        // The ray travels towards +Z and meets the near face, so the normal points back at the
        // caster.
        Assert.True(Vector3.Distance(h.normal, Vec.Back) < 1e-4f, $"normal {h.normal}");
    }

    [Fact]
    public void Triggers_count_when_the_global_setting_says_so()
    {
        Corridor();
        Assert.Equal("Enemy", Cast().collider.name);
        // The global flag decides only for UseGlobal; the explicit Ignore below still passes
        // through Zone while the flag is on.
        Physics.queriesHitTriggers = true;
        Assert.Equal("Zone", Cast().collider.name);
        Assert.Equal("Enemy", Cast(QueryTriggerInteraction.Ignore).collider.name);

        static RaycastHit Cast(QueryTriggerInteraction q = QueryTriggerInteraction.UseGlobal)
        {
            Assert.True(Physics.Raycast(Eye, Vec.Forward, out RaycastHit h, 100f, Physics.DefaultRaycastLayers, q));
            return h;
        }
    }

    [Fact]
    public void Max_distance_and_direction_length_are_respected()
    {
        Corridor();
        // Enemy's face is at 5.5, so 5.4 falls just short and 5.6 just reaches.
        Assert.False(Physics.Raycast(Eye, Vec.Forward, 5.4f));
        // The direction is ten long, yet the limit and the reported distance stay in metres;
        // measured in direction lengths, the hit would read 0.55.
        Assert.True(Physics.Raycast(Eye, Vec.Forward * 10f, out RaycastHit h, 5.6f));
        Assert.Equal(5.5f, h.distance, 4);
        // A zero direction gives no ray to follow, so the result is a miss rather than an error.
        Assert.False(Physics.Raycast(Eye, Vector3.Zero, 100f));
    }

    [Fact]
    public void A_ground_check_ray_straight_down_finds_the_floor()
    {
        Corridor();
        // x = 3 keeps the ray clear of the boxes, which reach only to x = 0.5. The floor is 1 m
        // down, between the two limits of 1.1 and 0.9.
        Assert.True(Physics.Raycast(new Vector3(3f, 1f, 0f), Vec.Down, out RaycastHit h, 1.1f));
        Assert.Equal("Floor", h.collider.name);
        Assert.Equal(1f, h.distance, 4);
        Assert.True(Vector3.Distance(h.normal, Vec.Up) < 1e-4f);
        Assert.False(Physics.Raycast(new Vector3(3f, 1f, 0f), Vec.Down, 0.9f));
    }

    [Fact]
    public void A_ray_value_casts_like_its_origin_and_direction()
    {
        Corridor();
        var ray = new Ray(Eye, Vec.Forward * 3f);
        Assert.True(Physics.Raycast(ray, out RaycastHit h, 100f));
        Assert.Equal("Enemy", h.collider.name);
        // With a direction three long, an unnormalised limit of 5 would reach 15 m and hit Enemy;
        // in metres it stops before 5.5.
        Assert.False(Physics.Raycast(ray, 5f));
        Assert.Equal(4, Physics.RaycastAll(ray, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide).Length);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_hits_it_at_distance_zero()
    {
        Corridor();
        // The start is the wall's centre. No surface is crossed on the way in, so callers get a
        // zero normal and must not use it as a direction.
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 8f), Vec.Forward, out RaycastHit h, 10f));
        Assert.Equal("Wall", h.collider.name);
        Assert.Equal(0f, h.distance);
        Assert.Equal(Vector3.Zero, h.normal);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        Corridor();
        RaycastHit[] hits = Physics.RaycastAll(Eye, Vec.Forward, 100f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        // The names are compared unsorted, so the order is part of what is checked. AllLayers
        // admits Hidden and Collide admits Zone.
        Assert.Equal(new[] { "Zone", "Hidden", "Enemy", "Wall" }, hits.Select(h => h.collider.name));
        Assert.Equal(new[] { 1.5f, 3.5f, 5.5f, 7.5f }, hits.Select(h => (float)System.Math.Round(h.distance, 4)));
    }

    [Fact]
    public void A_sphere_cast_stops_where_the_sphere_first_touches()
    {
        Corridor();
        Assert.True(Physics.SphereCast(new Vector3(0f, 5f, 0f), 0.5f, Vec.Down, out RaycastHit h, 10f));
        Assert.Equal("Floor", h.collider.name);
        // The distance is how far the centre travels: from y = 5 down to 0.5, where the sphere
        // rests on the floor. The hit point is on the floor itself, not at the centre.
        Assert.Equal(4.5f, h.distance, 2);
        Assert.InRange(h.point.Y, -0.02f, 0.02f);
        Assert.True(Vector3.Distance(h.normal, Vec.Up) < 1e-2f, $"normal {h.normal}");
        // A sphere passing beside the enemy only grazes it when its radius reaches.
        Assert.False(Physics.SphereCast(new Vector3(1.2f, 1f, 0f), 0.5f, Vec.Forward, out _, 100f, 1 << TestLayers.Enemy));
        // Enemy's half width plus the radius is 0.5 + 0.5 = 1, so a sphere 0.9 to the side touches
        // it and one 1.2 to the side passes.
        Assert.True(Physics.SphereCast(new Vector3(0.9f, 1f, 0f), 0.5f, Vec.Forward, out h, 100f, 1 << TestLayers.Enemy));
        Assert.Equal("Enemy", h.collider.name);
    }

    [Fact]
    public void Overlap_sphere_finds_colliders_it_touches_by_mask()
    {
        Corridor();
        // Zone ends at z = 2.5 and Hidden starts at 3.5, each 0.5 from the centre. The floor is 1
        // m below, out of reach at 0.9 but within 1.2. The names are sorted because the test does
        // not rely on overlap order here.
        Collider[] near = Physics.OverlapSphere(new Vector3(0f, 1f, 3f), 0.9f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "Hidden", "Zone" }, near.Select(c => c.name).OrderBy(n => n));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0f, 1f, 3f), 0.9f, Physics.DefaultRaycastLayers));
        Assert.Contains("Floor", Physics.OverlapSphere(new Vector3(0f, 1f, 3f), 1.2f).Select(c => c.name));
        // Refilled into a caller's list: the same colliders in the same order, nothing left from before.
        var into = new List<Collider>(Physics.OverlapSphere(new Vector3(0f, 1f, 3f), 1.2f));
        // The list starts out holding Floor, which this smaller sphere does not touch, so anything
        // left uncleared would show up.
        Physics.OverlapSphere(new Vector3(0f, 1f, 3f), 0.9f, into, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(Physics.OverlapSphere(new Vector3(0f, 1f, 3f), 0.9f, Physics.AllLayers, QueryTriggerInteraction.Collide), into);
        // Far from the boxes only the floor can answer: its top is 0.3 below the centre, between
        // the two radii.
        Assert.True(Physics.CheckSphere(new Vector3(0f, 0.3f, 20f), 0.35f));
        Assert.False(Physics.CheckSphere(new Vector3(0f, 0.3f, 20f), 0.25f));
    }

    [Fact]
    public void Queries_see_colliders_added_and_moved_since_the_last_step()
    {
        var world = Corridor();
        world.Step(2);
        world.Runtime.MakeCurrent();
        var post = world.Spawn("Post");
        post.transform.position = new Vector3(0f, 1f, 1f);
        post.AddComponent<BoxCollider>();
        // No step runs between adding the box and casting, so the query itself has to take in the
        // new collider.
        Assert.True(Physics.Raycast(Eye, Vec.Forward, out RaycastHit h, 100f));
        Assert.Equal("Post", h.collider.name);

        Rigidbody crate = Build.Ball("Crate", new Vector3(10f, 1f, 0f));
        crate.useGravity = false;
        world.Step(2);
        crate.position = new Vector3(0f, 1f, 0.5f);
        // The crate now spans z = 0 to 1, so the ray starts a metre behind Eye to meet it from
        // outside. Again there is no step after the move.
        Assert.True(Physics.Raycast(Eye + Vec.Back, Vec.Forward, out h, 100f));
        Assert.Equal("Crate", h.collider.name);
    }

    [Fact]
    public void A_ray_finds_a_fast_body_where_the_last_step_left_it()
    {
        Rigidbody ball = null!;
        var world = new HeadlessWorld(_ =>
        {
            // Without gravity the ball keeps its height and moves along x only, so the expected
            // distances are the same in each frame.
            ball = Build.Ball("Ball", new Vector3(0f, 10f, 0f), radius: 0.2f);
            ball.useGravity = false;
            ball.velocity = new Vector3(25f, 0f, 0f);
        });
        for (int frame = 0; frame < 30; frame++)
        {
            world.Step(1);
            Vector3 at = ball.transform.position;
            Assert.True(Physics.Raycast(at + Vec.Up * 2f, Vec.Down, out RaycastHit h, 5f), $"frame {frame}: no hit at {at}");
            // The ray starts 2 m above the centre and meets the top of a 0.2 m ball, hence 1.8. At
            // 25 m/s a collider lagging by just 0.01 s would be 0.25 m away, and the ray would
            // miss it.
            Assert.Equal(1.8f, h.distance, 3);
            // The probe sits 0.3 m to the side of the flight line, and the radii add up to 0.35,
            // so they overlap only while the collider is close to the transform's x.
            Assert.True(Physics.CheckSphere(at + Vec.Forward * 0.3f, 0.15f), $"frame {frame}");
        }
    }
}
