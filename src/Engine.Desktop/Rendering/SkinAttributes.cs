using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Rendering;

using System.Collections.Generic;
using KelPrisoner.Engine.Desktop.Gl;
using EngineMesh = KelPrisoner.Engine.Rendering.Mesh;
using GpuMesh = Raylib_cs.Mesh;

/// <summary>
/// A skinned mesh's bone indices and weights as two extra vertex buffers of its GPU copy, copied once with
/// the mesh; freed with it. Rigid meshes get none.
/// </summary>
sealed unsafe class SkinAttributes
{
    const int FloatType = 0x1406;
    readonly Dictionary<uint, (uint bones, uint weights)> _byArray = new();

    public int Count => _byArray.Count;

    /// <summary>Adds the bone buffers to an uploaded mesh's vertex array when the engine mesh is skinned.</summary>
    public void Add(EngineMesh source, GpuMesh gpu)
    {
        if (MeshUpload.BoneArrays(source, ShaderSources.MaxBones) is not var (bones, weights)) return;
        Rlgl.EnableVertexArray(gpu.VaoId);
        uint b = Load(bones, (uint)ShaderSources.BoneIdsLocation);
        uint w = Load(weights, (uint)ShaderSources.BoneWeightsLocation);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        _byArray[gpu.VaoId] = (b, w);
    }

    static uint Load(float[] data, uint location)
    {
        uint id;
        fixed (float* p = data) id = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(float), false);
        Rlgl.SetVertexAttribute(location, 4, FloatType, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return id;
    }

    /// <summary>Frees the bone buffers of a mesh's GPU copy, before the copy itself goes.</summary>
    public void Free(GpuMesh gpu)
    {
        if (!_byArray.Remove(gpu.VaoId, out (uint bones, uint weights) ids)) return;
        Rlgl.UnloadVertexBuffer(ids.bones);
        Rlgl.UnloadVertexBuffer(ids.weights);
    }
}
