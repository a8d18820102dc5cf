namespace KelPrisoner.Game.Content.Art.Characters.Sculpt;

using System;
using System.Numerics;
using KelPrisoner.Engine.Animation;

/// <summary>What a character wears over the body in the mesh: hair, the officer's cap with its badge, belt and holster, a towel, the heavy shoulders.</summary>
public static class OutfitSculptor
{
    public static void Sculpt(SculptMesh mesh, CharacterSkin skin, float headScale)
    {
        Vector3 head = HeadSculptor.Centre(headScale), half = HeadSculptor.HalfSize * headScale;
        var onHead = Fixed(HumanBone.Head);
        switch (skin.HairStyle)
        {
            case HairStyle.Short when !skin.Cap:
                Blob(mesh, head + new Vector3(0f, 0.055f, -0.012f) * headScale, half.X * 1.05f, half.Y * 0.66f, half.Z * 1.04f, onHead, AtlasCell.Hair);
                break;
            case HairStyle.Crop:
                Blob(mesh, head + new Vector3(0f, 0.06f, -0.008f) * headScale, half.X * 1.0f, half.Y * 0.6f, half.Z * 1.0f, onHead, AtlasCell.Hair);
                break;
            case HairStyle.Mohawk:
                Blob(mesh, head + new Vector3(0f, 0.1f, -0.01f) * headScale, 0.02f, half.Y * 0.45f, half.Z * 1.05f, onHead, AtlasCell.Hair);
                break;
        }
        if (skin.Cap)
        {
            // A round crown over the hair line, a visor to the front and a gold badge on it.
            float capBase = head.Y + 0.05f * headScale, capTop = head.Y + 0.14f * headScale;
            Vector3 capAt = new(head.X, 0f, head.Z - 0.005f * headScale);
            var crown = new[]
            {
                new FormRing(capAt with { Y = capBase }, 0f, 0f), new FormRing(capAt with { Y = capBase }, half.X * 1.06f, half.Z * 1.06f),
                new FormRing(capAt with { Y = capBase + 0.05f * headScale }, half.X * 1.1f, half.Z * 1.12f),
                new FormRing(capAt with { Y = capTop - 0.008f }, half.X * 1.22f, half.Z * 1.26f),
                new FormRing(capAt with { Y = capTop }, half.X * 1.18f, half.Z * 1.22f), new FormRing(capAt with { Y = capTop }, 0f, 0f),
            };
            RoundForm.Loft(mesh, crown, Vector3.UnitX, Vector3.UnitZ, onHead, Cell(AtlasCell.Cap));
            Blob(mesh, head + new Vector3(0f, 0.075f, 0.105f) * headScale, half.X * 0.85f, 0.012f, 0.06f, onHead, AtlasCell.Cap, Vector3.UnitY);
            Blob(mesh, head + new Vector3(0f, 0.12f, 0.13f) * headScale, 0.022f, 0.02f, 0.008f, onHead, AtlasCell.Gold);
        }
        Vector3 hips = RigLayout.BindPosition(HumanBone.Hips);
        if (skin.Belt)
        {
            Blob(mesh, new Vector3(0f, 1.0f, 0f), 0.168f * skin.Bulk, 0.028f, 0.112f * skin.Bulk, Fixed(HumanBone.Hips), AtlasCell.Leather);
            Blob(mesh, new Vector3(0f, 1.0f, 0.112f * skin.Bulk), 0.03f, 0.024f, 0.012f, Fixed(HumanBone.Hips), AtlasCell.Gold);
        }
        if (skin.Gun != GunMount.None)
            Blob(mesh, new Vector3(0.195f * skin.Bulk, hips.Y - 0.04f, 0f), 0.028f, 0.075f, 0.05f,
                (_, _, _) => VertexWeights.Blend(HumanBone.Hips, HumanBone.RightUpperLeg, 0.3f), AtlasCell.Leather);
        if (skin.Towel)
        {
            var towel = new[]
            {
                new FormRing(new(0f, 1.02f, 0f), 0f, 0f), new FormRing(new(0f, 1.02f, 0f), 0.17f, 0.115f),
                new FormRing(new(0f, 0.86f, 0.005f), 0.2f, 0.135f), new FormRing(new(0f, 0.68f, 0.01f), 0.21f, 0.14f),
                new FormRing(new(0f, 0.68f, 0.01f), 0f, 0f),
            };
            RoundForm.Loft(mesh, towel, Vector3.UnitX, Vector3.UnitZ,
                (_, _, p) => VertexWeights.Blend(HumanBone.Hips, p.X < 0f ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg, p.Y < 0.85f ? 0.3f : 0f),
                Cell(AtlasCell.Towel), segments: 20);
        }
        // Every clothed chest carries the patch's piece, so a look and its arrival clothes keep one mesh and the
        // clothes room only repaints; without a number the piece is painted as the clothes beneath it.
        if (skin.Top != skin.Skin) ChestPatch(mesh, skin.Bulk);
        if (skin.Bulk >= 1.4f)
        {
            // A heavy body carries a ridge of muscle from the neck out to the shoulders.
            Blob(mesh, new Vector3(0f, 1.47f, -0.025f), 0.2f * skin.Bulk * 0.8f, 0.065f, 0.09f * skin.Bulk, Fixed(HumanBone.Chest), AtlasCell.Top);
        }
    }

