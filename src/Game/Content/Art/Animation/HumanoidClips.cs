namespace KelPrisoner.Game.Content.Art.Animation;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Animation;

/// <summary>
/// The shared clip library of every humanoid: the name, length, looping and root-motion speed of each
/// clip with the pose function that animates it. Each call makes a fresh <see cref="AnimationClip"/>, so a
/// controller can add its own events without touching anyone else's copy.
/// </summary>
public static class HumanoidClips
{
    /// <summary>One entry of the library.</summary>
    public sealed record Spec(string Name, float Length, bool Loop, float ForwardSpeed, Action<Pose, float> Sample);

    // Clip names; animator states are free to use other names for the same clip.
    public const string Idle = "Idle", IdleLook = "Idle 0", IdleGuard = "Idle 1";
    public const string Walk = "Walk", Run = "Run", Sprint = "Sprint";
    public const string RightJab = "Punch_RightJab", LeftHook = "Punch_LeftHook";
    public const string FrontKick = "Kick_Front", SideKick = "KB_p_MidKickStraight_R";
    public const string Jump = "Jump", Fall = "Fall", Land = "Land", Fly = "Fly";
    public const string Aim = "Aim", Shoot = "Shoot", BodyHit = "Bodyhit", Dead = "Dead", GetUp = "GetUp";
    public const string BodyHitFromLeft = "Bodyhit_FromLeft", BodyHitFromRight = "Bodyhit_FromRight";
    public const string Roar = "Hulk", Firethrow = "Firethrow";
    public const string SitEat = "SitEat", Bathe = "Bathe", Mop = "Mop", Kneel = "Kneel", ScrubBowl = "ScrubBowl";
    public const string Spray = "Spray", Smoke = "Smoker", Talk = "Talk";

    /// <summary>Walking, running and sprinting speeds in m/s, carried as each clip's root motion.</summary>
    public const float WalkSpeed = 1.5f, RunSpeed = 4.2f, SprintSpeed = 6.5f;

    static Action<Pose, float> Grounded(Action<Pose, float> sample) => FootPlanting.Grounded(sample);

    // Airborne clips (jump, fall, fly) keep their own heights; the rest stand (or lie) on the floor.
    static readonly Spec[] Table =
    {
        new(Idle, 3.0f, true, 0f, Grounded(LocomotionPoses.IdleRelaxed)),
        new(IdleLook, 4.0f, true, 0f, Grounded(LocomotionPoses.IdleLookAround)),
        new(IdleGuard, 1.2f, true, 0f, Grounded(LocomotionPoses.IdleGuard)),
        new(Walk, 1.1f, true, WalkSpeed, Grounded(LocomotionPoses.Walk)),
        new(Run, 0.72f, true, RunSpeed, Grounded(LocomotionPoses.Run)),
        new(Sprint, 0.56f, true, SprintSpeed, Grounded(LocomotionPoses.Sprint)),
        new(RightJab, 0.6f, false, 0f, Grounded(CombatPoses.RightJab)),
        new(LeftHook, 0.75f, false, 0f, Grounded(CombatPoses.LeftHook)),
        new(FrontKick, 0.8f, false, 0f, Grounded(CombatPoses.FrontKick)),
        new(SideKick, 0.9f, false, 0f, Grounded(CombatPoses.SideKick)),
        new(Jump, 0.8f, false, 0f, LocomotionPoses.Jump),
        new(Fall, 0.8f, true, 0f, LocomotionPoses.Fall),
        new(Land, 0.45f, false, 0f, Grounded(LocomotionPoses.Land)),
        new(Fly, 1.6f, true, 0f, LocomotionPoses.Fly),
        new(Aim, 2.0f, true, 0f, Grounded(CombatPoses.Aim)),
        new(Shoot, 1.0f, false, 0f, Grounded(CombatPoses.Shoot)),
        new(BodyHit, 0.55f, false, 0f, Grounded(CombatPoses.BodyHit)),
        new(BodyHitFromLeft, 0.55f, false, 0f, Grounded((p, t) => CombatPoses.BodyHitFrom(p, t, Side.Left))),
        new(BodyHitFromRight, 0.55f, false, 0f, Grounded((p, t) => CombatPoses.BodyHitFrom(p, t, Side.Right))),
        new(Dead, 1.4f, false, 0f, Grounded(CombatPoses.Dead)),
        new(GetUp, 1.8f, false, 0f, Grounded(CombatPoses.GetUp)),
        new(Roar, 2.0f, false, 0f, Grounded(CombatPoses.Roar)),
        new(Firethrow, 1.0f, false, 0f, Grounded(CombatPoses.Firethrow)),
        new(SitEat, 2.4f, true, 0f, Grounded(ChorePoses.SitEat)),
        new(Bathe, 2.0f, true, 0f, Grounded(ChorePoses.Bathe)),
        new(Mop, 1.6f, true, 0f, Grounded(ChorePoses.Mop)),
        new(Kneel, 3.0f, true, 0f, Grounded(ChorePoses.Kneel)),
        new(ScrubBowl, 1.2f, true, 0f, Grounded(ChorePoses.ScrubBowl)),
        new(Spray, 1.4f, true, 0f, Grounded(ChorePoses.Spray)),
        new(Smoke, 4.0f, true, 0f, Grounded(ChorePoses.Smoke)),
        new(Talk, 2.2f, true, 0f, Grounded(ChorePoses.Talk)),
    };

