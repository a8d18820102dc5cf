namespace KelPrisoner.Engine.Tests.Desktop;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Desktop.Gl;
using KelPrisoner.Engine.Desktop.Rendering;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Rendering;
using Xunit;

/// <summary>What stands under a level roof stays out of the sun's map: the roof shades all it could.</summary>
public class SunRoofTests
{
    [Fact]
    public void Boxes_are_closed_and_open_or_inside_out_shapes_are_not()
    {
        Assert.True(ClosedBoxes.Check(Mesh.Box(50f, 0.25f, 40f)));
        Assert.False(ClosedBoxes.Check(Mesh.Plane(10f, 10f)));
        Assert.False(ClosedBoxes.Check(Mesh.Sphere()));

        Mesh open = Mesh.Box(1f, 1f, 1f);
        open.triangles = open.triangles[..^6]; // one side gone
        Assert.False(ClosedBoxes.Check(open));

        Mesh insideOut = Mesh.Box(1f, 1f, 1f);
        int[] t = insideOut.triangles;
        for (int i = 0; i < t.Length; i += 3) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        insideOut.triangles = t;
        Assert.False(ClosedBoxes.Check(insideOut));
    }

    /// <summary>A 20 m × 20 m roof whose underside is at 4.5 m, over the origin; the sun straight overhead or slanted.</summary>
    static (SunRoofs roofs, Vector3 sun) Room(Vector3 sunDirection, bool roofCasts = true)
    {
        var world = new HeadlessWorld();
        MeshRenderer roof = world.Spawn("Roof").AddComponent<MeshRenderer>();
        roof.mesh = Mesh.Box(20f, 0.25f, 20f);
        roof.transform.position = new Vector3(0f, 4.625f, 0f);
        roof.castShadows = roofCasts;
        var roofs = new SunRoofs();
        roofs.Find(new List<MeshRenderer> { roof }, _ => true);
        roofs.Begin(new ShadowVolume(Vector3.Zero, sunDirection, 44f), r => r.transform.localToWorldMatrix);
        return (roofs, sunDirection);
    }

    static Matrix4x4 BoxAt(Vector3 centre) => Matrix4x4.CreateTranslation(centre);

    [Theory]
    [InlineData(0f, 1f, 0f, true)]      // a crate in the middle of the room
    [InlineData(9f, 1f, 9f, true)]      // in a corner, sun overhead
    [InlineData(0f, 5f, 0f, false)]     // on the roof
    [InlineData(0f, 4.2f, 0f, false)]   // pokes above the underside
    [InlineData(12f, 1f, 0f, false)]    // outside the building
    [InlineData(9.6f, 1f, 0f, false)]   // half out through the wall line
    public void Under_an_overhead_sun_what_is_wholly_under_the_roof_is_hidden(float x, float y, float z, bool hidden)
    {
        (SunRoofs roofs, _) = Room(new Vector3(0f, -1f, 0f));
        Assert.Equal(hidden, roofs.Hides(BoxAt(new Vector3(x, y, z)), new Bounds(Vector3.Zero, Vector3.One)));
    }

    [Fact]
    public void A_slanting_sun_reaches_under_the_roof_s_edge_on_the_side_it_comes_from()
    {
        // Sun from +x, 45° up: a crate 1 m inside the +x edge sees the sky past the edge; one as far inside the -x edge does not.
        (SunRoofs roofs, _) = Room(Vector3.Normalize(new Vector3(-1f, -1f, 0f)));
        var crate = new Bounds(Vector3.Zero, Vector3.One);
        Assert.False(roofs.Hides(BoxAt(new Vector3(9f, 0.5f, 0f)), crate));
        Assert.True(roofs.Hides(BoxAt(new Vector3(-9f, 0.5f, 0f)), crate));
    }

    [Fact]
    public void A_roof_that_throws_no_shadow_hides_nothing()
    {
        (SunRoofs roofs, _) = Room(new Vector3(0f, -1f, 0f), roofCasts: false);
        Assert.Equal(0, roofs.Count);
        Assert.False(roofs.Hides(BoxAt(new Vector3(0f, 1f, 0f)), new Bounds(Vector3.Zero, Vector3.One)));
    }

    [Theory]
    [InlineData(0f, 1.7f, 0f, true)]     // in the room: only the underside is in view
    [InlineData(9.9f, 4.4f, -9.9f, true)]
    [InlineData(0f, 6f, 0f, false)]      // above it: its sunlit top is in view
    [InlineData(12f, 1.7f, 0f, false)]   // outside the building: a side is in view
    public void A_roof_is_seen_only_from_below_from_inside_its_outline(float x, float y, float z, bool below)
    {
        var world = new HeadlessWorld();
        MeshRenderer roof = world.Spawn("Roof").AddComponent<MeshRenderer>();
        roof.mesh = Mesh.Box(20f, 0.25f, 20f);
        roof.transform.position = new Vector3(0f, 4.625f, 0f);
        var roofs = new SunRoofs();
        roofs.Find(new List<MeshRenderer> { roof }, _ => true);
        roofs.Begin(new ShadowVolume(Vector3.Zero, new Vector3(0f, -1f, 0f), 44f), r => r.transform.localToWorldMatrix);
        Vector3 eye = new(x, y, z);
        Assert.Equal(below, roofs.SeenFromBelow(roof, roof.transform.localToWorldMatrix, eye));
        // An eye inside the slab itself is not below it.
        Assert.False(roofs.SeenFromBelow(roof, roof.transform.localToWorldMatrix, new Vector3(x, 4.9f, z)));
    }
}
