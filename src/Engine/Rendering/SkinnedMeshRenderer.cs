namespace KelPrisoner.Engine.Rendering;

using System;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;

/// <summary>
/// Draws a skinned mesh bent by its bones: each vertex moves with up to four bones by its weights
/// (<see cref="Mesh.boneWeights"/>), from where the bind pose put it (<see cref="Mesh.bindposes"/>).
/// The mesh is in the renderer's own space; <see cref="bones"/> lines up with the mesh's bind poses.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? sharedMesh;
    public Transform[] bones = Array.Empty<Transform>();
    /// <summary>The bone the body hangs from (its hips); bounds follow it.</summary>
    public Transform? rootBone;

    /// <summary>
    /// The bone palette for this frame: per bone, bind pose × bone-to-world × world-to-renderer, so a vertex of
    /// the mesh lands, in the renderer's space, where its bones hold it. Returns how many were written.
    /// </summary>
    public int BonePalette(Span<Matrix4x4> palette)
    {
        Mesh? m = sharedMesh;
        if (m == null) return 0;
        int n = System.Math.Min(System.Math.Min(bones.Length, m.bindposes.Length), palette.Length);
        Matrix4x4.Invert(transform.localToWorldMatrix, out Matrix4x4 worldToRenderer);
        for (int i = 0; i < n; i++)
            palette[i] = bones[i] == null ? Matrix4x4.Identity : m.bindposes[i] * bones[i].localToWorldMatrix * worldToRenderer;
        return n;
    }

    /// <summary>The mesh's bind-pose box around the root bone, grown a little for limbs that reach out.</summary>
    public override Bounds bounds
    {
        get
        {
            if (sharedMesh == null) return new Bounds(transform.position, Vector3.Zero);
            Bounds local = sharedMesh.bounds;
            Bounds world = WorldBounds.Of(local, transform.localToWorldMatrix);
            Vector3 centre = rootBone != null ? rootBone.position : world.center;
            return new Bounds(centre, world.size * 1.25f);
        }
    }
}
