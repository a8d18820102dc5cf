/*
 * Checks the character models that CharacterFactory builds from a CharacterSkin: bone tree,
 * height, colours, gun placement and hit volumes. Tests build a model through BuildTemplate and
 * read transforms, renderer bounds and components straight off it, without stepping a world. The
 * theories carry skin names as data, and Skin turns a name back into its skin. Small helpers walk
 * the hierarchy, measure the body and fetch the chest material, so a change in how bones or parts
 * are named shows up in several tests at once.
 */
namespace KelPrisoner.Game.Tests.Content.Art;

using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Characters;
using Xunit;

public sealed class CharacterRigTests
{
    /// <summary>
    /// Hands out names instead of skin objects, so each case is listed under a readable string and
    /// a new entry in CharacterSkins.All is covered without touching the tests.
    /// </summary>
    public static IEnumerable<object[]> Skins => CharacterSkins.All.Select(s => new object[] { s.Name });

    /// <summary>
    /// Single throws when a name is absent or used twice, so skin names must stay unique and a
    /// mistyped InlineData name fails at once.
    /// </summary>
    static CharacterSkin Skin(string name) => CharacterSkins.All.Single(s => s.Name == name);

    /// <summary>
    /// Walks depth first, a child before its own children, and leaves t itself out. The walk is
    /// lazy and runs again on each enumeration.
    /// </summary>
    static IEnumerable<Transform> Descendants(Transform t)
    {
        foreach (Transform c in t.children)
        {
            yield return c;
            foreach (Transform d in Descendants(c)) yield return d;
        }
    }

    static GameObject BuildTemplate(CharacterSkin skin) => CharacterFactory.Build(skin, template: true);

    [Theory]
    [MemberData(nameof(Skins))]
    public void Every_skin_has_each_bone_exactly_once_and_a_complete_avatar(string skinName)
    {
        GameObject model = BuildTemplate(Skin(skinName));
        var names = Descendants(model.transform).Select(t => t.gameObject.name).ToList();

        // An exact count of one catches a missing bone (0) as well as a doubled one (2). It also
        // means no body part or prop may carry the name of a bone.
        foreach (HumanBone bone in Enum.GetValues<HumanBone>())
            Assert.Equal(1, names.Count(n => n == bone.ToString()));
        Avatar avatar = CharacterFactory.CreateAvatar(model);
        Assert.True(avatar.isValid);
        Assert.All(Enum.GetValues<HumanBone>(), b => Assert.True(avatar.HasBone(b), $"{b} missing"));
    }

    [Fact]
    public void Bones_hang_from_the_parents_of_the_rig_table()
    {
        GameObject model = BuildTemplate(CharacterSkins.Prisoner);
        foreach (RigBone b in RigLayout.Bones)
        {
            Transform bone = CharacterFactory.Bone(model, b.Bone);
            // A table entry without a parent must hang directly from the model's root object, so
            // the root's name is the expected one.
            string expectedParent = b.Parent?.ToString() ?? model.name;
            Assert.Equal(expectedParent, bone.parent!.gameObject.name);
        }
    }

    // Lowest and highest points of the visible body parts, in world space.
    static (float min, float max) Height(GameObject model)
    {
        // Starting from the opposite extremes lets the first renderer set both values. A model
        // without renderers keeps the extremes and so fails the range checks.
        float min = float.MaxValue, max = float.MinValue;
        foreach (MeshRenderer r in model.GetComponentsInChildren<MeshRenderer>(true))
        {
            Bounds b = r.bounds;
            min = MathF.Min(min, b.min.Y);
            max = MathF.Max(max, b.max.Y);
        }
        return (min, max);
    }

    [Theory]
    [InlineData("Prisoner", 1.75f, 1.95f)]
    [InlineData("Officer", 1.8f, 2.0f)]
    [InlineData("Boss", 1.98f, 2.2f)]
    [InlineData("BigForm", 2.8f, 3.1f)]
    public void Characters_stand_on_their_origin_at_a_believable_height(string skinName, float minTop, float maxTop)
    {
        (float bottom, float top) = Height(BuildTemplate(Skin(skinName)));
        // Soles may sit at most 3 cm above or below the origin, so a model placed at floor height
        // neither floats nor sinks visibly.
        Assert.InRange(bottom, -0.03f, 0.03f);
        Assert.InRange(top, minTop, maxTop);
    }

