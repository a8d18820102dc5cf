namespace KelPrisoner.Engine.Desktop.Gl;

using System;
using System.Collections.Generic;
using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

/// <summary>
/// What instances must share to be drawn in one call: the texture and how light treats them. The colour is
/// not part of it: each instance carries its own (see <see cref="InstanceData"/>). <see cref="Roofed"/>
/// instances stand wholly under a roof the sun's map holds: the sun cannot reach them, so the lit pass
/// neither lights them with it nor looks up its shadow. <see cref="FaceTile"/> is the mesh's own (see
/// the engine mesh's faceTile): how many metres the texture spans on a box scaled by its object.
/// </summary>
public readonly record struct SurfaceLook(uint TextureId, float Emission, bool Transparent, bool CastsShadow = true, bool Roofed = false,
    float FaceTile = 0f)
{
    public SurfaceLook For(bool roofed, float faceTile) => this with { Roofed = roofed, FaceTile = faceTile };

    /// <summary>The shadow pass only needs the shape: every caster of a mesh shares one look.</summary>
    public static readonly SurfaceLook Caster = new(0, 0f, false, true);
}

/// <summary>
/// An instance as the programs read it: the model matrix in raylib's layout, with the instance's colour in
/// the matrix's bottom row, which is always (0, 0, 0, 1) for a model transform and so free to carry it.
/// The programs read the colour from there and put the row back before transforming.
/// </summary>
public static class InstanceData
{
    public static Matrix4x4 Pack(in Matrix4x4 engineWorld, Vector4 tint)
    {
        Matrix4x4 m = GlSpace.ModelMatrix(engineWorld);
        m.M41 = tint.X;
        m.M42 = tint.Y;
        m.M43 = tint.Z;
        m.M44 = tint.W;
        return m;
    }

    public static Vector4 Tint(in Matrix4x4 packed) => new(packed.M41, packed.M42, packed.M43, packed.M44);

    /// <summary>The plain model matrix (raylib's layout) of a packed instance.</summary>
    public static Matrix4x4 Model(in Matrix4x4 packed)
    {
        Matrix4x4 m = packed;
        m.M41 = 0f;
        m.M42 = 0f;
        m.M43 = 0f;
        m.M44 = 1f;
        return m;
    }
}

/// <summary>
/// All instances of one GPU mesh with one look, packed as <see cref="InstanceData"/>. A skinned batch
/// (<see cref="Skin"/> above 0) holds one body: its instance and this frame's bone palette.
/// </summary>
public sealed class DrawBatch
{
    public int MeshKey { get; }
    public RlMesh Mesh { get; }
    public SurfaceLook Look { get; }
    /// <summary>0 for rigid meshes; else which skinned body of the frame this batch draws.</summary>
    public int Skin { get; }
    Matrix4x4[] _instances = new Matrix4x4[16];
    float[] _depth = new float[16];
    // Where each instance lies (for the lamps reaching it), in step with the instances.
    InstanceReach[] _reaches = new InstanceReach[16];
    Matrix4x4[] _occluders = new Matrix4x4[4];
    Matrix4x4[] _palette = Array.Empty<Matrix4x4>();

    internal DrawBatch(int meshKey, RlMesh mesh, SurfaceLook look, int skin = 0)
    {
        MeshKey = meshKey;
        Mesh = mesh;
        Look = look;
        Skin = skin;
    }

    /// <summary>The body's bone palette this frame (engine row-vector matrices, mesh to renderer space).</summary>
    public Matrix4x4[] Palette => _palette;
    public int PaletteCount { get; private set; }

    internal void SetPalette(ReadOnlySpan<Matrix4x4> palette)
    {
        if (_palette.Length < palette.Length) _palette = new Matrix4x4[palette.Length];
        palette.CopyTo(_palette);
        PaletteCount = palette.Length;
    }

    public int Count { get; private set; }
    public Matrix4x4[] Instances => _instances;
    /// <summary>Where each instance lies, engine space: its sphere and, when known, its box.</summary>
    public InstanceReach[] Reaches => _reaches;
    /// <summary>The instances big enough to hide much behind them: the depth pre-pass draws only these.</summary>
    public Matrix4x4[] Occluders => _occluders;
    public int OccluderCount { get; private set; }
    /// <summary>The nearest instance's distance from the eye this frame.</summary>
    public float Nearest { get; private set; } = float.MaxValue;
    /// <summary>The box around this frame's instances, engine space (empty: min above max; unknown: infinite).</summary>
    public Vector3 BoundsMin { get; private set; } = new(float.MaxValue);
    public Vector3 BoundsMax { get; private set; } = new(float.MinValue);
    /// <summary>Frames in a row this batch was empty; long-idle batches are dropped.</summary>
    internal int IdleFrames;

