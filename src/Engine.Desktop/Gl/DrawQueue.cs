using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace KelPrisoner.Engine.Desktop;

/// <summary>How a batch's surface looks: everything that must be equal for instances to share one draw call.</summary>
public readonly record struct SurfaceLook(RlColor Tint, uint TextureId, float Emission, bool Transparent, bool CastsShadow = true);

/// <summary>All instances of one GPU mesh with one look, as model matrices in raylib's layout.</summary>
public sealed class DrawBatch
{
    public int MeshKey { get; }
    public RlMesh Mesh { get; }
    public SurfaceLook Look { get; }
    Matrix4x4[] _transforms = new Matrix4x4[16];

    internal DrawBatch(int meshKey, RlMesh mesh, SurfaceLook look)
    {
        MeshKey = meshKey;
        Mesh = mesh;
        Look = look;
    }

    public int Count { get; private set; }
    public Matrix4x4[] Transforms => _transforms;
    /// <summary>Frames in a row this batch was empty; long-idle batches are dropped.</summary>
    internal int IdleFrames;

    internal void Add(in Matrix4x4 glModel)
    {
        if (Count == _transforms.Length) Array.Resize(ref _transforms, Count * 2);
        _transforms[Count++] = glModel;
    }

    internal void Reset() => Count = 0;
}

/// <summary>
/// One frame's meshes grouped by mesh and look, so each group is one instanced draw call.
/// Batches and their arrays are kept across frames; nothing is allocated once a scene has settled.
/// </summary>
public sealed class DrawQueue
{
    const int DropAfterIdleFrames = 120;
    readonly Dictionary<(int mesh, SurfaceLook look), DrawBatch> _byKey = new();
    readonly List<DrawBatch> _batches = new();

    /// <summary>Adds an instance; <paramref name="engineWorld"/> is the object's world matrix in engine space.</summary>
    public void Add(int meshKey, RlMesh mesh, SurfaceLook look, in Matrix4x4 engineWorld)
    {
        if (!_byKey.TryGetValue((meshKey, look), out DrawBatch? batch))
        {
            batch = new DrawBatch(meshKey, mesh, look);
            _byKey[(meshKey, look)] = batch;
            _batches.Add(batch);
        }
        batch.Add(GlSpace.ModelMatrix(engineWorld));
    }

    /// <summary>Batches holding instances this frame: opaque ones first, then see-through ones.</summary>
    public IEnumerable<DrawBatch> Batches
    {
        get
        {
            foreach (DrawBatch b in _batches) if (b.Count > 0 && !b.Look.Transparent) yield return b;
            foreach (DrawBatch b in _batches) if (b.Count > 0 && b.Look.Transparent) yield return b;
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
                _byKey.Remove((b.MeshKey, b.Look));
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
            _byKey.Remove((meshKey, _batches[i].Look));
            _batches.RemoveAt(i);
        }
    }
}
