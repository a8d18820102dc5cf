namespace KelPrisoner.Game.Content.Player;

using System;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Math;
using KelPrisoner.Game.Content.Art.Animation;
using KelPrisoner.Game.Names;

/// <summary>
/// The motions the player's controller plays, made from the shared humanoid clips. Each gait is a blend
/// by "Speed" over the values the move behaviour chooses (0 standing, 0.15 walking, 1 running, 2
/// sprinting), and its root motion is the travel.
/// </summary>
public sealed class PlayerMotions
{
    /// <summary>"Speed" at which each gait clip plays in full.</summary>
    public const float WalkAt = 0.15f, RunAt = 1.0f, SprintAt = 2.0f;
    /// <summary>Backward and sideways steps are slower than forward ones.</summary>
    public const float BackScale = 0.6f, SideScale = 0.75f;
    /// <summary>The big form's gaits are heavier: slower steps, less travel.</summary>
    public const float BigScale = 0.85f;
    /// <summary>An attack plays at least as long as its hit volumes stay live, so it never starts twice.</summary>
    public const float MinAttackLength = 0.8f;

    /// <summary>
    /// The player's own paces, quicker than the crowd's so the jail's errands take a walk, not a sprint: ground
    /// speed (m/s) and stride length (s) fit each other, so the foot on the floor sweeps back as fast as the body
    /// goes and does not slide. The animator's "Speed" values that pick them stay the move behaviour's.
    /// </summary>
    public const float WalkGround = 2.35f, RunGround = 4.5f, SprintGround = 7.0f;
    public static readonly HumanoidClips.Spec Walk = new("Walk", 0.87f, true, WalkGround, LocomotionPoses.BriskWalk);
    public static readonly HumanoidClips.Spec Run = new("Run", 0.58f, true, RunGround, LocomotionPoses.RunStride);
    public static readonly HumanoidClips.Spec Sprint = new("Sprint", 0.48f, true, SprintGround, LocomotionPoses.SprintStride);

    public sealed record Gaits(Motion Forward, Motion Back, Motion Right, Motion Left);

    public required Gaits Normal { get; init; }
    public required Gaits Big { get; init; }
    public required Motion IdleVariant { get; init; }
    public required Motion Punch1 { get; init; }
    public required Motion Punch2 { get; init; }
    public required Motion Kick1 { get; init; }
    public required Motion Kick2 { get; init; }
    public required Motion Jump { get; init; }
    public required Motion Aim { get; init; }
    public required Motion Fly { get; init; }
    public required Motion Firethrow { get; init; }
    public required Motion Bodyhit { get; init; }
    public required Motion Dead { get; init; }

    public static PlayerMotions Create() => new()
    {
        Normal = GaitsFrom(HumanoidClips.Idle, 1f),
        Big = GaitsFrom(HumanoidClips.IdleGuard, BigScale),
        IdleVariant = HumanoidClips.Create(HumanoidClips.IdleLook),
        Punch1 = Attack(HumanoidClips.RightJab),
        Punch2 = Attack(HumanoidClips.LeftHook),
        Kick1 = Attack(HumanoidClips.SideKick),
        Kick2 = Attack(HumanoidClips.FrontKick),
        Jump = HumanoidClips.Create(HumanoidClips.Jump),
        Aim = HumanoidClips.Create(HumanoidClips.Aim),
        Fly = HumanoidClips.Create(HumanoidClips.Fly),
        Firethrow = HumanoidClips.Create(HumanoidClips.Roar),
        // The reel leans away from the side the blow came from ("hitSide" −1 his left, +1 his right).
        Bodyhit = BlendTree.Simple1D("Bodyhit by side", AnimatorNames.Player.HitSide,
            (-1f, HumanoidClips.Create(HumanoidClips.BodyHitFromLeft)),
            (0f, HumanoidClips.Create(HumanoidClips.BodyHit)),
            (1f, HumanoidClips.Create(HumanoidClips.BodyHitFromRight))),
        Dead = HumanoidClips.Create(HumanoidClips.Dead),
    };

    static AnimationClip Attack(string name)
    {
        AnimationClip clip = HumanoidClips.CreateWeighted(name);
        clip.length = MathF.Max(clip.length, MinAttackLength);
        return clip;
    }

    static Gaits GaitsFrom(string stand, float scale)
    {
        Motion Gait(string tag, Vector3 direction, float speedScale, bool reverse) =>
            BlendTree.Simple1D($"{tag} by Speed", AnimatorNames.Player.Speed,
                (0f, HumanoidClips.Create(stand)),
                (WalkAt, Step(Walk, direction, speedScale * scale, reverse, scale)),
                (RunAt, Step(Run, direction, speedScale * scale, reverse, scale)),
                (SprintAt, Step(Sprint, direction, speedScale * scale, reverse, scale)));
        return new Gaits(
            Gait("Forward", Vec.Forward, 1f, false),
            Gait("Back", Vec.Back, BackScale, true),
            Gait("Right", Vec.Right, SideScale, false),
            Gait("Left", Vec.Left, SideScale, false));
    }

    /// <summary>A gait clip travelling along <paramref name="direction"/>; backward steps play the stride in reverse.</summary>
    static AnimationClip Step(HumanoidClips.Spec s, Vector3 direction, float travelScale, bool reverse, float paceScale)
    {
        // The big form (a slower pace) walks on the heavier stride.
        Action<Pose, float> stride = paceScale < 1f ? LocomotionPoses.Heavy(s.Sample) : s.Sample;
        Action<Pose, float> sample = reverse ? (p, t) => stride(p, 1f - t) : stride;
        var clip = new AnimationClip($"{s.Name} {direction}", s.Length / paceScale, true, sample);
        clip.WithRootMotion(direction * s.ForwardSpeed * travelScale);
        return clip;
    }
}
