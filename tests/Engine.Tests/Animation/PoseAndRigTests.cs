/*
 * Covers the way from a clip's pose to real transforms: bind poses, attached objects, avatar
 * swaps, copied characters, blended poses and objects without a rig. Clips write rotations for
 * named bones, and an Avatar maps those names to the transforms below one root. Several tests give
 * two rigs different play times, so the angle on a bone tells which animator drives it. The Bend
 * clips turn the spine by 90° per pass, which makes 0.25 s of a 1 s clip read as 22.5°.
 */
namespace KelPrisoner.Engine.Tests.Animation;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using Xunit;
using static KelPrisoner.Engine.Tests.Animation.AnimationFixture;

public class PoseAndRigTests
{
    static AnimatorController Raise() => new AnimatorControllerBuilder("Raise")
        .State("Up", new AnimationClip("up", 1f, true, (pose, _) =>
        {
            pose.SetEuler(HumanBone.RightUpperArm, 0, 0, 80);
            pose.hipsOffset = new Vector3(0, -0.1f, 0);
        }))
        .Build();

    [Fact]
    public void Bone_rotations_are_relative_to_the_bind_pose_and_the_hips_offset_to_their_rest_place()
    {
        var (world, anim) = World(Raise());
        world.Step();
        Transform arm = anim.GetBoneTransform(HumanBone.RightUpperArm)!;
        Transform hips = anim.GetBoneTransform(HumanBone.Hips)!;
        // Bind 10° plus 80° about the same axis.
        Assert.Equal(90f, Quat.Angle(Quaternion.Identity, arm.localRotation), 2);
        // The hips rest at height 1 and the clip's offset of -0.1 is added to that place, not
        // written over it.
        Assert.Equal(0.9f, hips.localPosition.Y, 4);
        // Bones the clip leaves alone stay at rest.
        Assert.Equal(10f, Quat.Angle(Quaternion.Identity, anim.GetBoneTransform(HumanBone.LeftUpperArm)!.localRotation), 2);
    }

    [Fact]
    public void Objects_on_a_bone_follow_the_pose()
    {
        Transform? fist = null;
        var (world, anim) = World(Raise(), body =>
        {
            fist = new GameObject("Fist").transform;
            // Passing false keeps the fist's local values, so it sits at the hand's own origin and
            // moves only with the bone.
            fist.SetParent(body.transform.FindDeep("RightHand"), false);
        });
        // Read before the first step, while the bones still stand in their bind pose.
        Vector3 rest = fist!.position;
        world.Step();
        // The same pose lowers the hips by 0.1, so a rise of more than 0.2 has to come from the
        // arm's rotation being passed down to the hand.
        Assert.True(fist.position.Y > rest.Y + 0.2f, $"the fist rose from {rest} to {fist.position}");
    }

    [Fact]
    public void Swapping_the_avatar_drives_the_other_model_and_leaves_the_first_where_it_was()
    {
        GameObject? big = null;
        var (world, anim) = World(new AnimatorControllerBuilder("Bend").State("B", Bend("b", 1f, loop: true)).Build(), body =>
        {
            // Both models hang below the same body and use the same bone names, so the avatar, not
            // a search from the body, has to decide which one is driven.
            GameObject small = Rig("SmallModel", body.transform);
            big = Rig("BigModel", body.transform);
            body.GetComponent<Animator>()!.avatar = new Avatar(small.transform);
        });
        world.StepSeconds(0.5f);
        // Fetched before the swap, because afterwards the animator's avatar leads to the big
        // model's bones.
        Transform smallSpine = anim.avatar!.GetBone(HumanBone.Spine)!;
        float smallBend = Quat.Angle(Quaternion.Identity, smallSpine.localRotation);
        Assert.Equal(45f, smallBend, 1);

        anim.avatar = new Avatar(big!.transform);
        world.StepSeconds(0.25f);
        // The abandoned model keeps its last pose, 45°, and is not put back to rest.
        Assert.Equal(smallBend, Quat.Angle(Quaternion.Identity, smallSpine.localRotation), 3);
        Assert.Same(big.transform.FindDeep("Spine"), anim.GetBoneTransform(HumanBone.Spine));
        // Play time carries on through the swap: 0.5 s plus 0.25 s is 0.75 of a pass, or 67.5°.
        Assert.Equal(67.5f, SpineBend(anim), 1);
    }

    [Fact]
    public void A_copied_character_animates_its_own_bones()
    {
        AnimatorController c = new AnimatorControllerBuilder("Bend").State("B", Bend("b", 1f, loop: true)).Build();
        GameObject? template = null;
        var world = new HeadlessWorld(_ =>
        {
            template = new GameObject("Fighter");
            GameObject model = Rig("Model", template.transform);
            var a = template.AddComponent<Animator>();
            a.runtimeAnimatorController = c;
            a.avatar = new Avatar(model.transform);
        });
        world.StepSeconds(0.25f);
        // The template's bend at the moment of copying, 22.5°, kept for comparison with the copy
        // at the end.
        float templateBend = SpineBend(template!.GetComponent<Animator>()!);

        GameObject copy = GameObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        world.StepSeconds(0.5f);
        Animator copied = copy.GetComponent<Animator>()!;
        Transform copySpine = copied.GetBoneTransform(HumanBone.Spine)!;
        // The copy's avatar must point into the copy's own hierarchy; if it still held the
        // template's bones, both animators would write to the same spine.
        Assert.True(copySpine.IsChildOf(copy.transform));
        // The copy starts its clip from the beginning and has played 0.5 s, hence 45°, while the
        // template has played 0.75 s and stands at 67.5°.
        Assert.Equal(45f, Quat.Angle(Quaternion.Identity, copySpine.localRotation), 1);
        Assert.Equal(67.5f, SpineBend(template.GetComponent<Animator>()!), 1);
        Assert.NotEqual(templateBend, SpineBend(copied));
    }

