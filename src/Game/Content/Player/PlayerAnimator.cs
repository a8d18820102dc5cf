namespace KelPrisoner.Game.Content.Player;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using static KelPrisoner.Game.Names.AnimatorNames.Health;
using static KelPrisoner.Game.Names.AnimatorNames.Player;

/// <summary>
/// The player's animator controller. "Idle" is the normal-form locomotion (standing, walking, running and
/// sprinting by "H", "V" and "Speed", travelling by root motion), "Idle 1" the big form's, "Idle 0" a
/// standing idle variant; punches and kicks start from these three and return to "Idle".
/// </summary>
public static class PlayerAnimator
{
    public static AnimatorController Build(PlayerMotions m)
    {
        var b = new AnimatorControllerBuilder("Player")
            .Float(H).Float(V).Float(Speed).Float(HitSide)
            .Int(Kick).Int(Punch).Int(FallType)
            .Bool(Jump).Bool(Grounded, true).Bool(Aim).Bool(Fly).Bool(Hulk).Bool(FlyMode)
            .Trigger(Firethrow).Trigger(Bodyhit).Trigger(Dead)
            .State(IdleState, Locomotion("Normal locomotion", m.Normal))
            .State(IdleVariantState, m.IdleVariant)
            .State(BigIdleState, Locomotion("Big locomotion", m.Big))
            .State(Punch1State, m.Punch1)
            .State(Punch2State, m.Punch2)
            .State(Kick1State, m.Kick1)
            .State(Kick2State, m.Kick2)
            .State(JumpState, m.Jump)
            .State(AimState, m.Aim)
            .State(FlyState, m.Fly)
            .State(FirethrowState, m.Firethrow)
            .State(BodyhitState, m.Bodyhit)
            .State(DeadState, m.Dead)
            .Default(IdleState);

        // Idle variants and the big form's stance.
        b.Transition(IdleState, IdleVariantState, t => t.Less(Speed, 0.01f).ExitTime(6f).Duration(0.3f));
        b.Transition(IdleVariantState, IdleState, t => t.Greater(Speed, 0.05f).Duration(0.15f));
        b.Transition(IdleVariantState, IdleState, t => t.ExitTime(0.95f).Duration(0.3f));
        b.Transition(IdleState, BigIdleState, t => t.If(Hulk).Duration(0.3f));
        b.Transition(IdleVariantState, BigIdleState, t => t.If(Hulk).Duration(0.3f));
        b.Transition(BigIdleState, IdleState, t => t.IfNot(Hulk).Duration(0.3f));

        // Attacks start from any of the three idle states and end back in "Idle".
        foreach (string from in new[] { IdleState, IdleVariantState, BigIdleState })
        {
            b.Transition(from, Punch1State, t => t.Equal(Punch, 1).Duration(0.08f));
            b.Transition(from, Punch2State, t => t.Equal(Punch, 2).Duration(0.08f));
            b.Transition(from, Kick1State, t => t.Equal(Kick, 1).Duration(0.08f));
            b.Transition(from, Kick2State, t => t.Equal(Kick, 2).Duration(0.08f));
            b.Transition(from, JumpState, t => t.If(Jump).Duration(0.1f));
            b.Transition(from, AimState, t => t.If(Aim).Duration(0.2f));
        }
        foreach (string attack in new[] { Punch1State, Punch2State, Kick1State, Kick2State })
            b.Transition(attack, IdleState, t => t.ExitTime(0.95f).Duration(0.15f));
        b.Transition(JumpState, IdleState, t => t.IfNot(Jump).Duration(0.2f));
        b.Transition(AimState, IdleState, t => t.IfNot(Aim).Duration(0.2f));
        b.Transition(FlyState, IdleState, t => t.IfNot(Fly).Duration(0.3f));
        b.Transition(FirethrowState, IdleState, t => t.ExitTime(0.95f).Duration(0.2f));
        b.Transition(BodyhitState, IdleState, t => t.ExitTime(0.9f).Duration(0.15f));

        // Interruptions from wherever the body is.
        b.AnyState(DeadState, t => t.Trigger(Dead).NotToSelf().Duration(0.1f));
        b.AnyState(FlyState, t => t.If(Fly).NotToSelf().Duration(0.25f));
        b.AnyState(FirethrowState, t => t.Trigger(Firethrow).Duration(0.1f));
        b.AnyState(BodyhitState, t => t.Trigger(Bodyhit).Duration(0.05f));
        return b.Build();
    }

    /// <summary>Forward, back and sideways gaits, each blended by "Speed", mixed by the stick direction "H"/"V".</summary>
    static BlendTree Locomotion(string name, PlayerMotions.Gaits g) =>
        BlendTree.Freeform2D(name, H, V,
            (new Vector2(0f, 0f), g.Forward),
            (new Vector2(0f, 1f), g.Forward),
            (new Vector2(0f, -1f), g.Back),
            (new Vector2(1f, 0f), g.Right),
            (new Vector2(-1f, 0f), g.Left));
}
