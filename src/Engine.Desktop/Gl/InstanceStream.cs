using Raylib_cs;

namespace KelPrisoner.Engine.Desktop.Gl;

using System;
using System.Numerics;

/// <summary>
/// One GPU buffer holding a pass's instances, written once per pass; each draw reads its own stretch of it.
/// Raylib's instanced draw makes, fills and frees a buffer of its own on every call, which software GL pays
/// for draw by draw.
/// </summary>
sealed unsafe class InstanceStream : IDisposable
{
    const int FloatType = 0x1406, MatrixBytes = 64;
    Matrix4x4[] _staging = new Matrix4x4[256];
    int _count;
    uint _buffer;
    int _capacity;

    /// <summary>Starts a pass's list of instances.</summary>
    public void Begin() => _count = 0;

    /// <summary>Adds a batch's instances (packed, raylib's layout); returns where they start.</summary>
    public int Append(Matrix4x4[] packed, int count) => Append(packed, 0, count);

    /// <summary>Adds <paramref name="count"/> instances from <paramref name="from"/> of <paramref name="packed"/>; returns where they start.</summary>
    public int Append(Matrix4x4[] packed, int from, int count)
    {
        if (_count + count > _staging.Length) Array.Resize(ref _staging, Math.Max(_staging.Length * 2, _count + count));
        // The programs read each matrix column by column, as raylib hands them over.
        for (int i = 0; i < count; i++) _staging[_count + i] = Matrix4x4.Transpose(packed[from + i]);
        int start = _count;
        _count += count;
        return start;
    }

    /// <summary>Sends the pass's instances to the GPU in one write.</summary>
    public void Upload()
    {
        if (_count == 0) return;
        fixed (Matrix4x4* p = _staging)
        {
            if (_buffer == 0 || _count > _capacity)
            {
                if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
                _capacity = _staging.Length;
                _buffer = Rlgl.LoadVertexBuffer(null, _capacity * MatrixBytes, true);
            }
            Rlgl.UpdateVertexBuffer(_buffer, p, _count * MatrixBytes, 0);
        }
    }

    /// <summary>Draws <paramref name="count"/> instances of the mesh from <paramref name="start"/> with the program in use.</summary>
    public void Draw(Mesh mesh, int start, int count)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        for (uint c = 0; c < 4; c++)
        {
            uint at = (uint)ShaderSources.InstanceLocation + c;
            Rlgl.EnableVertexAttribute(at);
            Rlgl.SetVertexAttribute(at, 4, FloatType, false, MatrixBytes, start * MatrixBytes + (int)c * 16);
            Rlgl.SetVertexAttributeDivisor(at, 1);
        }
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
    }
}
