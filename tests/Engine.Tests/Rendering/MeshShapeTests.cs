/*
 * Tests the generated meshes and the rules of editing a mesh by hand. Shapes feeds each solid,
 * with its expected size, through one theory that checks bounds, winding, normals and texture
 * coordinates. Flat shapes have no inside, so AssertAllFaces compares their triangles with a given
 * direction instead. In both checks the cross product of two edges, taken in index order, gives
 * the side a triangle faces.
 */
namespace KelPrisoner.Engine.Tests.Rendering;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Rendering;
using Xunit;

public class MeshShapeTests
{
    /// <summary>
    /// Each row holds a name for failure messages, the mesh and its expected bounds. Round shapes
    /// use 8 or 12 segments: a ring needs a count divisible by four to touch its full diameter on
    /// both X and Z, and with 6 the bounds would fall short. The ball row asks for a height of 0.5
    /// with a radius of 0.5, and the result is still a full sphere 1 high.
    /// </summary>
    public static IEnumerable<object[]> Shapes() => new[]
    {
        new object[] { "box", Mesh.Box(2f, 3f, 4f), new Vector3(2f, 3f, 4f) },
        new object[] { "sphere", Mesh.Sphere(0.5f, 12, 6), new Vector3(1f, 1f, 1f) },
        new object[] { "capsule", Mesh.Capsule(0.3f, 1.8f, 12), new Vector3(0.6f, 1.8f, 0.6f) },
        new object[] { "capsule as a ball", Mesh.Capsule(0.5f, 0.5f, 8), new Vector3(1f, 1f, 1f) },
        new object[] { "cylinder", Mesh.Cylinder(0.25f, 2f, 12), new Vector3(0.5f, 2f, 0.5f) },
        new object[] { "cone", Mesh.Cone(1f, 2f, 8), new Vector3(2f, 2f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Solid_shapes_are_closed_centred_face_outward_and_have_unit_normals(string shape, Mesh mesh, Vector3 size)
    {
        Assert.True(mesh.triangleCount > 0, shape);
        AssertClose(Vector3.Zero, mesh.bounds.center, shape);
        AssertClose(size, mesh.bounds.size, shape);
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);

        Vector3[] v = mesh.vertices;
        int[] t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // The length is twice the triangle's area, so a collapsed triangle gives zero and
            // fails the strict comparison below as well.
            Vector3 face = Vector3.Cross(b - a, c - a);
            // Convex and centred: the front of every triangle looks away from the centre.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{shape}: triangle {i / 3} faces inward");
        }
        // The tolerance leaves room for float rounding in the normalisation.
        foreach (Vector3 n in mesh.normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        foreach (Vector2 uv in mesh.uv)
        {
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
        }
    }

    [Fact]
    public void The_box_has_flat_faces_with_four_vertices_each()
    {
        Mesh box = Mesh.Box(Vector3.One);
        // Six faces of four vertices: a corner is stored three times, because each face there
        // needs its own normal.
        Assert.Equal(24, box.vertexCount);
        Assert.Equal(12, box.triangleCount);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(4, 32)]
    public void Planes_face_up_and_quads_face_minus_z(int subdivisions, int triangles)
    {
        // Each side is cut into the given number of parts, with two triangles per cell: 4 * 4 * 2
        // = 32.
        Mesh plane = Mesh.Plane(10f, 6f, subdivisions);
        Assert.Equal(triangles, plane.triangleCount);
        AssertClose(new Vector3(10f, 0f, 6f), plane.bounds.size, "plane");
        AssertAllFaces(plane, Vec.Up);

        // A quad facing -Z is seen from the front by a camera that looks along +Z.
        AssertAllFaces(Mesh.Quad(2f, 1f), -Vec.Forward);
    }

    /// <summary>
    /// Any positive dot product passes, so this checks the side a triangle faces, not that it is
    /// exactly perpendicular to dir.
    /// </summary>
    static void AssertAllFaces(Mesh m, Vector3 dir)
    {
        int[] t = m.triangles;
        Vector3[] v = m.vertices;
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Vector3.Dot(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]), dir) > 0f);
    }

    [Fact]
    public void Editing_a_mesh_bumps_its_version_and_refreshes_its_bounds()
    {
        var m = new Mesh("tri") { vertices = new[] { Vector3.Zero, Vec.Right, Vec.Up } };
        // The order 0, 2, 1 crosses up with right, which gives -Z, the normal expected below. The
        // vertices are set first because the setter checks the indices against them.
        m.triangles = new[] { 0, 2, 1 };
        int v = m.version;
        // The array is the mesh's own, so this write reaches it directly, but the mesh only learns
        // of it through MarkChanged.
        m.vertices[1] = new Vector3(5f, 0f, 0f);
        m.MarkChanged();
        Assert.True(m.version > v);
        Assert.Equal(5f, m.bounds.size.X, 4);
        m.RecalculateNormals();
        AssertClose(-Vec.Forward, m.normals[0], "normal");
        // Index 3 is one past the last of three vertices; the next case has two indices, which is
        // not a whole triangle.
        Assert.Throws<ArgumentException>(() => m.triangles = new[] { 0, 1, 3 });
        Assert.Throws<ArgumentException>(() => m.triangles = new[] { 0, 1 });
    }

    static void AssertClose(Vector3 expected, Vector3 actual, string what)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
    }
}
