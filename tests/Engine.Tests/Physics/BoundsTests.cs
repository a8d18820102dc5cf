/*
 * Checks the world-space bounds of box and capsule colliders, first against sizes worked out by
 * hand and then against what rays hit. Neither test advances the world itself, so bounds and
 * queries must already be right from the components as built. The first test asserts inside the
 * build callback; the second finds its object again afterwards.
 */
namespace KelPrisoner.Engine.Tests.Physics;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using Xunit;
using Physics = KelPrisoner.Engine.Physics.Physics;

public class BoundsTests
{
    [Fact]
    public void Bounds_follow_centre_rotation_and_scale_even_before_the_first_step()
    {
        new HeadlessWorld(_ =>
        {
            var o = new GameObject("Box");
            o.transform.position = new Vector3(10f, 0f, 0f);
            o.transform.rotation = Quat.Euler(0f, 90f, 0f);
            o.transform.localScale = new Vector3(2f, 1f, 1f);
            var box = o.AddComponent<BoxCollider>();
            box.size = new Vector3(1f, 2f, 3f);
            box.center = new Vector3(0f, 1f, 0f);
            Bounds b = box.bounds;
            Assert.True(Vector3.Distance(b.center, new Vector3(10f, 1f, 0f)) < 1e-4f, $"{b}");
            // Scale turns the size (1, 2, 3) into (2, 2, 3), and the 90° yaw swaps X and Z to give
            // (3, 2, 2). The centre offset lies on the yaw axis, so it stays (0, 1, 0).
            Assert.True(Vector3.Distance(b.size, new Vector3(3f, 2f, 2f)) < 1e-4f, $"{b}");

            var c = new GameObject("Capsule").AddComponent<CapsuleCollider>();
            c.height = 2f;
            c.radius = 0.5f;
            // Direction 2 lays the capsule along Z, so its height of 2 appears there and its
            // diameter of 1 on the other axes.
            c.direction = 2;
            Assert.True(Vector3.Distance(c.bounds.size, new Vector3(1f, 1f, 2f)) < 1e-4f, $"{c.bounds}");
        });
    }

    [Theory]
    [InlineData(0, 2f, 1f, 1f)]
    [InlineData(1, 1f, 3f, 1f)]
    [InlineData(2, 1f, 1f, 0.5f)]
    public void A_scaled_capsule_ends_where_its_bounds_say(int direction, float sx, float sy, float sz)
    {
        var world = new HeadlessWorld(_ =>
        {
            var o = new GameObject("Limb");
            o.transform.position = new Vector3(0f, 10f, 0f);
            o.transform.localScale = new Vector3(sx, sy, sz);
            var c = o.AddComponent<CapsuleCollider>();
            c.direction = direction;
            c.height = 3f;
            c.radius = 0.5f;
        });
        world.Runtime.MakeCurrent();
        Bounds b = GameObject.Find("Limb")!.GetComponent<CapsuleCollider>()!.bounds;
        // Rays from outside along each axis touch the shape exactly at the bounds' faces.
        foreach (Vector3 axis in new[] { Vec.Right, Vec.Up, Vec.Forward })
        {
            Vector3 from = b.center + axis * 20f;
            Assert.True(Physics.Raycast(from, -axis, out RaycastHit h, 40f));
            // The expected distance comes from the bounds, so the two are tested against each
            // other: a half extent of 3 along the axis demands a hit at 17.
            float face = Vector3.Dot(b.max - b.center, axis);
            Assert.Equal(20f - face, h.distance, 3);
        }
    }
}
