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

    // Seen: a room-sized block 5 to 10 m out on x and z, from the floor to 2 m up.
    static readonly Vector3[] SeenBlock =
    {
        new(5f, 0f, 5f), new(10f, 0f, 5f), new(5f, 2f, 5f), new(10f, 2f, 5f),
        new(5f, 0f, 10f), new(10f, 0f, 10f), new(5f, 2f, 10f), new(10f, 2f, 10f),
    };

    [Theory]
    [InlineData(7f, 30f, 7f, 1f, true)]      // over the seen block, toward the sun
    [InlineData(7f, 1f, 7f, 0.5f, true)]     // among what is seen
    [InlineData(10.8f, 5f, 7f, 1f, true)]    // its edge reaches over the block
    [InlineData(-15f, 1f, 0f, 1f, false)]    // in the map, but its shadow falls beside everything seen
    [InlineData(7f, 1f, -15f, 1f, false)]
    [InlineData(7f, -10f, 7f, 1f, false)]    // below the floor: the light reaches it past all that is seen
    public void A_fitted_box_keeps_only_casters_that_can_shade_what_is_seen(float x, float y, float z, float r, bool casts)
    {
        ShadowVolume fitted = Overhead.FittedTo(SeenBlock, 0.1f);
        Assert.True(Overhead.MayCast(new Vector3(x, y, z), r));
        Assert.Equal(casts, fitted.MayCast(new Vector3(x, y, z), r));
    }

    [Fact]
    public void A_view_s_corners_hold_what_it_sees()
    {
        var view = new ViewFrustum(new Vector3(1f, 2f, 3f), Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f), 60f, 16f / 9f, 0.3f, 100f);
        System.Span<Vector3> corners = stackalloc Vector3[8];
        view.Corners(40f, corners);
        foreach (Vector3 c in corners) Assert.True(view.MayContain(c, 0.01f));
        Vector3 farMiddle = (corners[4] + corners[5] + corners[6] + corners[7]) / 4f;
        Assert.Equal(40f, Vector3.Distance(new Vector3(1f, 2f, 3f), farMiddle), 2);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]
    [InlineData(18f, 5f, -18f, 1.5f, true)]
    [InlineData(19.5f, 0f, 0f, 1f, false)]   // its edge leaves the map, where the lit pass reads no shadow
    [InlineData(0f, 0f, 0f, 21f, false)]
    public void Only_what_lies_wholly_across_the_map_is_held_by_it(float x, float y, float z, float r, bool held) =>
        Assert.Equal(held, Overhead.FittedTo(SeenBlock, 0.1f).Holds(new Vector3(x, y, z), r));
}
