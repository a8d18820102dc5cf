namespace KelPrisoner.Game.Content.Art.Characters.Sculpt;

using System;
using System.Numerics;
using KelPrisoner.Engine.Animation;

/// <summary>
/// The head: an egg pushed and pulled into a brow ridge, eye hollows, a nose, cheekbones and a narrower jaw
/// and chin, with two ears. Its wrapped texture puts the face at the front (see <see cref="FacePainter"/>).
/// </summary>
public static class HeadSculptor
{
    /// <summary>Half-sizes of the head at bulk 1 and where its middle sits above the head joint.</summary>
    public static readonly Vector3 HalfSize = new(0.102f, 0.128f, 0.112f);
    public static readonly Vector3 Offset = new(0f, 0.13f, 0.012f);
    const int Rings = 15, Segments = 24;

    public static Vector3 Centre(float scale) => RigLayout.BindPosition(HumanBone.Head) + Offset * scale;

    public static void Sculpt(SculptMesh mesh, float scale)
    {
        Vector3 centre = Centre(scale), half = HalfSize * scale;
        var rings = RoundForm.Ellipsoid(centre, Vector3.UnitY, half.X, half.Y, half.Z, Rings);
        Func<int, float, Vector3, VertexWeights> weights = (_, _, p) =>
            VertexWeights.Blend(HumanBone.Head, HumanBone.Neck, p.Y < centre.Y - half.Y * 0.85f ? 0.2f : 0f);
        RoundForm.Loft(mesh, rings, Vector3.UnitX, Vector3.UnitZ, weights,
            (i, angle, _) => SkinAtlas.HeadUv(angle, 1f - (float)i / (Rings - 1)), // rings run chin to crown
            (i, angle, p) => Features(p, centre, half, angle), Segments);
        foreach (float side in new[] { -1f, 1f })
        {
            Vector3 ear = centre + new Vector3(side * half.X * 0.97f, -0.012f * scale, -0.012f * scale);
            RoundForm.Loft(mesh, RoundForm.Ellipsoid(ear, Vector3.UnitY, 0.014f * scale, 0.031f * scale, 0.021f * scale, 7),
                Vector3.UnitX, Vector3.UnitZ, weights, (_, _, _) => SkinAtlas.CellUv(AtlasCell.Skin), segments: 10);
        }
    }

    /// <summary>Moves one corner of the egg: <paramref name="angle"/> is 0 at the front, ±π at the back.</summary>
    static Vector3 Features(Vector3 p, Vector3 centre, Vector3 half, float angle)
    {
        Vector3 q = p - centre;
        float up = q.Y / half.Y;                      // +1 crown, −1 chin
        float facing = MathF.Max(0f, MathF.Cos(angle)); // 1 at the front, 0 at the sides and back
        float dz = 0f, widthScale = 1f;
        // Jaw: the lower head narrows toward a chin and the back of the lower skull tucks in.
        if (up < -0.1f)
        {
            float low = Math.Clamp((-up - 0.1f) / 0.9f, 0f, 1f);
            widthScale -= 0.28f * low;
            if (q.Z < 0f) dz += -q.Z * 0.3f * low;
            dz += 0.012f * facing * facing * Bump(up, -0.78f, 0.14f); // chin
        }
        // Cheekbones widen the face a little under the eyes.
        widthScale += 0.05f * Bump(up, -0.05f, 0.2f) * facing;
        // Brow ridge across the forehead, eye hollows beneath it.
        dz += 0.014f * Bump(up, 0.2f, 0.08f) * MathF.Pow(facing, 3f);
        dz -= 0.008f * Bump(up, 0.06f, 0.07f) * Bump(MathF.Abs(angle), 0.36f, 0.16f);
        // Nose: from between the brows to above the mouth, widest at the tip.
        dz += 0.034f * Bump(angle, 0f, 0.12f + 0.06f * Math.Clamp(-up, 0f, 1f)) * Bump(up, -0.14f, 0.18f);
        dz += 0.01f * Bump(angle, 0f, 0.1f) * Bump(up, 0.08f, 0.1f);
        // Lips.
        dz += 0.005f * Bump(angle, 0f, 0.3f) * Bump(up, -0.46f, 0.06f);
        return centre + new Vector3(q.X * widthScale, q.Y, q.Z + dz);
    }

    static float Bump(float x, float at, float width)
    {
        float d = (x - at) / width;
        return MathF.Exp(-d * d);
    }
}
