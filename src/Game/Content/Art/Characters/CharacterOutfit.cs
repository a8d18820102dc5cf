/*
 * Adds everything a character wears or carries on top of its plain body parts.
 * CharacterFactory.Build calls Dress once the bones exist, and the skin's flags decide which
 * pieces are made. Head pieces hang from a scaled holder, body pieces from the chest or hips, and
 * the tray from the root. Pieces are made through CharacterFactory.AddPart, with offsets local to
 * their parent, so those on bones follow the animation.
 */
namespace KelPrisoner.Game.Content.Art.Characters;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Textures;

/// <summary>Face, hair, headwear, clothing extras and carried props, hung from the bones of a fresh rig.</summary>
internal static class CharacterOutfit
{
    static readonly Color EyeColor = new(0.08f, 0.08f, 0.1f);
    static readonly Color LeatherBlack = new(0.08f, 0.08f, 0.08f);
    static readonly Color GunMetal = new(0.16f, 0.17f, 0.19f);
    static readonly Color TrayGrey = new(0.7f, 0.72f, 0.74f);

    /// <summary>
    /// The bones array is indexed by HumanBone and must already hold the head, chest, hips and
    /// right hand.
    /// </summary>
    public static void Dress(CharacterSkin skin, Transform[] bones, Transform root)
    {
        Transform chest = bones[(int)HumanBone.Chest], hips = bones[(int)HumanBone.Hips];
        // Face, hair and headwear grow with the head.
        Transform head = CharacterFactory.Child(bones[(int)HumanBone.Head], "HeadDress", Vector3.Zero).transform;
        // Face, hair and cap offsets are written for a head of normal size, and this scale matches
        // the one Build gives the head part, so they stay on its surface. Bulk 1.44 gives 1.2; a
        // bulk below 1 leaves the scale at 1.
        head.localScale = Vector3.One * CharacterFactory.HeadScale(skin.Bulk);
        Face(head, skin);
        Hair(head, skin);
        if (skin.Cap) Cap(head, skin.CapColor);
        if (skin.HasNumberPatch) NumberPatches(chest, skin);
        if (skin.Vest) Vest(chest, skin);
        if (skin.Bulk >= 1.4f) Shoulders(chest, skin);
        if (skin.Belt) Part(hips, "Belt", PartShape.Box, new(0.36f * skin.Bulk, 0.05f, 0.24f * skin.Bulk), new(0f, 0.07f, 0f), Solid(LeatherBlack));
        if (skin.Towel) Part(hips, "Towel", PartShape.Box, new(0.38f, 0.32f, 0.26f), new(0f, -0.1f, 0f), Solid(Color.white));
        switch (skin.Gun)
        {
            case GunMount.Hand:
                // Held in the fist with the barrel running on from the forearm: aim the arm, aim the gun.
                Gun(bones[(int)HumanBone.RightHand], new Vector3(0f, -0.08f, 0.02f));
                // The holster is still worn, empty, while the gun is in the hand.
                Part(hips, "Holster", PartShape.Box, new(0.05f, 0.14f, 0.1f), new(0.2f, -0.03f, 0f), Solid(LeatherBlack));
                break;
            case GunMount.Holster:
                // Holstered, the barrel points down the thigh (the gun's rest rotation already turns +Z down).
                Part(hips, "Holster", PartShape.Box, new(0.05f, 0.14f, 0.1f), new(0.2f, -0.03f, 0f), Solid(LeatherBlack));
                Gun(hips, new Vector3(0.21f, 0.02f, 0f));
                break;
        }
        if (skin.Tray) Tray(root);
    }

    static void Face(Transform head, CharacterSkin skin)
    {
        Material eye = Solid(EyeColor);
        Part(head, "EyeLeft", PartShape.Box, new(0.035f, 0.03f, 0.02f), new(-0.055f, 0.14f, 0.125f), eye);
        Part(head, "EyeRight", PartShape.Box, new(0.035f, 0.03f, 0.02f), new(0.055f, 0.14f, 0.125f), eye);
        Part(head, "Nose", PartShape.Box, new(0.035f, 0.05f, 0.04f), new(0f, 0.1f, 0.135f), CharacterFactory.SkinMaterial(skin.Skin));
        if (skin.Beard) Part(head, "Beard", PartShape.Box, new(0.2f, 0.09f, 0.12f), new(0f, 0.04f, 0.08f), Solid(skin.Hair));
    }

    static void Hair(Transform head, CharacterSkin skin)
    {
        Material hair = Solid(skin.Hair);
        // A style without a case here gets no hair object, so code that looks up "Hair" must allow
        // for its absence.
        switch (skin.HairStyle)
        {
            case HairStyle.Short:
                Part(head, "Hair", PartShape.Sphere, new(0.25f, 0.15f, 0.27f), new(0f, 0.22f, -0.025f), hair);
                break;
            case HairStyle.Crop:
                Part(head, "Hair", PartShape.Sphere, new(0.24f, 0.11f, 0.26f), new(0f, 0.225f, -0.005f), hair);
                break;
            case HairStyle.Mohawk:
                Part(head, "Hair", PartShape.Box, new(0.05f, 0.1f, 0.25f), new(0f, 0.27f, -0.01f), hair);
                break;
        }
    }

    static void Cap(Transform head, Color color)
    {
        Part(head, "Cap", PartShape.Cylinder, new(0.27f, 0.09f, 0.28f), new(0f, 0.255f, 0f), Solid(color));
        Part(head, "CapVisor", PartShape.Box, new(0.2f, 0.02f, 0.11f), new(0f, 0.22f, 0.16f), Solid(color));
        // Centred at z 0.14, half the cap's depth of 0.28, so the badge straddles the front rim.
        Part(head, "CapBadge", PartShape.Box, new(0.05f, 0.04f, 0.01f), new(0f, 0.26f, 0.14f), Solid(new Color(0.95f, 0.8f, 0.3f)));
    }

