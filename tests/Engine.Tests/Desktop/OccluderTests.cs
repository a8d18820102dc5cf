using System.Numerics;
using KelPrisoner.Engine.Desktop;
using Xunit;
using RlMesh = Raylib_cs.Mesh;

namespace KelPrisoner.Engine.Tests.Desktop;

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

    [Fact]
    public void A_batch_keeps_its_occluders_apart_for_the_pre_pass_and_forgets_them_each_frame()
    {
        var q = new DrawQueue();
        var look = new SurfaceLook(0, 0f, false);
        q.Add(1, default(RlMesh), look, Matrix4x4.CreateTranslation(1, 0, 0), Vector4.One, 5f, occluder: true);
        q.Add(1, default(RlMesh), look, Matrix4x4.CreateTranslation(2, 0, 0), Vector4.One, 3f);
        DrawBatch b = Assert.Single(q.Batches);
        Assert.Equal(2, b.Count);
        Assert.Equal(1, b.OccluderCount);
        Assert.Equal(InstanceData.Pack(Matrix4x4.CreateTranslation(1, 0, 0), Vector4.One), b.Occluders[0]);
        q.Clear();
        Assert.Equal(0, b.OccluderCount);
    }
}
