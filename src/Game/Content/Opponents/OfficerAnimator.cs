namespace KelPrisoner.Game.Content.Opponents;

using KelPrisoner.Engine.Animation;
using KelPrisoner.Game.Content.Art.Animation;
using static KelPrisoner.Game.Names.AnimatorNames.Officer;
using static KelPrisoner.Game.Names.AnimatorNames.Opponent;

/// <summary>
/// The armed officers' animator controller: a locomotion blend by "speed"; "Shoot" raises the gun to a held
/// aim (the stationary shooter); "Fire" plays "OfficerGun", the shot with its recoil, back to where it came
/// from when it ends; "Hit" and "Dead" interrupt whatever plays.
/// </summary>
public static class OfficerAnimator
{
    static AnimatorController? _controller;

    /// <summary>One controller shared by every armed officer.</summary>
    public static AnimatorController Controller => _controller ??= Build();

    static AnimatorController Build()
    {
        var b = new AnimatorControllerBuilder("ArmedOfficer")
            .Float(Speed).Bool(CanPunch).Float(Yaw)
            .Bool(Shoot).Trigger(Fire).Trigger(Hit).Trigger(Dead)
            .State(LocomotionState, BlendTree.Simple1D("Officer locomotion", Speed,
                (0f, HumanoidClips.Create(HumanoidClips.Idle)),
                (0.45f, HumanoidClips.CreateInPlace(HumanoidClips.Walk)),
                (1f, HumanoidClips.CreateInPlace(HumanoidClips.Run))))
            .State(AimingState, HumanoidClips.Create(HumanoidClips.Aim))
            .State(GunState, HumanoidClips.Create(HumanoidClips.Shoot))
            .State(HitState, HumanoidClips.Create(HumanoidClips.BodyHit))
            .State(DeadState, HumanoidClips.Create(HumanoidClips.Dead))
            .Default(LocomotionState);
        b.Transition(LocomotionState, AimingState, t => t.If(Shoot).Duration(0.2f));
        b.Transition(LocomotionState, GunState, t => t.Trigger(Fire).Duration(0.1f));
        b.Transition(AimingState, GunState, t => t.Trigger(Fire).Duration(0.1f));
        b.Transition(GunState, LocomotionState, t => t.ExitTime(0.98f).Duration(0.1f));
        b.Transition(HitState, LocomotionState, t => t.ExitTime(0.9f).Duration(0.15f));
        b.AnyState(DeadState, t => t.Trigger(Dead).NotToSelf().Duration(0.1f));
        b.AnyState(HitState, t => t.Trigger(Hit).Duration(0.05f));
        return b.Build();
    }
}
