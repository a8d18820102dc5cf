namespace KelPrisoner.Engine.Desktop.Gl;

using System.Numerics;

/// <summary>
/// Conversions from the engine's world (left-handed: x east, y up, z north; row-vector matrices)
/// to the GPU's right-handed space (z toward the viewer) and raylib's matrix layout.
/// Mesh data is uploaded unchanged; every world matrix gets a z mirror after it, and the view is the same
/// picture as the engine's camera would see.
/// </summary>
public static class GlSpace
{
    /// <summary>The z mirror between the two worlds (its own inverse).</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToGl(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    public static Vector3 FromGl(Vector3 gl) => new(gl.X, gl.Y, -gl.Z);

    /// <summary>An engine world matrix as the GPU's model matrix, in raylib's layout.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(engineWorld * Mirror);

    /// <summary>raylib's layout of a row-vector matrix (raylib stores the column-vector form).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>
    /// Engine meshes are wound clockwise seen from their front (the left-handed convention). The picture on
    /// screen is the same as the engine's, so fronts still run clockwise there, while the GPU calls the
    /// counter-clockwise side the front: the face the GPU calls front is the one to cull.
    /// </summary>
    public const bool CullFrontFaces = true;
}
