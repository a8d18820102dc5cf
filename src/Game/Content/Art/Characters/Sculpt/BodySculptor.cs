namespace KelPrisoner.Game.Content.Art.Characters.Sculpt;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Animation;

/// <summary>
/// Trunk, limbs, hands and shoes of the bind pose from rounded forms. Each limb is a capsule whose round ends
/// sit on its joints, and the corners near a joint are shared half and half with the next bone, so an elbow
/// or knee bends without a gap or a crack.
/// </summary>
public static class BodySculptor
{
    /// <summary>Heights (bottom to top) and half-widths, half-depths of the trunk's rings at bulk 1.</summary>
    static readonly (float Y, float Side, float Front)[] Trunk =
    {
        (0.79f, 0f, 0f), (0.80f, 0.09f, 0.07f), (0.84f, 0.16f, 0.11f), (0.92f, 0.172f, 0.115f), (1.02f, 0.158f, 0.105f),
        (1.12f, 0.168f, 0.11f), (1.24f, 0.198f, 0.12f), (1.36f, 0.212f, 0.125f), (1.44f, 0.225f, 0.112f),
        (1.50f, 0.19f, 0.085f), (1.53f, 0.1f, 0.06f), (1.545f, 0f, 0f),
    };
    // The top rings carry the shoulders out over the arms' joints, so an arm lifted to aim still comes out of the
    // trunk's shoulder rather than showing its round end against a sloping collar.

    public const float TrunkTop = 1.545f, TrunkBottom = 0.79f, WaistLine = 1.02f;

    /// <summary>Bones that share the trunk, and the heights over which one hands it to the next.</summary>
    static readonly (HumanBone Lower, HumanBone Upper, float From, float To)[] TrunkBlends =
    {
        (HumanBone.Hips, HumanBone.Spine, 0.99f, 1.11f),
        (HumanBone.Spine, HumanBone.Chest, 1.17f, 1.29f),
        (HumanBone.Chest, HumanBone.Neck, 1.50f, 1.545f), // the shoulders stay on the chest when the head turns
    };

    public static void Sculpt(SculptMesh mesh, CharacterSkin skin)
    {
        float bulk = skin.Bulk;
        var rings = new List<FormRing>();
        foreach (var (y, side, front) in Trunk) rings.Add(TrunkRing(y, side, front, bulk));
        if (mesh.Vertices.Count != 0) throw new InvalidOperationException("the trunk is the mesh's first form: pieces laid on it read its corners by place");
        RoundForm.Loft(mesh, rings, Vector3.UnitX, Vector3.UnitZ, (_, _, p) => TrunkWeights(p.Y),
            (_, angle, p) => SkinAtlas.TorsoUv(angle, p.Y), segments: TrunkSegments);

        Neck(mesh, bulk);
        foreach (bool left in new[] { true, false })
        {
            HumanBone upperArm = left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm;
            HumanBone lowerArm = left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm;
            HumanBone hand = left ? HumanBone.LeftHand : HumanBone.RightHand;
            HumanBone upperLeg = left ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg;
            HumanBone lowerLeg = left ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg;
            HumanBone foot = left ? HumanBone.LeftFoot : HumanBone.RightFoot;
            float armBulk = MathF.Pow(bulk, 1.2f);
            Limb(mesh, upperArm, HumanBone.Chest, lowerArm, UpperArmRadius(bulk), 0.05f * armBulk, AtlasCell.Top);
            Limb(mesh, lowerArm, upperArm, hand, 0.05f * armBulk, 0.037f * armBulk, AtlasCell.Sleeve);
            Hand(mesh, hand, lowerArm, left ? -1f : 1f, MathF.Sqrt(bulk));
            Limb(mesh, upperLeg, HumanBone.Hips, lowerLeg, 0.094f * bulk, 0.068f * bulk, AtlasCell.Legs);
            // The ankle's round end stays inside the shoe, above the sole.
            Limb(mesh, lowerLeg, upperLeg, foot, 0.068f * bulk, MathF.Min(0.047f * bulk, RigLayout.BindPosition(foot).Y - 0.012f), AtlasCell.Legs);
            Shoe(mesh, foot, MathF.Sqrt(bulk));
        }
    }

    static FormRing TrunkRing(float y, float side, float front, float bulk)
    {
        float widen = y > 1.15f ? MathF.Pow(bulk, 1.15f) : bulk;
        return new FormRing(new Vector3(0f, y, y > 1.2f ? -0.01f : 0f), side * widen, front * bulk);
    }

