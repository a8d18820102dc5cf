/*
 * Checks how draws are gathered into batches for instanced drawing. Each Add joins the batch of
 * its mesh and look, and Batches then lists those in use, in drawing order; Clear ends the frame.
 * Instances are read back through InstanceData, which packs a model matrix and a tint into one
 * matrix. Other tests cover what a batch holds besides its instances: occluders, the bounds used
 * to choose lights, and the bone palette of a skinned body.
 */
namespace KelPrisoner.Engine.Tests.Desktop;

using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Desktop.Gl;
using KelPrisoner.Engine.Math;
using Xunit;
using RlMesh = Raylib_cs.Mesh;

public class DrawQueueTests
{
    static readonly SurfaceLook Plain = new(0, 0f, false);
    static readonly SurfaceLook Textured = new(7, 0f, false);
    /// <summary>
    /// Batches of this look are ordered as see-through ones, after the solid.
    /// </summary>
    static readonly SurfaceLook Glass = new(0, 0f, true, false);

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    [Fact]
    public void Instances_of_one_mesh_and_look_share_a_batch_whatever_their_colour()
    {
        var q = new DrawQueue();
        q.Add(1, default(RlMesh), Plain, At(0, 0, 0), new Vector4(1, 0.5f, 0, 1));
        q.Add(1, default(RlMesh), Plain, At(1, 0, 0), new Vector4(0, 0, 1, 1));
        q.Add(1, default(RlMesh), Textured, At(2, 0, 0), Vector4.One);
        q.Add(2, default(RlMesh), Plain, At(3, 0, 0), Vector4.One);
        // Three pairs of mesh and look, (1, Plain), (1, Textured) and (2, Plain), hold the four
        // instances; colour travels with the instance and splits nothing.
        Assert.Equal(3, q.Batches.Count);
        Assert.Equal(4, q.InstanceCount);
        DrawBatch shared = Assert.Single(q.Batches, b => b.MeshKey == 1 && b.Look == Plain);
        Assert.Equal(2, shared.Count);
        Assert.Equal(new Vector4(1, 0.5f, 0, 1), InstanceData.Tint(shared.Instances[0]));
        Assert.Equal(new Vector4(0, 0, 1, 1), InstanceData.Tint(shared.Instances[1]));
    }

    [Fact]
    public void Solid_batches_come_nearest_first_then_see_through_ones_farthest_first()
    {
        var q = new DrawQueue();
        q.Add(1, default(RlMesh), Plain, At(0, 0, 0), Vector4.One, distance: 30f);
        q.Add(2, default(RlMesh), Glass, At(0, 0, 0), Vector4.One, distance: 5f);
        q.Add(3, default(RlMesh), Plain, At(0, 0, 0), Vector4.One, distance: 10f);
        q.Add(4, default(RlMesh), Glass, At(0, 0, 0), Vector4.One, distance: 50f);
        // A second, nearer instance pulls batch 1 forward: its nearest distance drops from 30 to
        // 2, ahead of batch 3 at 10. The see-through ones follow at 50 and then 5.
        q.Add(1, default(RlMesh), Plain, At(0, 0, 0), Vector4.One, distance: 2f);
        Assert.Equal(new[] { 1, 3, 4, 2 }, q.Batches.Select(b => b.MeshKey));
    }

    [Fact]
    public void Sorting_puts_a_batchs_instances_nearest_first_with_their_own_colours()
    {
        var q = new DrawQueue();
        // Each red is a tenth of the instance's x, so a colour left behind by the sort shows up as
        // a mismatch.
        q.Add(1, default(RlMesh), Plain, At(9, 0, 0), new Vector4(0.9f, 0, 0, 1), distance: 9f);
        q.Add(1, default(RlMesh), Plain, At(1, 0, 0), new Vector4(0.1f, 0, 0, 1), distance: 1f);
        q.Add(1, default(RlMesh), Plain, At(5, 0, 0), new Vector4(0.5f, 0, 0, 1), distance: 5f);
        q.SortInstances();
        DrawBatch b = Assert.Single(q.Batches);
        for (int i = 0; i < 3; i++)
        {
            Matrix4x4 model = InstanceData.Model(b.Instances[i]);
            // The packed model holds the translation in the last column, so x is M14, where
            // System.Numerics keeps it in M41.
            Assert.Equal(InstanceData.Tint(b.Instances[i]).X * 10f, model.M14, 3);
        }
        Assert.Equal(new[] { 1f, 5f, 9f }, Enumerable.Range(0, 3).Select(i => InstanceData.Model(b.Instances[i]).M14));
    }

    [Fact]
    public void Clearing_keeps_batches_for_reuse_and_drops_them_after_a_long_idle_or_when_their_mesh_goes()
    {
        var q = new DrawQueue();
        q.Add(1, default(RlMesh), Plain, At(0, 0, 0), Vector4.One);
        q.Add(2, default(RlMesh), Plain, At(0, 0, 0), Vector4.One);
        q.Clear();
        // Batches lists only those with instances this frame, so a batch kept for reuse does not
        // appear.
        Assert.Empty(q.Batches);
        q.Add(1, default(RlMesh), Plain, At(0, 0, 0), Vector4.One);
        // Takes effect at once, even though the batch has an instance in the current frame.
        q.ForgetMesh(1);
        Assert.Empty(q.Batches);
        // Mesh 2 stays idle: after enough frames its batch is forgotten; adding again makes a fresh one.
        for (int i = 0; i < 200; i++) q.Clear();
        q.Add(2, default(RlMesh), Plain, At(0, 0, 0), Vector4.One);
        Assert.Equal(1, Assert.Single(q.Batches).Count);
    }

