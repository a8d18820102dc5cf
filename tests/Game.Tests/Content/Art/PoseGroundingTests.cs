/*
 * Measures how posed bodies meet the floor and a bench, using renderer bounds after the animator
 * has moved the bones. LowestPoints builds one world with a model for each clip, drives them all
 * through the same eleven times and returns the range of their lowest leg points. The standing
 * test judges those ranges, while the seated test poses a single figure and compares its thighs
 * with the kit's seat height.
 */
namespace KelPrisoner.Game.Tests.Content.Art;

using System;
using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Animation;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Kit;
using Xunit;

/// <summary>Plays every clip on a real rig through the animator and looks at where the body meets the floor.</summary>
public sealed class PoseGroundingTests
{
    /// <summary>
    /// These clips are excused only from the floating check; they must still not sink through the
    /// floor.
    /// </summary>
    static readonly HashSet<string> OffTheGround = new() { HumanoidClips.Jump, HumanoidClips.Fall, HumanoidClips.Fly, HumanoidClips.Dead };

    // Lowest point of the legs' visible parts over a clip, sampled at eleven times, per clip.
    static Dictionary<string, (float min, float max)> LowestPoints()
    {
        var animators = new List<(string clip, Animator animator, GameObject model)>();
        var world = new HeadlessWorld(_ =>
        {
            int i = 0;
            foreach (HumanoidClips.Spec spec in HumanoidClips.All)
            {
                GameObject model = CharacterFactory.Build(CharacterSkins.Prisoner, spec.Name);
                // Models stand 3 m apart in a row, all at floor height, so their heights can be
                // read as distances from the floor.
                model.transform.position = new System.Numerics.Vector3(i++ * 3f, 0f, 0f);
                Animator a = model.AddComponent<Animator>();
                a.avatar = CharacterFactory.CreateAvatar(model);
                // Each controller has a single state called Pose, so the sampling loop can drive
                // every clip with the same call.
                a.runtimeAnimatorController = new AnimatorControllerBuilder(spec.Name).State("Pose", HumanoidClips.Create(spec.Name)).Build();
                // Speed zero stops the animator from advancing by itself, so the pose measured is
                // the one at the time given to Play.
                a.speed = 0f;
                animators.Add((spec.Name, a, model));
            }
        });
        var result = new Dictionary<string, (float min, float max)>();
        for (int k = 0; k <= 10; k++)
        {
            // Play only sets the time; the following Step applies the pose. Bounds read before
            // that step would belong to the previous sample.
            foreach (var (_, a, _) in animators) a.Play("Pose", 0, k / 10f);
            world.Step();
            foreach (var (clip, _, model) in animators)
            {
                // A visible part hangs under its bone, so the parent's name decides whether it
                // counts. "Leg" matches upper and lower legs. Min throws if nothing matches, which
                // exposes renamed bones.
                float low = model.GetComponentsInChildren<MeshRenderer>()
                    .Where(r => r.transform.parent!.gameObject.name.Contains("Leg") || r.transform.parent!.gameObject.name.Contains("Foot"))
                    .Min(r => r.bounds.min.Y);
                // The first sample fills both ends. Lows of 0.01, -0.02 and 0.03 end as (-0.02,
                // 0.03): the deepest dip and the highest the lowest point ever rose.
                result[clip] = result.TryGetValue(clip, out var m) ? (MathF.Min(m.min, low), MathF.Max(m.max, low)) : (low, low);
            }
        }
        return result;
    }

    [Fact]
    public void Standing_clips_keep_a_foot_or_knee_on_the_floor_and_none_sinks_through_it()
    {
        foreach (var (clip, (min, max)) in LowestPoints())
        {
            // Renderer boxes of tilted limbs reach a little below the limb itself.
            Assert.True(min > -0.06f, $"{clip} sinks {min:0.000} m into the floor");
            // Because max is the largest of the lowest points, this limit requires some leg part
            // near the floor at each sampled time.
            if (!OffTheGround.Contains(clip))
                Assert.True(max < 0.04f, $"{clip} floats {max:0.000} m above the floor");
        }
    }

    [Fact]
    public void A_seated_figure_rests_its_thighs_on_a_kit_bench()
    {
        GameObject? model = null;
        var world = new HeadlessWorld(_ =>
        {
            model = CharacterFactory.Build(CharacterSkins.Eater);
            Animator a = model.AddComponent<Animator>();
            a.avatar = CharacterFactory.CreateAvatar(model);
            a.runtimeAnimatorController = new AnimatorControllerBuilder("Sit").State("Sit", HumanoidClips.Create(HumanoidClips.SitEat)).Build();
        });
        // One step is needed for the animator to put the figure into the sitting pose before the
        // thighs are measured.
        world.Step();
        float thighs = new[] { HumanBone.LeftUpperLeg, HumanBone.RightUpperLeg }
            .Min(b => CharacterFactory.Bone(model!, b).Find(CharacterFactory.PartName)!.GetComponent<MeshRenderer>()!.bounds.min.Y);
        // The underside of the lower thigh may sink 5 cm into the seat or hover 3 cm above it.
        Assert.InRange(thighs, JailKit.SeatHeight - 0.05f, JailKit.SeatHeight + 0.03f);
    }
}