    /// <summary>
    /// Goes from the chest bone to its child named PartName, which carries the renderer. The shared
    /// material is returned, so callers can compare identity as well as colour.
    /// </summary>
    static Material ChestMaterial(GameObject model) =>
        CharacterFactory.Bone(model, HumanBone.Chest).Find(CharacterFactory.PartName)!.GetComponent<MeshRenderer>()!.sharedMaterial!;

    [Fact]
    public void Prisoners_wear_orange_and_officers_blue()
    {
        Color prisoner = ChestMaterial(BuildTemplate(CharacterSkins.Prisoner)).color;
        Color officer = ChestMaterial(BuildTemplate(CharacterSkins.Officer)).color;

        // Ratios judge the hue and leave the exact shade free: with red at 0.9, green must stay
        // below 0.6 and blue below green.
        Assert.True(prisoner.r > 0.8f && prisoner.r > prisoner.g * 1.5f && prisoner.g > prisoner.b, $"prisoner {prisoner}");
        // Here blue must be more than twice red: at blue 0.5, red has to be under 0.25.
        Assert.True(officer.b > officer.r * 2f && officer.b > officer.g, $"officer {officer}");
    }

    [Fact]
    public void The_selectable_player_looks_differ_in_face_hair_and_patch()
    {
        CharacterSkin[] looks = CharacterSkins.PlayerLooks;
        Assert.True(looks.Length >= 3);
        // Starting j at i + 1 compares each pair once: three looks give (0,1), (0,2) and (1,2).
        for (int i = 0; i < looks.Length; i++)
            for (int j = i + 1; j < looks.Length; j++)
            {
                Assert.NotEqual(looks[i].Skin, looks[j].Skin);
                // Hair needs only one difference, style or colour, while skin and patch must each
                // differ on their own.
                Assert.True(looks[i].HairStyle != looks[j].HairStyle || looks[i].Hair != looks[j].Hair);
                Assert.NotEqual(looks[i].PatchBack, looks[j].PatchBack);
            }
    }

    [Fact]
    public void Looks_share_one_material_per_colour_so_they_batch()
    {
        GameObject a = BuildTemplate(CharacterSkins.Prisoner), b = BuildTemplate(CharacterSkins.Prisoner);
        // Same compares references, so two separate materials of equal colour would fail. The
        // officer check then rules out one material serving every look.
        Assert.Same(ChestMaterial(a), ChestMaterial(b));
        Assert.NotSame(ChestMaterial(a), ChestMaterial(BuildTemplate(CharacterSkins.Officer)));
    }

    /// <summary>
    /// The limit of 0.95 on the dot product lets the barrel stray about 18 degrees from straight
    /// down.
    /// </summary>
    [Fact]
    public void An_armed_officer_holds_a_gun_whose_muzzle_points_along_the_arm()
    {
        GameObject officer = BuildTemplate(CharacterSkins.Officer);
        Transform hand = CharacterFactory.Bone(officer, HumanBone.RightHand);
        Transform gun = hand.Find(CharacterFactory.GunName)!;
        Transform muzzle = gun.Find(CharacterFactory.MuzzleName)!;

        // At rest the arm hangs down, so the barrel points at the floor.
        Assert.True(Vector3.Dot(muzzle.forward, -Vec.Up) > 0.95f, $"muzzle forward {muzzle.forward}");
        // The holstered variant must have no gun under its right hand, so a null result from Find
        // is the passing case.
        Assert.Null(CharacterFactory.Bone(CharacterFactory.Build(CharacterSkins.OfficerHolstered, template: true), HumanBone.RightHand).Find(CharacterFactory.GunName));
    }

    [Fact]
    public void Hit_volumes_are_switched_off_triggers_tagged_Hit_on_the_fists_and_feet()
    {
        GameObject model = BuildTemplate(CharacterSkins.BigForm);
        CapsuleCollider[] volumes = CharacterFactory.AddHitVolumes(model);

        // The comparison is ordered, so AddHitVolumes must keep this sequence. The radius check
        // below relies on it when it takes volumes[0] as the right hand.
        Assert.Equal(new[] { "RightHand", "LeftHand", "RightFoot", "LeftFoot" }, volumes.Select(v => v.gameObject.name));
        Assert.All(volumes, v =>
        {
            Assert.Equal("Hit", v.gameObject.tag);
            Assert.True(v.isTrigger);
            Assert.False(v.enabled);
        });
        // The big form's fists are bigger than a prisoner's.
        CapsuleCollider small = CharacterFactory.AddHitVolume(BuildTemplate(CharacterSkins.Prisoner), HumanBone.RightHand);
        Assert.True(volumes[0].radius > small.radius);
    }
}
