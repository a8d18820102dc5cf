namespace KelPrisoner.Engine.Rendering;

using System;
using System.Numerics;
using KelPrisoner.Engine.Math;

/// <summary>
/// Triangles in the object's local space. A triangle (a, b, c) faces the side that
/// Cross(b − a, c − a) points to: seen from its front it runs clockwise in this left-handed world.
/// Texture coordinates: u to the right, v downward (v = 0 is the texture's top row).
/// Assigning an array bumps <see cref="version"/>; after editing an array in place, call
/// <see cref="MarkChanged"/> so the host refreshes its copy.
/// </summary>
public sealed class Mesh
{
    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector2[] _uv = Array.Empty<Vector2>();
    Color[]? _colors;
    int[] _triangles = Array.Empty<int>();

    public string name;

    public int version { get; private set; }

    /// <summary>The box around the vertices, in local space.</summary>
    public Bounds bounds { get; private set; }

    public Mesh(string name = "Mesh") => this.name = name;

    public Vector3[] vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); RecalculateBounds(); version++; }
    }

    public Vector3[] normals
    {
        get => _normals;
        set { _normals = value ?? Array.Empty<Vector3>(); version++; }
    }

    public Vector2[] uv
    {
        get => _uv;
        set { _uv = value ?? Array.Empty<Vector2>(); version++; }
    }

    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? colors
    {
        get => _colors;
        set { _colors = value; version++; }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles
    {
        get => _triangles;
        set
        {
            value ??= Array.Empty<int>();
            if (value.Length % 3 != 0) throw new ArgumentException($"Triangle indices come in threes; got {value.Length}", nameof(value));
            foreach (int i in value)
                if ((uint)i >= (uint)_vertices.Length) throw new ArgumentException($"Triangle index {i} is outside the {_vertices.Length} vertices of {name}", nameof(value));
            _triangles = value;
            version++;
        }
    }

    /// <summary>
    /// Above 0, the mesh is a box laid out to be scaled by its object: the texture repeats every this many
    /// metres on each face, whatever the box's size (each face's 0-1 UVs are stretched by the face's scaled
    /// width and height over this). One such mesh draws boxes of every size in one call.
    /// </summary>
    public float faceTile;

    /// <summary>
    /// A skinned mesh's four bones and weights per vertex (empty for a rigid mesh): indices into its
    /// renderer's <see cref="SkinnedMeshRenderer.bones"/>, weights summing to 1.
    /// </summary>
    public BoneWeight4[] boneWeights
    {
        get => _boneWeights;
        set { _boneWeights = value ?? Array.Empty<BoneWeight4>(); version++; }
    }

    /// <summary>Per bone, the mesh-to-bone matrix at the bind pose (row vectors, as every matrix here).</summary>
    public Matrix4x4[] bindposes
    {
        get => _bindposes;
        set { _bindposes = value ?? Array.Empty<Matrix4x4>(); version++; }
    }

    BoneWeight4[] _boneWeights = Array.Empty<BoneWeight4>();
    Matrix4x4[] _bindposes = Array.Empty<Matrix4x4>();

    public bool isSkinned => _boneWeights.Length == _vertices.Length && _vertices.Length > 0 && _bindposes.Length > 0;

    public int vertexCount => _vertices.Length;
    public int triangleCount => _triangles.Length / 3;

    /// <summary>Tells the host that arrays were edited in place.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        Vector3 lo = _vertices[0], hi = _vertices[0];
        foreach (Vector3 v in _vertices)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        bounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Smooth normals from the triangles (area-weighted, shared vertices averaged).</summary>
    public void RecalculateNormals() => normals = SmoothNormals(_vertices, _triangles);

    /// <summary>Area-weighted vertex normals of a triangle list; a vertex no triangle uses points up.</summary>
    public static Vector3[] SmoothNormals(Vector3[] vertices, int[] triangles)
    {
        var n = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : Vec.Up;
        return n;
    }

    // Procedural shapes, centred on the origin; see MeshShapes for the parameters.
    public static Mesh Box(Vector3 size) => MeshShapes.Box(size);
    public static Mesh Box(float x, float y, float z) => MeshShapes.Box(new Vector3(x, y, z));
    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 8) => MeshShapes.Sphere(radius, segments, rings);
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16) => MeshShapes.Capsule(radius, height, segments);
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 16) => MeshShapes.Cylinder(radius, height, segments);
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16) => MeshShapes.Cone(radius, height, segments);
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1) => MeshShapes.Plane(width, depth, subdivisions);
    public static Mesh Quad(float width = 1f, float height = 1f) => MeshShapes.Quad(width, height);

    public override string ToString() => $"{name} ({vertexCount} vertices, {triangleCount} triangles)";
}