    static void NumberPatches(Transform chest, CharacterSkin skin)
    {
        RigBone c = RigLayout.Get(HumanBone.Chest);
        // Uses the same bulk factor as the chest part, so the patches move out with a wider body.
        // It is measured from the bone's origin, which assumes the chest part is centred there in
        // Z.
        float halfDepth = c.PartSize.Z * skin.Bulk * 0.5f;
        // The key carries the number and both colours because the texture depends on all three;
        // leave one out and different patches would share a key.
        Material patch = ArtMaterials.Get($"patch_{skin.Number}_{skin.PatchInk.ToHex()}_{skin.PatchBack.ToHex()}", Color.white,
            ProceduralTextures.NumberPatch(skin.Number, skin.PatchInk, skin.PatchBack));
        // The patch is 0.01 thick, so the extra 0.005 rests its back on the chest surface instead
        // of sinking it in.
        Part(chest, "NumberPatch", PartShape.Box, new(0.16f, 0.08f, 0.01f), new(0.08f, 0.18f, halfDepth + 0.005f), patch);
        Part(chest, "NumberPatchBack", PartShape.Box, new(0.24f, 0.12f, 0.01f), new(0f, 0.16f, -halfDepth - 0.005f), patch);
    }

    static void Vest(Transform chest, CharacterSkin skin)
    {
        RigBone c = RigLayout.Get(HumanBone.Chest);
        // The extra 0.03 leaves 0.015 clear on each side, so the vest's faces don't coincide with
        // the chest's and flicker. Being 0.02 shorter and centred 0.01 lower, it ends level with
        // the chest at the bottom and 0.02 below its top.
        Vector3 size = new(c.PartSize.X * skin.Bulk + 0.03f, c.PartSize.Y - 0.02f, c.PartSize.Z * skin.Bulk + 0.03f);
        Part(chest, "Vest", PartShape.Box, size, c.PartCentre - new Vector3(0f, 0.01f, 0f), CharacterFactory.Cloth(skin.VestColor));
    }

    // A heavy body carries a ridge of muscle between neck and shoulders.
    static void Shoulders(Transform chest, CharacterSkin skin)
    {
        RigBone c = RigLayout.Get(HumanBone.Chest);
        Vector3 size = new(c.PartSize.X * skin.Bulk * 0.8f, 0.12f, c.PartSize.Z * skin.Bulk * 0.75f);
        // Centred on the chest part's top edge, so half of its 0.12 height shows above.
        // SkinMaterial gives it no fabric texture, and on a bare chest, where Top equals Skin, it
        // matches the body.
        Part(chest, "Shoulders", PartShape.Sphere, size, new Vector3(0f, c.PartCentre.Y + c.PartSize.Y * 0.5f, -0.02f), CharacterFactory.SkinMaterial(skin.Top));
    }

    /// <summary>A pistol whose local +Z is the barrel; "GunMuzzle" sits at the barrel's end facing out.</summary>
    static GameObject Gun(Transform parent, Vector3 at)
    {
        // The gun object itself stays unscaled, so the offsets of its pieces and muzzle are plain
        // distances along the barrel.
        GameObject gun = CharacterFactory.Child(parent, CharacterFactory.GunName, at);
        gun.transform.localRotation = Quat.Euler(90f, 0f, 0f);
        Material metal = Solid(GunMetal);
        Part(gun.transform, "Slide", PartShape.Box, new(0.04f, 0.05f, 0.2f), new(0f, 0.03f, 0.06f), metal);
        Part(gun.transform, "Grip", PartShape.Box, new(0.035f, 0.1f, 0.05f), new(0f, -0.03f, -0.01f), metal);
        // The slide ends at 0.06 + 0.1 = 0.16, which puts the muzzle point 0.01 in front of it at
        // the same height.
        CharacterFactory.Child(gun.transform, CharacterFactory.MuzzleName, new Vector3(0f, 0.03f, 0.17f));
        return gun;
    }

    static void Tray(Transform root)
    {
        // Hung from the root, so the tray keeps its place in front of the body whatever the arm
        // bones do.
        GameObject tray = Part(root, CharacterFactory.TrayName, PartShape.Box, new(0.45f, 0.03f, 0.32f), new(0f, 0.76f, 0.45f), Solid(TrayGrey));
        // The food is a sibling of the tray, not a child, because the tray's own uneven scale
        // would squash it. Moving or hiding the tray object alone therefore leaves the food
        // behind.
        Part(tray.transform.parent!, "TrayFood", PartShape.Sphere, new(0.14f, 0.06f, 0.12f), new(-0.1f, 0.79f, 0.45f), Solid(new Color(0.85f, 0.75f, 0.4f)));
        Part(tray.transform.parent!, "TrayGreens", PartShape.Sphere, new(0.1f, 0.05f, 0.1f), new(0.1f, 0.79f, 0.48f), Solid(new Color(0.3f, 0.55f, 0.2f)));
    }

    /// <summary>
    /// Names must not repeat a bone's name or CharacterFactory.PartName, because the factory finds
    /// bones and the chest part by name.
    /// </summary>
    static GameObject Part(Transform parent, string name, PartShape shape, Vector3 size, Vector3 at, Material m) =>
        CharacterFactory.AddPart(parent, name, shape, size, at, m);

    static Material Solid(Color c) => ArtMaterials.Solid(c);
}
