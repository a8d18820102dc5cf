namespace KelPrisoner.Engine.Tests.Desktop;

using System.Numerics;
using KelPrisoner.Engine.Desktop.Gl;
using KelPrisoner.Engine.Desktop.Rendering;
using KelPrisoner.Engine.Math;
using Xunit;

public class ViewFrustumTests
{
    // A camera at the origin looking north with a 60° vertical view, 16:9, clipping at 0.3 and 100.
    static readonly ViewFrustum Front = new(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 100f);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)]   // behind
    [InlineData(0f, 0f, -0.4f, 1f, true)]     // behind, but big enough to reach past the near plane
    [InlineData(0f, 0f, 150f, 1f, false)]     // past the far plane
    [InlineData(10f, 0f, 10f, 1f, true)]      // right, inside the wide view
    [InlineData(11.6f, 0f, 10f, 1f, true)]    // just past the right edge, its sphere still reaching in
    [InlineData(12f, 0f, 10f, 1f, false)]     // past the right edge by more than its size
    [InlineData(30f, 0f, 10f, 1f, false)]     // far out to the right
    [InlineData(0f, 8f, 10f, 1f, false)]      // above the narrower vertical view
    [InlineData(0f, 6.3f, 10f, 1f, true)]     // just past the top edge, its sphere still reaching in
    public void Spheres_are_kept_unless_wholly_outside(float x, float y, float z, float r, bool kept) =>
        Assert.Equal(kept, Front.MayContain(new Vector3(x, y, z), r));

    [Fact]
    public void The_view_turns_with_the_camera()
    {
        var east = new ViewFrustum(new Vector3(5f, 0f, 0f), Quat.Euler(0f, 90f, 0f), 60f, 1f, 0.3f, 100f);
        Assert.True(east.MayContain(new Vector3(20f, 0f, 0f), 0.5f));
        Assert.False(east.MayContain(new Vector3(5f, 0f, 20f), 0.5f));
    }
}

public class ShadowVolumeTests
{
    // Sun straight down over the origin, 40 m across: the box spans ±20 m sideways and ±80 m up and down.
    static readonly ShadowVolume Overhead = new(Vector3.Zero, new Vector3(0f, -1f, 0f), 40f);

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]
    [InlineData(19f, 0f, -19f, 0.5f, true)]
    [InlineData(25f, 0f, 0f, 1f, false)]      // beside the map
    [InlineData(21f, 0f, 0f, 1.5f, true)]     // its edge reaches in
    [InlineData(0f, 70f, 0f, 1f, true)]       // high up toward the sun: still throws onto the ground
    [InlineData(0f, 90f, 0f, 1f, false)]      // above the sun camera
    public void Objects_cast_into_the_map_only_from_inside_its_box(float x, float y, float z, float r, bool casts) =>
        Assert.Equal(casts, Overhead.MayCast(new Vector3(x, y, z), r));

    [Fact]
    public void A_slanting_sun_takes_casters_from_up_its_light_far_from_the_focus()
    {
        Vector3 dir = Vector3.Normalize(new Vector3(1f, -1f, 0f));
        var box = new ShadowVolume(Vector3.Zero, dir, 40f);
        // A tall tower 45 m toward the sun throws its shadow over the focus.
        Assert.True(box.MayCast(-dir * 45f, 2f));
        Assert.False(box.MayCast(new Vector3(0f, 0f, 45f), 2f));
    }
}