    internal void Add(in Matrix4x4 packed, float distance, bool occluder, in InstanceReach reach)
    {
        Vector3 centre = reach.Centre;
        float radius = reach.Radius;
        if (radius < 0f)
        {
            BoundsMin = new Vector3(float.NegativeInfinity);
            BoundsMax = new Vector3(float.PositiveInfinity);
        }
        else
        {
            BoundsMin = Vector3.Min(BoundsMin, centre - new Vector3(radius));
            BoundsMax = Vector3.Max(BoundsMax, centre + new Vector3(radius));
        }
        if (occluder)
        {
            if (OccluderCount == _occluders.Length) Array.Resize(ref _occluders, OccluderCount * 2);
            _occluders[OccluderCount++] = packed;
        }
        if (Count == _instances.Length)
        {
            Array.Resize(ref _instances, Count * 2);
            Array.Resize(ref _depth, Count * 2);
            Array.Resize(ref _reaches, Count * 2);
        }
        _depth[Count] = distance;
        _reaches[Count] = reach;
        _instances[Count++] = packed;
        if (distance < Nearest) Nearest = distance;
    }

    /// <summary>Orders the instances nearest first, so hidden surfaces behind them are not shaded.</summary>
    internal void SortNearFirst()
    {
        if (_order.Length < Count)
        {
            _order = new int[_instances.Length];
            _sortedInstances = new Matrix4x4[_instances.Length];
            _sortedReaches = new InstanceReach[_instances.Length];
        }
        for (int i = 0; i < Count; i++) _order[i] = i;
        Array.Sort(_depth, _order, 0, Count);
        for (int i = 0; i < Count; i++)
        {
            _sortedInstances[i] = _instances[_order[i]];
            _sortedReaches[i] = _reaches[_order[i]];
        }
        Array.Copy(_sortedInstances, _instances, Count);
        Array.Copy(_sortedReaches, _reaches, Count);
    }

    // Scratch of the sort, kept so a settled scene allocates nothing.
    int[] _order = Array.Empty<int>();
    Matrix4x4[] _sortedInstances = Array.Empty<Matrix4x4>();
    InstanceReach[] _sortedReaches = Array.Empty<InstanceReach>();

    internal void Reset()
    {
        Count = 0;
        OccluderCount = 0;
        Nearest = float.MaxValue;
        BoundsMin = new Vector3(float.MaxValue);
        BoundsMax = new Vector3(float.MinValue);
    }
}

/// <summary>
/// One frame's meshes grouped by mesh and look, so each group is one instanced draw call.
/// Batches and their arrays are kept across frames; nothing is allocated once a scene has settled.
/// </summary>
public sealed class DrawQueue
{
    const int DropAfterIdleFrames = 120;
    readonly Dictionary<(int mesh, SurfaceLook look, int skin), DrawBatch> _byKey = new();
    readonly List<DrawBatch> _batches = new();
    readonly List<DrawBatch> _ordered = new();
    static readonly Comparison<DrawBatch> NearestFirst = static (a, b) => a.Nearest.CompareTo(b.Nearest);
    static readonly IComparer<DrawBatch> FarthestFirst = Comparer<DrawBatch>.Create(static (a, b) => b.Nearest.CompareTo(a.Nearest));

    /// <summary>
    /// Adds an instance: the object's world matrix in engine space, its colour, its distance from the eye,
    /// whether it is an <paramref name="occluder"/> (wide in two directions, like a wall or a floor), and the
    /// sphere around it (a negative <paramref name="radius"/>: not known) and the half-size of its mesh's box
    /// (<paramref name="extents"/>, about the same centre; zero: only the sphere known), which decide the lights
    /// its draw is given.
    /// </summary>
    public void Add(int meshKey, RlMesh mesh, SurfaceLook look, in Matrix4x4 engineWorld, Vector4 tint, float distance = 0f, bool occluder = false,
        Vector3 centre = default, float radius = -1f, Vector3 extents = default)
    {
        InstanceReach reach = extents == Vector3.Zero ? InstanceReach.Sphere(centre, radius) : InstanceReach.Box(engineWorld, centre, extents, radius);
        BatchFor(meshKey, mesh, look, 0).Add(InstanceData.Pack(engineWorld, tint), distance, occluder, reach);
    }

