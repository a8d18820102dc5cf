namespace KelPrisoner.Engine.Rendering;

using System.Numerics;
using KelPrisoner.Engine.Math;

/// <summary>Draws a mesh at its object's transform with its materials (one material per mesh; extra materials draw the mesh again on top).</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;

    public override Bounds bounds => mesh == null ? new Bounds(transform.position, Vector3.Zero) : WorldBounds.Of(mesh.bounds, transform.localToWorldMatrix);
}

/// <summary>Turns local boxes into world boxes.</summary>
public static class WorldBounds
{
    /// <summary>The world box around a local box moved by a row-vector local-to-world matrix.</summary>
    public static Bounds Of(Bounds local, Matrix4x4 localToWorld)
    {
        Vector3 c = Vector3.Transform(local.center, localToWorld);
        Vector3 e = local.extents;
        // Extents of a transformed box: sum of the absolute matrix rows scaled by the local extents.
        var ext = new Vector3(
            System.MathF.Abs(localToWorld.M11) * e.X + System.MathF.Abs(localToWorld.M21) * e.Y + System.MathF.Abs(localToWorld.M31) * e.Z,
            System.MathF.Abs(localToWorld.M12) * e.X + System.MathF.Abs(localToWorld.M22) * e.Y + System.MathF.Abs(localToWorld.M32) * e.Z,
            System.MathF.Abs(localToWorld.M13) * e.X + System.MathF.Abs(localToWorld.M23) * e.Y + System.MathF.Abs(localToWorld.M33) * e.Z);
        return new Bounds(c, ext * 2f);
    }
}