    /// <summary>
    /// The trunk's front at <paramref name="x"/> across and height <paramref name="y"/> (between two rings, as the
    /// lofted skin runs: straight between them at one angle), which way it faces there, and its angle round the
    /// trunk (0 the front, positive toward the character's right).
    /// </summary>
    public static (Vector3 Point, Vector3 Normal, float Angle) TrunkFront(float x, float y, float bulk)
    {
        (Vector3 Point, float Angle) Place(float px, float py)
        {
            FormRing ring = TrunkRingAt(py, bulk);
            float angle = MathF.Asin(Math.Clamp(px / ring.Side, -1f, 1f));
            return (ring.Centre + new Vector3(px, 0f, MathF.Cos(angle) * ring.Front), angle);
        }
        Vector3 At(float px, float py) => Place(px, py).Point;
        const float Step = 0.002f;
        var (p, around) = Place(x, y);
        Vector3 across = At(x + Step, y) - At(x - Step, y), up = At(x, y + Step) - At(x, y - Step);
        return (p, Vector3.Normalize(Vector3.Cross(across, up)), around);
    }

    /// <summary>The trunk's cross-section at height <paramref name="y"/>, straight between its two nearest rings as the skin runs.</summary>
    public static FormRing TrunkRingAt(float y, float bulk)
    {
        int k = 1;
        while (k < Trunk.Length - 1 && Trunk[k].Y < y) k++;
        var (y0, s0, f0) = Trunk[k - 1];
        var (y1, s1, f1) = Trunk[k];
        float t = Math.Clamp((y - y0) / (y1 - y0), 0f, 1f);
        FormRing a = TrunkRing(y0, s0, f0, bulk), b = TrunkRing(y1, s1, f1, bulk);
        return new FormRing(Vector3.Lerp(a.Centre, b.Centre, t), a.Side + (b.Side - a.Side) * t, a.Front + (b.Front - a.Front) * t);
    }

    /// <summary>The half-width of an upper arm where it leaves the shoulder.</summary>
    public static float UpperArmRadius(float bulk) => 0.06f * MathF.Pow(bulk, 1.2f);

    const int TrunkSegments = 20;

    /// <summary>
    /// The normal the trunk's skin shows at <paramref name="angle"/> and height <paramref name="y"/>, blended from its
    /// corners as the drawing blends them, so a piece laid on it (the chest patch) is lit exactly like the cloth beneath.
    /// </summary>
    public static Vector3 TrunkSkinNormal(SculptMesh mesh, float angle, float y)
    {
        int k = 1;
        while (k < Trunk.Length - 1 && Trunk[k].Y < y) k++;
        float t = Math.Clamp((y - Trunk[k - 1].Y) / (Trunk[k].Y - Trunk[k - 1].Y), 0f, 1f);
        float column = Math.Clamp((angle + MathF.PI) / (2f * MathF.PI), 0f, 1f) * TrunkSegments;
        int j = Math.Min(TrunkSegments - 1, (int)column);
        float f = column - j;
        Vector3 N(int ring, int col) => mesh.Vertices[ring * (TrunkSegments + 1) + col].Normal;
        Vector3 below = Vector3.Lerp(N(k - 1, j), N(k - 1, j + 1), f), above = Vector3.Lerp(N(k, j), N(k, j + 1), f);
        return Vector3.Normalize(Vector3.Lerp(below, above, t));
    }

    internal static VertexWeights TrunkWeights(float y)
    {
        foreach (var (lower, upper, from, to) in TrunkBlends)
        {
            if (y < from) return VertexWeights.Only(lower);
            if (y <= to) return VertexWeights.Blend(lower, upper, Smooth((y - from) / (to - from)));
        }
        return VertexWeights.Only(HumanBone.Neck);
    }

    static void Neck(SculptMesh mesh, float bulk)
    {
        Vector3 neck = RigLayout.BindPosition(HumanBone.Neck), head = RigLayout.BindPosition(HumanBone.Head);
        float r = 0.05f * MathF.Pow(bulk, 1.3f);
        var rings = RoundForm.Capsule(neck - new Vector3(0f, 0.02f, 0f), head + new Vector3(0f, 0.05f, 0f), r, r * 0.95f, 0.95f, 3);
        RoundForm.Loft(mesh, rings, Vector3.UnitX, Vector3.UnitZ,
            (_, _, p) => p.Y < neck.Y + 0.02f ? VertexWeights.Blend(HumanBone.Chest, HumanBone.Neck, 0.5f + (p.Y - neck.Y) / 0.04f)
                : VertexWeights.Blend(HumanBone.Neck, HumanBone.Head, Smooth((p.Y - head.Y + 0.02f) / 0.06f) * 0.5f),
            (_, _, _) => SkinAtlas.CellUv(AtlasCell.Skin), segments: 12);
    }