    [Fact]
    public void A_packed_instance_keeps_its_colour_apart_from_the_model_matrix()
    {
        Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Quat.Euler(0f, 90f, 0f)) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        var tint = new Vector4(0.2f, 0.4f, 0.6f, 0.8f);
        Matrix4x4 packed = InstanceData.Pack(world, tint);
        // Both comparisons are exact, with no tolerance: packing must give back every float
        // unchanged.
        Assert.Equal(tint, InstanceData.Tint(packed));
        Assert.Equal(GlSpace.ModelMatrix(world), InstanceData.Model(packed));
    }

    [Fact]
    public void A_batch_keeps_its_occluders_apart_for_the_pre_pass_and_forgets_them_each_frame()
    {
        var q = new DrawQueue();
        q.Add(1, default(RlMesh), Plain, Matrix4x4.CreateTranslation(1, 0, 0), Vector4.One, 5f, occluder: true);
        q.Add(1, default(RlMesh), Plain, Matrix4x4.CreateTranslation(2, 0, 0), Vector4.One, 3f);
        DrawBatch b = Assert.Single(q.Batches);
        // An occluder is counted twice over: among the ordinary instances, and again in the
        // separate list as the same packed matrix.
        Assert.Equal(2, b.Count);
        Assert.Equal(1, b.OccluderCount);
        Assert.Equal(InstanceData.Pack(Matrix4x4.CreateTranslation(1, 0, 0), Vector4.One), b.Occluders[0]);
        q.Clear();
        // b is still the batch from before Clear, so this reads the reused object itself.
        Assert.Equal(0, b.OccluderCount);
    }

    [Theory]
    [InlineData(0f, 5f, 0f, 4.5f, true)]    // over the row of bars, reaching down into it
    [InlineData(0f, 5f, 0f, 3.9f, false)]   // its reach ends short of their tops
    [InlineData(30f, 1f, 0f, 5f, false)]    // past the end of the row
    [InlineData(23f, 1f, 0f, 5f, true)]     // near the end, reaching the last bar
    public void A_draw_is_given_the_lights_that_reach_its_instances(float x, float y, float z, float range, bool given)
    {
        // A row of bars 1 m tall from x = -20 to x = 20 (spheres of 1 m around each).
        var q = new DrawQueue();
        // The spheres merge into one box from (-21, -1, -1) to (21, 1, 1). A light at height 5 is
        // 4 from its top, so a range of 4.5 reaches it and 3.9 does not; one at x = 30 is 9 from
        // its end, beyond a range of 5.
        for (int i = -20; i <= 20; i += 2) q.Add(1, default(RlMesh), Plain, At(i, 0, 0), Vector4.One, centre: new Vector3(i, 0f, 0f), radius: 1f);
        DrawBatch row = Assert.Single(q.Batches);
        Assert.Equal(given, ScenePainter.Reaches(new PointLightSetup(new Vector3(x, y, z), Vector3.One, range), row.BoundsMin, row.BoundsMax));

        // An instance of unknown size gives its draw every light.
        q.Add(1, default(RlMesh), Plain, At(0, 0, 0), Vector4.One);
        Assert.True(ScenePainter.Reaches(new PointLightSetup(new Vector3(x, y, z), Vector3.One, range), row.BoundsMin, row.BoundsMax));
        // Clearing empties the bounds and also undoes the unknown size, so even a light in the
        // middle of the former row reaches nothing.
        q.Clear();
        Assert.False(ScenePainter.Reaches(new PointLightSetup(Vector3.Zero, Vector3.One, 5f), row.BoundsMin, row.BoundsMax));
    }

    [Fact]
    public void Each_skinned_body_is_a_batch_of_its_own_with_its_palette_and_keeps_it_from_frame_to_frame()
    {
        var q = new DrawQueue();
        Matrix4x4[] bent = { Matrix4x4.Identity, At(0, 1, 0) }, straight = { Matrix4x4.Identity, Matrix4x4.Identity };
        q.Add(1, default(RlMesh), Plain, At(0, 0, 0), Vector4.One);
        // The first number is the skin and the second the mesh. Both bodies share mesh and look
        // with the rigid instance, so the skin alone keeps the three apart; a rigid batch has skin
        // 0.
        q.AddSkinned(1, 1, default(RlMesh), Plain, At(1, 0, 0), Vector4.One, bent);
        q.AddSkinned(2, 1, default(RlMesh), Plain, At(2, 0, 0), Vector4.One, straight);
        Assert.Equal(3, q.Batches.Count);
        DrawBatch rigid = Assert.Single(q.Batches, b => b.Skin == 0);
        Assert.Equal(0, rigid.PaletteCount);
        DrawBatch first = Assert.Single(q.Batches, b => b.Skin == 1);
        Assert.Equal(1, first.Count);
        // Only the first PaletteCount entries belong to the body, so the comparison is cut to that
        // length.
        Assert.Equal(bent, first.Palette[..first.PaletteCount]);
        Assert.Equal(straight, q.Batches.Single(b => b.Skin == 2).Palette[..2]);

        // Next frame the same body bends otherwise: its batch is reused and holds the new palette only.
        q.Clear();
        q.AddSkinned(1, 1, default(RlMesh), Plain, At(1, 0, 0), Vector4.One, straight);
        // Adding the same skin twice in a frame still leaves one instance and one palette, not two
        // of each.
        q.AddSkinned(1, 1, default(RlMesh), Plain, At(1, 0, 0), Vector4.One, straight);
        DrawBatch again = Assert.Single(q.Batches);
        Assert.Same(first, again);
        Assert.Equal(1, again.Count);
        Assert.Equal(straight, again.Palette[..again.PaletteCount]);

        // Goes by mesh, and takes skinned batches along with rigid ones.
        q.ForgetMesh(1);
        Assert.Empty(q.Batches);
    }
}
