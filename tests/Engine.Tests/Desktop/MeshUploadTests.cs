namespace KelPrisoner.Engine.Tests.Desktop;

using System.Numerics;
using KelPrisoner.Engine.Desktop.Rendering;
using KelPrisoner.Engine.Rendering;
using Xunit;
using EngineMesh = KelPrisoner.Engine.Rendering.Mesh;

public class MeshUploadTests
{
    /// <summary>
    /// Positions and normals are packed three floats to a vertex, so vertex 5 is read from elements
    /// 15 to 17.
    /// </summary>
    static Vector3 At(float[] a, int i) => new(a[i * 3], a[i * 3 + 1], a[i * 3 + 2]);

    [Fact]
    public void A_mesh_is_copied_vertex_for_vertex_with_16_bit_indices()
    {
        EngineMesh box = EngineMesh.Box(1f, 2f, 3f);
        VertexArrays a = MeshUpload.Arrays(box);
        Assert.Equal(box.vertexCount, a.VertexCount);
        Assert.Equal(box.triangleCount, a.TriangleCount);
        Assert.Equal(box.triangles, System.Array.ConvertAll(a.Indices!, i => (int)i));
        Assert.Equal(box.vertices[5], At(a.Positions, 5));
        Assert.Equal(box.normals[5], At(a.Normals, 5));
        // Texture coordinates take two floats each, which puts vertex 5 at elements 10 and 11.
        Assert.Equal(box.uv[5], new Vector2(a.TexCoords[10], a.TexCoords[11]));
        Assert.Null(a.Colors);
    }

    [Fact]
    public void A_mesh_too_big_for_16_bit_indices_is_written_out_triangle_by_triangle_with_normals_worked_out()
    {
        // The one triangle uses the last three vertices, and the unused thousands before them must
        // not reach the output: three corners give a VertexCount of 3.
        var vertices = new Vector3[MeshUpload.MaxIndexedVertices + 10];
        int last = vertices.Length - 1;
        vertices[last] = new Vector3(0f, 0f, 0f);
        vertices[last - 1] = new Vector3(0f, 1f, 0f);
        vertices[last - 2] = new Vector3(1f, 0f, 0f);
        var big = new EngineMesh("big") { vertices = vertices };
        big.triangles = new[] { last, last - 1, last - 2 };
        VertexArrays a = MeshUpload.Arrays(big);
        Assert.Null(a.Indices);
        Assert.Equal(3, a.VertexCount);
        Assert.Equal(new Vector3(0f, 1f, 0f), At(a.Positions, 1));
        // No normals on the mesh: they face Cross(b - a, c - a), and the game's mesh is left without any.
        Assert.Equal(new Vector3(0f, 0f, -1f), At(a.Normals, 0));
        Assert.Empty(big.normals);
    }

    /// <summary>
    /// 16-bit indices reach vertex 65,535, so a mesh of up to 65,536 vertices keeps its indices and one vertex
    /// more is written out triangle by triangle. The triangle uses the mesh's last vertex, so a limit one too
    /// high would wrap its index to 0 and one too low would write out a mesh that fits.
    /// </summary>
    [Theory]
    [InlineData(65_535, true)]
    [InlineData(65_536, true)]
    [InlineData(65_537, false)]
    public void Indices_are_kept_up_to_exactly_65536_vertices(int vertexCount, bool indexed)
    {
        var vertices = new Vector3[vertexCount];
        int last = vertexCount - 1;
        vertices[last] = new Vector3(0f, 1f, 0f);
        vertices[last - 1] = new Vector3(1f, 0f, 0f);
        var mesh = new EngineMesh("edge") { vertices = vertices, triangles = new[] { 0, last - 1, last } };
        VertexArrays a = MeshUpload.Arrays(mesh);
        Assert.Equal(indexed, a.Indices != null);
        Assert.Equal(indexed ? vertexCount : 3, a.VertexCount);
        if (indexed)
        {
            Assert.Equal(new[] { 0, last - 1, last }, System.Array.ConvertAll(a.Indices!, i => (int)i));
            Assert.Equal(new Vector3(0f, 1f, 0f), At(a.Positions, a.Indices![2]));
        }
        else Assert.Equal(new Vector3(0f, 1f, 0f), At(a.Positions, 2));
    }

    [Fact]
    public void Vertex_colours_travel_as_bytes()
    {
        EngineMesh quad = EngineMesh.Quad();
        quad.colors = new[] { Color.red, Color.green, Color.blue, Color.white.WithAlpha(0.5f) };
        VertexArrays a = MeshUpload.Arrays(quad);
        // Four bytes per vertex in the order red, green, blue, alpha. The half alpha is 0.5 * 255
        // = 127.5, which rounds up to 128.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128 }, a.Colors);
    }

    [Fact]
    public void Bone_weights_go_up_four_a_vertex_with_bones_the_palette_lacks_and_empty_weights_put_on_the_first_bone()
    {
        var tri = new EngineMesh("skinned")
        {
            vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
            triangles = new[] { 0, 1, 2 },
            boneWeights = new[]
            {
                new BoneWeight4(3, 5, 0, 0, 0.25f, 0.75f, 0f, 0f),
                new BoneWeight4(2, 40, 0, 0, 0.5f, 0.5f, 0f, 0f),   // bone 40 is past a 32-bone palette
                new BoneWeight4(7, 0, 0, 0, 0f, 0f, 0f, 0f),         // weighs nothing at all
            },
            bindposes = new[] { Matrix4x4.Identity },
        };
        var (bones, weights) = MeshUpload.BoneArrays(tri, 32)!.Value;
        Assert.Equal(new float[] { 3, 5, 0, 0, 2, 0, 0, 0, 0, 0, 0, 0 }, bones);
        Assert.Equal(new float[] { 0.25f, 0.75f, 0, 0, 1f, 0, 0, 0, 1f, 0, 0, 0 }, weights);
        Assert.Null(MeshUpload.BoneArrays(EngineMesh.Box(1f, 1f, 1f), 32));
    }
}