    /// <summary>
    /// Adds a skinned body: its own batch (by <paramref name="skin"/>, a number above 0 the caller gives each body
    /// of the frame) holding its instance and its bone <paramref name="palette"/>, drawn in one call of its own.
    /// </summary>
    public void AddSkinned(int skin, int meshKey, RlMesh mesh, SurfaceLook look, in Matrix4x4 engineWorld, Vector4 tint, ReadOnlySpan<Matrix4x4> palette,
        float distance = 0f, bool occluder = false, Vector3 centre = default, float radius = -1f)
    {
        if (skin <= 0) throw new ArgumentOutOfRangeException(nameof(skin), "a skinned body's number starts at 1");
        DrawBatch batch = BatchFor(meshKey, mesh, look, skin);
        // A body drawn twice with one number in a frame would mix two palettes: the later one holds.
        batch.Reset();
        batch.SetPalette(palette);
        batch.Add(InstanceData.Pack(engineWorld, tint), distance, occluder, InstanceReach.Sphere(centre, radius));
    }

    DrawBatch BatchFor(int meshKey, RlMesh mesh, SurfaceLook look, int skin)
    {
        if (!_byKey.TryGetValue((meshKey, look, skin), out DrawBatch? batch))
        {
            batch = new DrawBatch(meshKey, mesh, look, skin);
            _byKey[(meshKey, look, skin)] = batch;
            _batches.Add(batch);
        }
        return batch;
    }

    /// <summary>
    /// Batches holding instances this frame: solid ones first, nearest first (their instances sorted the
    /// same way), then see-through ones, farthest first.
    /// </summary>
    public IReadOnlyList<DrawBatch> Batches
    {
        get
        {
            _ordered.Clear();
            foreach (DrawBatch b in _batches) if (b.Count > 0 && !b.Look.Transparent) _ordered.Add(b);
            _ordered.Sort(NearestFirst);
            int solid = _ordered.Count;
            foreach (DrawBatch b in _batches) if (b.Count > 0 && b.Look.Transparent) _ordered.Add(b);
            _ordered.Sort(solid, _ordered.Count - solid, FarthestFirst);
            return _ordered;
        }
    }

    /// <summary>Sorts every batch's instances nearest first (the lit pass; the shadow pass does not need it).</summary>
    public void SortInstances()
    {
        foreach (DrawBatch b in _batches)
            if (b.Count > 1 && !b.Look.Transparent) b.SortNearFirst();
    }

    /// <summary>Triangles the queue's instances add up to (the lit pass's vertex work, which software GL does on one thread).</summary>
    public long TriangleCount
    {
        get
        {
            long n = 0;
            foreach (DrawBatch b in _batches) n += (long)b.Count * b.Mesh.TriangleCount;
            return n;
        }
    }

    /// <summary>Instances standing under a roof the sun's map holds (see <see cref="SurfaceLook.Roofed"/>).</summary>
    public int RoofedCount
    {
        get
        {
            int n = 0;
            foreach (DrawBatch b in _batches) if (b.Look.Roofed) n += b.Count;
            return n;
        }
    }

    public int InstanceCount
    {
        get
        {
            int n = 0;
            foreach (DrawBatch b in _batches) n += b.Count;
            return n;
        }
    }

    /// <summary>Empties every batch for the next frame and forgets batches unused for a while.</summary>
    public void Clear()
    {
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            DrawBatch b = _batches[i];
            b.IdleFrames = b.Count == 0 ? b.IdleFrames + 1 : 0;
            b.Reset();
            if (b.IdleFrames > DropAfterIdleFrames)
            {
                _byKey.Remove((b.MeshKey, b.Look, b.Skin));
                _batches.RemoveAt(i);
            }
        }
    }

    /// <summary>Forgets every batch of a mesh whose GPU copy was replaced or freed.</summary>
    public void ForgetMesh(int meshKey)
    {
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            if (_batches[i].MeshKey != meshKey) continue;
            _byKey.Remove((meshKey, _batches[i].Look, _batches[i].Skin));
            _batches.RemoveAt(i);
        }
    }
}
