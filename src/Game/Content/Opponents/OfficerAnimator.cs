namespace KelPrisoner.Game.Content.Opponents;

using KelPrisoner.Engine.Animation;
using KelPrisoner.Game.Content.Art.Animation;
using KelPrisoner.Game.Opponents.Armed;

/// <summary>
/// The armed officers' animator controller: a locomotion blend by "speed"; "Shoot" raises the gun to a held
/// aim (the stationary shooter); "Fire" plays "OfficerGun", the shot with its recoil, back to where it came
/// from when it ends; "Hit" and "Dead" interrupt whatever plays.
/// </summary>
public static class OfficerAnimator
{
    public const string Locomotion = "Locomotion", Aiming = "Aiming", Hit = "Hit";
    public const string Gun = OfficerParams.GunState, Dead = OfficerParams.Dead;

    static AnimatorController? _controller;

    /// <summary>One controller shared by every armed officer.</summary>
    public static AnimatorController Controller => _controller ??= Build();

    static AnimatorController Build()
    {
        var b = new AnimatorControllerBuilder("ArmedOfficer")
            .Float(OfficerParams.Speed).Bool(OfficerParams.CanPunch).Float(OfficerParams.Yaw)
            .Bool(OfficerParams.Shoot).Trigger(OfficerParams.Fire).Trigger(OfficerParams.Hit).Trigger(OfficerParams.Dead)
            .State(Locomotion, BlendTree.Simple1D("Officer locomotion", OfficerParams.Speed,
                (0f, HumanoidClips.Create(HumanoidClips.Idle)),
                (0.45f, InPlace(HumanoidClips.Walk)),
                (1f, InPlace(HumanoidClips.Run))))
            .State(Aiming, HumanoidClips.Create(HumanoidClips.Aim))
            .State(Gun, HumanoidClips.Create(HumanoidClips.Shoot))
            .State(Hit, HumanoidClips.Create(HumanoidClips.BodyHit))
            .State(Dead, HumanoidClips.Create(HumanoidClips.Dead))
            .Default(Locomotion);
        b.Transition(Locomotion, Aiming, t => t.If(OfficerParams.Shoot).Duration(0.2f));
        b.Transition(Locomotion, Gun, t => t.Trigger(OfficerParams.Fire).Duration(0.1f));
        b.Transition(Aiming, Gun, t => t.Trigger(OfficerParams.Fire).Duration(0.1f));
        b.Transition(Gun, Locomotion, t => t.ExitTime(0.98f).Duration(0.1f));
        b.Transition(Hit, Locomotion, t => t.ExitTime(0.9f).Duration(0.15f));
        b.AnyState(Dead, t => t.Trigger(OfficerParams.Dead).NotToSelf().Duration(0.1f));
        b.AnyState(Hit, t => t.Trigger(OfficerParams.Hit).Duration(0.05f));
        return b.Build();
    }

    static AnimationClip InPlace(string clip)
    {
        AnimationClip c = HumanoidClips.Create(clip);
        c.rootMotion = System.Numerics.Vector3.Zero;
        return c;
    }
}
