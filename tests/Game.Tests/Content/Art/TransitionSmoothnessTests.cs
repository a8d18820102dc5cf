namespace KelPrisoner.Game.Tests.Content.Art;

using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art.Animation;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Showroom;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Names;
using Xunit;

/// <summary>
/// Every transition the controllers have, played on a real rig at 60 frames a second: from the source state a
/// little way in, cross-fading into the destination over the transition's own duration. No bone may jump further
/// in one frame than a bound, so nothing pops.
/// </summary>
public sealed class TransitionSmoothnessTests
{
    /// <summary>
    /// Largest rotation (degrees) a bone may make between two frames of a cross-fade, beyond what its source
    /// clip moves by itself. The quickest fades are the hit snaps (0.05 s, three frames, about 50° a frame when
    /// a blow catches an arm thrown out in a punch); a fade interrupted by another used to snap ~100° at once.
    /// </summary>
    const float MaxStep = 55f;

    public static IEnumerable<object[]> Controllers => new[]
    {
        new object[] { "player" }, new object[] { "player, blows from his left" }, new object[] { "player, blows from his right" },
        new object[] { "fighter" }, new object[] { "officer" }, new object[] { "fall and get up" },
    };

    static AnimatorController For(string name) => name switch
    {
        "player" or "player, blows from his left" or "player, blows from his right" => PlayerAnimator.Build(PlayerMotions.Create()),
        "fighter" => FighterAnimator.Controller,
        // The showroom's fall: knocked down, back on his feet, standing again.
        "fall and get up" => ShowcaseControllers.Cycle("FallAndGetUp", new[] { HumanoidClips.BodyHit, HumanoidClips.Dead, HumanoidClips.GetUp, HumanoidClips.Idle }),
        _ => OfficerAnimator.Controller,
    };

    // The side the player's reel leans to: its clips differ by side, so each side is checked.
    static float HitSideOf(string name) => name.EndsWith("left") ? -1f : name.EndsWith("right") ? 1f : 0f;

    [Theory]
    [MemberData(nameof(Controllers))]
    public void No_bone_jumps_in_a_frame_across_any_transition(string controllerName)
    {
        AnimatorController controller = For(controllerName);
        var pairs = new List<(AnimatorState from, AnimatorStateTransition t)>();
        foreach (AnimatorState s in controller.states)
        {
            foreach (AnimatorStateTransition t in s.transitions) pairs.Add((s, t));
            foreach (AnimatorStateTransition t in controller.anyStateTransitions)
                if (t.canTransitionToSelf || t.destination != s) pairs.Add((s, t));
        }
        Assert.NotEmpty(pairs);

        Animator? animator = null;
        GameObject? model = null;
        var world = new HeadlessWorld(_ =>
        {
            model = CharacterFactory.Build(CharacterSkins.Prisoner, "Rig");
            animator = model.AddComponent<Animator>();
            animator.avatar = CharacterFactory.CreateAvatar(model);
            animator.runtimeAnimatorController = controller;
        });
        world.Step();
        if (HitSideOf(controllerName) != 0f) animator!.SetFloat(AnimatorNames.Player.HitSide, HitSideOf(controllerName));
        HumanBone[] bones = Enum.GetValues<HumanBone>().Where(b => animator!.GetBoneTransform(b) != null).ToArray();
        Quaternion[] Read() => bones.Select(b => animator!.GetBoneTransform(b)!.localRotation).ToArray();

        var worst = (step: 0f, what: "");
        foreach ((AnimatorState from, AnimatorStateTransition t) in pairs)
        {
            animator!.Play(from.name, 0, t.hasExitTime ? Math.Min(t.exitTime, 0.95f) : 0.3f);
            world.Step();
            // The source's own motion over a frame, measured just before the fade, is not the fade's doing.
            Quaternion[] before = Read();
            world.Step();
            Quaternion[] last = Read();
            float own = bones.Select((_, i) => Quat.Angle(before[i], last[i])).Max();
            animator.CrossFadeInFixedTime(t.destination.name, t.duration, 0, t.offset);
            int frames = (int)MathF.Ceiling(t.duration * 60f) + 2;
            for (int f = 0; f < frames; f++)
            {
                world.Step();
                Quaternion[] now = Read();
                for (int i = 0; i < bones.Length; i++)
                {
                    float step = Quat.Angle(last[i], now[i]) - own;
                    if (step > worst.step) worst = (step, $"{from.name} {t} ({t.duration:0.00} s), {bones[i]} at frame {f}");
                }
                last = now;
            }
        }
        Assert.True(worst.step <= MaxStep, $"{controllerName}: {worst.step:0.0}° in one frame, {worst.what}");
    }
}