    /// <summary>Where the chest's number patch sits: across the right chest from near the zip, and its height band.</summary>
    public const float PatchInner = 0.012f, PatchOuter = 0.142f, PatchTop = 1.40f, PatchBottom = 1.335f;

    /// <summary>How far the patch stands off the jumpsuit: enough to stay above the trunk's flat facets, too little to see.</summary>
    public const float PatchStandOff = 0.003f;

    /// <summary>
    /// The chest's number patch: a piece of cloth laid on the trunk's front (it bends with the chest, never round
    /// its sides), following the trunk's bones, with the patch's own square of the texture. Seen from the front
    /// it reads left to right, so its left edge is on the character's right.
    /// </summary>
    /// <summary>Across (x) and height on the chest of the patch's (<paramref name="s"/>, <paramref name="t"/>), 0..1 from its top left as printed.</summary>
    public static (float X, float Y) ChestPatchPlace(float s, float t, float bulk) =>
        ((PatchOuter + (PatchInner - PatchOuter) * s) * MathF.Pow(bulk, 1.15f), PatchTop + (PatchBottom - PatchTop) * t);

    static void ChestPatch(SculptMesh mesh, float bulk)
    {
        const int Columns = 10, Rows = 3;
        int first = mesh.Vertices.Count;
        for (int r = 0; r <= Rows; r++)
            for (int c = 0; c <= Columns; c++)
            {
                float s = c / (float)Columns, t = r / (float)Rows;
                var (x, y) = ChestPatchPlace(s, t, bulk);
                var (point, normal, angle) = BodySculptor.TrunkFront(x, y, bulk);
                mesh.Add(new SculptVertex(point + normal * PatchStandOff, BodySculptor.TrunkSkinNormal(mesh, angle, y), SkinAtlas.PatchUv(s, t), BodySculptor.TrunkWeights(y)));
            }
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                // Columns run toward the character's left (−x), rows downward: this order faces forward.
                int a = first + r * (Columns + 1) + c, b = a + 1, d = a + Columns + 1, e = d + 1;
                mesh.Triangle(a, b, d);
                mesh.Triangle(b, e, d);
            }
    }

    static Func<int, float, Vector3, VertexWeights> Fixed(HumanBone bone) => (_, _, _) => VertexWeights.Only(bone);

    static Func<int, float, Vector3, Vector2> Cell(AtlasCell cell) => (_, _, _) => SkinAtlas.CellUv(cell);

    static void Blob(SculptMesh mesh, Vector3 centre, float side, float up, float front,
        Func<int, float, Vector3, VertexWeights> weights, AtlasCell cell, Vector3? axis = null)
    {
        Vector3 ax = axis ?? Vector3.UnitY;
        RoundForm.Loft(mesh, RoundForm.Ellipsoid(centre, ax, side, up, front), Vector3.UnitX, Vector3.UnitZ, weights, Cell(cell), segments: 14);
    }
}