    [Fact]
    public void Copies_of_a_template_whose_animator_sits_on_the_model_root_each_drive_their_own_bones()
    {
        AnimatorController c = new AnimatorControllerBuilder("Bend").State("B", Bend("b", 1f, loop: true)).Build();
        GameObject? template = null;
        Animator? first = null, second = null;
        var world = new HeadlessWorld(_ =>
        {
            // A model built as a template: its root is renamed "(Clone)" in each copy.
            template = GameObject.CreateTemplate("Prisoner");
            GameObject rig = Rig("Rig");
            // The loop walks a copied list because reparenting changes the rig's children while
            // they are being visited.
            foreach (Transform bone in new System.Collections.Generic.List<Transform>(rig.transform.children)) bone.SetParent(template.transform, false);
            var a = template.AddComponent<Animator>();
            a.runtimeAnimatorController = c;
            a.avatar = new Avatar(template.transform);
            first = GameObject.Instantiate(template).GetComponent<Animator>();
        });
        world.StepSeconds(0.25f);
        world.Runtime.MakeCurrent();
        // Made 0.25 s after the first copy, so the two play at different times and mixed-up bones
        // would show as wrong angles.
        second = GameObject.Instantiate(template!, new Vector3(3, 0, 0), Quaternion.Identity).GetComponent<Animator>();
        world.StepSeconds(0.25f);

        Assert.True(first!.GetBoneTransform(HumanBone.Spine)!.IsChildOf(first.transform));
        Assert.True(second!.GetBoneTransform(HumanBone.Spine)!.IsChildOf(second.transform));
        // The first copy has played 0.5 s and the second 0.25 s, giving 45° and 22.5°.
        Assert.Equal(45f, SpineBend(first), 1);
        Assert.Equal(22.5f, SpineBend(second), 1);
        // The template's own spine is still at rest, so neither copy has been writing to the bones
        // it was made from.
        Assert.Equal(Quaternion.Identity, template!.transform.FindDeep("Spine")!.localRotation);
    }

    [Fact]
    public void An_avatar_finds_bones_at_any_depth_and_knows_which_are_missing()
    {
        Avatar? avatar = null, partial = null;
        var world = new HeadlessWorld(_ =>
        {
            avatar = new Avatar(Rig("Model").transform);
            // A root without any bones still gives an avatar, but one that reports itself as not
            // valid.
            partial = new Avatar(new GameObject("Empty").transform);
        });
        Assert.True(avatar!.isValid);
        Assert.Equal("Model", avatar.name);
        Assert.Equal(new Vector3(0, 1, 0), avatar.GetBindPosition(HumanBone.Hips));
        Assert.Equal("RightFoot", avatar.GetBone(HumanBone.RightFoot)!.gameObject.name);
        Assert.False(partial!.isValid);
        Assert.False(partial.HasBone(HumanBone.Head));
    }

    [Fact]
    public void A_transition_blends_the_two_poses()
    {
        AnimatorController c = new AnimatorControllerBuilder("Blend").Trigger("Go")
            .State("Flat", Hold("flat", 0f)).State("Bent", Hold("bent", 80f))
            .Transition("Flat", "Bent", t => t.Trigger("Go").Duration(0.5f))
            .Build();
        var (world, anim) = World(c);
        world.Step();
        anim.SetTrigger("Go");
        world.Step();
        world.StepSeconds(0.25f);
        // Halfway through the 0.5 s blend the bend is halfway between 0° and 80°, compared to the
        // nearest whole degree.
        Assert.Equal(40f, SpineBend(anim), 0);
        world.StepSeconds(0.5f);
        Assert.Equal(80f, SpineBend(anim), 2);
    }

    [Fact]
    public void An_object_without_a_rig_is_animated_by_its_clip()
    {
        // The clip's time runs from 0 to 1 over its 2 s, so the gate ends at x = 2 and not at 4.
        AnimatorController gate = new AnimatorControllerBuilder("Gate")
            .State("Open", new AnimationClip("open", 2f).Animating((t, time) => t.localPosition = new Vector3(2f * time, 0, 0)))
            .Build();
        Animator? anim = null;
        var world = new HeadlessWorld(_ =>
        {
            var door = new GameObject("cellgate");
            anim = door.AddComponent<Animator>();
            anim.runtimeAnimatorController = gate;
            // A disabled animator must not move the gate during the first second.
            anim.enabled = false;
        });
        world.StepSeconds(1f);
        Assert.Equal(0f, anim!.transform.localPosition.X);
        anim.enabled = true;
        // 3 s outlast the 2 s clip, so this also checks that a clip that does not loop holds its
        // last position.
        world.StepSeconds(3f);
        Assert.Equal(2f, anim.transform.localPosition.X, 4);
    }
}
