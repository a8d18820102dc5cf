namespace KelPrisoner.Engine.Tests.Desktop;

using System.Numerics;
using KelPrisoner.Engine.Desktop.Rendering;
using KelPrisoner.Engine.Math;
using Xunit;

/// <summary>The depth pre-pass draws only what hides much: things wide in two directions; and how far a scaled box reaches.</summary>
public class OccluderTests
{
    [Theory]
    [InlineData(0.3f, 4.5f, 28f, 0f, true)]   // a wall
    [InlineData(50f, 0.25f, 40f, 0f, true)]   // a floor slab
    [InlineData(0.05f, 2.6f, 0.05f, 0f, false)] // a cell bar
    [InlineData(0.2f, 0.6f, 0.2f, 0f, false)]  // a forearm
    [InlineData(0.3f, 4.5f, 28f, 90f, true)]  // a wall turned the other way
    [InlineData(1.4f, 1.4f, 0.1f, 45f, false)] // a small sign, turned
    public void Only_things_wide_in_two_directions_are_occluders(float x, float y, float z, float yawDegrees, bool occluder)
    {
        // A unit box scaled to the size, as the kit places its parts.
        Matrix4x4 world = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationY(yawDegrees * Mathf.Deg2Rad);
        Assert.Equal(occluder, SceneRenderer.IsOccluder(world, new Vector3(0.5f)));
    }

    [Theory]
    [InlineData(0.3f, 4.5f, 28f, 0f)]    // a long wall: its sphere is as long as the wall, not 28 m wide each way
    [InlineData(0.3f, 4.5f, 28f, 37f)]   // … turned
    [InlineData(1f, 1f, 1f, 0f)]
    public void A_scaled_box_sphere_reaches_its_farthest_corner_and_no_further(float x, float y, float z, float yawDegrees)
    {
        Matrix4x4 world = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationY(yawDegrees * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(5f, 0f, -3f);
        float expected = new Vector3(x, y, z).Length() / 2f;
        Assert.Equal(expected, SceneRenderer.BoundingRadius(world, new Vector3(0.5f)), 3);
    }
}