    /// <summary>
    /// A limb from its bone's joint to the child's joint. Near its top the corners are shared with
    /// <paramref name="parent"/>, near its end with <paramref name="child"/>, half and half right at each joint.
    /// </summary>
    static void Limb(SculptMesh mesh, HumanBone bone, HumanBone parent, HumanBone child, float rTop, float rEnd, AtlasCell cell)
    {
        Vector3 a = RigLayout.BindPosition(bone), b = RigLayout.BindPosition(child);
        Vector3 axis = Vector3.Normalize(b - a);
        float length = Vector3.Distance(a, b);
        var (side, front) = RoundForm.Across(axis);
        RoundForm.Loft(mesh, RoundForm.Capsule(a, b, rTop, rEnd, 1f), side, front,
            (_, _, p) => JointShare(Vector3.Dot(p - a, axis) / length, bone, parent, child),
            (_, _, _) => SkinAtlas.CellUv(cell));
    }

    /// <summary>Bones of a limb's corner at <paramref name="t"/> along it (0 its joint, 1 the child's).</summary>
    public static VertexWeights JointShare(float t, HumanBone bone, HumanBone parent, HumanBone? child)
    {
        const float Blend = 0.25f;
        if (t < Blend) return VertexWeights.Blend(bone, parent, 0.5f * Smooth(1f - t / Blend));
        if (child is HumanBone c && t > 1f - Blend) return VertexWeights.Blend(bone, c, 0.5f * Smooth((t - (1f - Blend)) / Blend));
        return VertexWeights.Only(bone);
    }

    /// <summary>
    /// A palm, the four fingers together and a thumb toward the front; the palm faces the thigh. From wrist to
    /// fingertips a hand is about seven tenths of the forearm (a shorter one reads as a child's beside these bodies).
    /// </summary>
    static void Hand(SculptMesh mesh, HumanBone hand, HumanBone lowerArm, float outward, float size)
    {
        const float Long = 1.3f, Wide = 1.1f; // along the arm, and across the palm and its thickness
        Vector3 wrist = RigLayout.BindPosition(hand);
        Func<int, float, Vector3, VertexWeights> weights = (_, _, p) =>
            VertexWeights.Blend(hand, lowerArm, 0.5f * Smooth(1f - (wrist.Y - p.Y) / 0.03f));
        Func<int, float, Vector3, Vector2> skinUv = (_, _, _) => SkinAtlas.CellUv(AtlasCell.Skin);
        Vector3 Place(float x, float y, float z) => wrist + new Vector3(x * Wide, y * Long, z * Wide) * size;
        Vector3 palm = Place(0f, -0.045f, 0.005f);
        RoundForm.Loft(mesh, RoundForm.Ellipsoid(palm, Vector3.UnitY, 0.022f * Wide * size, 0.05f * Long * size, 0.045f * Wide * size), Vector3.UnitX, Vector3.UnitZ, weights, skinUv, segments: 12);
        Vector3 fingers = Place(-0.004f * outward, -0.1f, 0.008f);
        RoundForm.Loft(mesh, RoundForm.Ellipsoid(fingers, Vector3.UnitY, 0.017f * Wide * size, 0.04f * Long * size, 0.041f * Wide * size), Vector3.UnitX, Vector3.UnitZ, weights, skinUv, segments: 12);
        Vector3 thumbBase = Place(-0.012f * outward, -0.03f, 0.035f);
        Vector3 thumbTip = Place(-0.02f * outward, -0.075f, 0.055f);
        var (side, front) = RoundForm.Across(Vector3.Normalize(thumbTip - thumbBase));
        RoundForm.Loft(mesh, RoundForm.Capsule(thumbBase, thumbTip, 0.014f * Wide * size, 0.011f * Wide * size, 1f, 3), side, front, weights, skinUv, segments: 8);
    }

    /// <summary>A shoe: a long round toe and heel on a flat sole, the sole darker.</summary>
    static void Shoe(SculptMesh mesh, HumanBone foot, float size)
    {
        Vector3 ankle = RigLayout.BindPosition(foot);
        Vector3 centre = new(ankle.X, 0.045f, ankle.Z + 0.05f);
        var rings = RoundForm.Ellipsoid(centre, Vector3.UnitZ, 0.056f * size, 0.135f * size, 0.046f, 11);
        RoundForm.Loft(mesh, rings, Vector3.UnitX, Vector3.UnitY, (_, _, _) => VertexWeights.Only(foot),
            (_, _, p) => SkinAtlas.CellUv(p.Y < 0.014f ? AtlasCell.Sole : AtlasCell.Shoes),
            (_, _, p) => p with { Y = MathF.Max(p.Y, 0.008f) }, 14);
    }

    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
