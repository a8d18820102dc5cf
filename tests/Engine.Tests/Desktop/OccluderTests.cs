namespace KelPrisoner.Engine.Tests.Desktop;

using System.Numerics;
using KelPrisoner.Engine.Desktop.Rendering;
using KelPrisoner.Engine.Math;
using Xunit;

/// <summary>The depth pre-pass draws only what hides much: things wide in two directions.</summary>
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
}