    /// <summary>
    /// The player's own strikes, thrown with a wind-up and a follow-through over the same length and contact
    /// time as the shared clip. The opponents keep the shared strike, whose fist path their hit timing was
    /// tuned on.
    /// </summary>
    static readonly Dictionary<string, Action<Pose, float>> Weighted = new(StringComparer.Ordinal)
    {
        [RightJab] = Grounded(CombatPoses.WeightedRightJab),
        [FrontKick] = Grounded(CombatPoses.WeightedFrontKick),
    };

    static readonly Dictionary<string, Spec> ByName = BuildIndex();

    static Dictionary<string, Spec> BuildIndex()
    {
        var map = new Dictionary<string, Spec>(StringComparer.Ordinal);
        foreach (Spec s in Table) map.Add(s.Name, s);
        return map;
    }

    /// <summary>Every clip of the library, in a stable order.</summary>
    public static IReadOnlyList<Spec> All => Table;

    /// <summary>The library entry of that name; unknown names throw, since they are a content mistake.</summary>
    public static Spec Get(string name) =>
        ByName.TryGetValue(name, out Spec? s) ? s : throw new KeyNotFoundException($"No humanoid clip is called '{name}'");

    /// <summary>
    /// Where in a stride a foot meets the ground (left, then right), as normalised times; empty for clips that
    /// do not walk. The strides swing the left thigh furthest forward a quarter of the way through.
    /// </summary>
    public static float[] FootContacts(string name) =>
        Get(name).ForwardSpeed > 0f ? new[] { 0.25f, 0.75f } : System.Array.Empty<float>();

    /// <summary>
    /// A fresh clip of the library entry, optionally under another name. With <paramref name="footstepEvent"/>
    /// the clip calls that method (with the foot, "Left" or "Right") each time a foot lands.
    /// </summary>
    public static AnimationClip Create(string name, string? clipName = null, string? footstepEvent = null) =>
        Create(name, clipName, footstepEvent, Get(name).Sample);

    /// <summary>A fresh clip of the library entry as the player throws it: with weight where the player's version differs.</summary>
    public static AnimationClip CreateWeighted(string name) =>
        Create(name, null, null, Weighted.TryGetValue(name, out Action<Pose, float>? w) ? w : Get(name).Sample);

    static AnimationClip Create(string name, string? clipName, string? footstepEvent, Action<Pose, float> sample)
    {
        Spec s = Get(name);
        var clip = new AnimationClip(clipName ?? s.Name, s.Length, s.Loop, sample);
        if (s.ForwardSpeed != 0f) clip.WithRootMotion(new Vector3(0f, 0f, s.ForwardSpeed));
        if (footstepEvent != null)
        {
            float[] contacts = FootContacts(name);
            for (int i = 0; i < contacts.Length; i++) clip.WithEvent(contacts[i], footstepEvent, i == 0 ? "Left" : "Right");
        }
        return clip;
    }

    /// <summary>A fresh clip of the library entry that moves nobody: the one driving the body (an agent, a script) sets its pace.</summary>
    public static AnimationClip CreateInPlace(string name)
    {
        AnimationClip c = Create(name);
        c.rootMotion = Vector3.Zero;
        return c;
    }
}
