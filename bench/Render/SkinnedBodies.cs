namespace KelPrisoner.Bench.Render;

using System;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Tests.Desktop;

/// <summary>
/// Skinned bodies added to a benched scene (<c>--skinned=N</c>): N two-bone tubes on the floor in front of
/// the camera, bending to and fro every frame, so each frame sends every body's palette and skins its vertices
/// in the lit, depth and shadow programs.
/// </summary>
public static class SkinnedBodies
{
    public static void Add(Camera camera, int count)
    {
        Mesh tube = SkinnedTube.Mesh();
        var cloth = new Material("Skinned body") { color = new Color(0.95f, 0.5f, 0.12f) };
        Vector3 forward = Vec.Flat(camera.transform.forward), right = Vector3.Cross(Vec.Up, forward);
        if (forward.LengthSquared() < 1e-6f) (forward, right) = (Vec.Forward, Vec.Right);
        forward = Vector3.Normalize(forward);
        right = Vector3.Normalize(right);
        Vector3 ground = camera.transform.position with { Y = 0f };
        for (int i = 0; i < count; i++)
        {
            int row = i / 10, col = i % 10;
            Vector3 at = ground + forward * (6f + row * 2f) + right * ((col - 4.5f) * 1.2f);
            var (renderer, upper) = SkinnedTube.Place(tube, at, cloth);
            Bender bender = renderer.gameObject.AddComponent<Bender>();
            bender.upper = upper;
            bender.phase = i * 0.6f;
        }
    }

    /// <summary>Bends a tube's upper bone to and fro.</summary>
    public sealed class Bender : Behaviour
    {
        public Transform? upper;
        public float phase;

        protected internal override void Update()
        {
            if (upper != null) upper.localRotation = Quat.Euler(MathF.Sin(Time.time * 3f + phase) * 60f, 0f, MathF.Cos(Time.time * 2f + phase) * 40f);
        }
    }
}
