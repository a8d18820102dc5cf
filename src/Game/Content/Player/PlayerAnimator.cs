namespace KelPrisoner.Game.Content.Player;

using System.Numerics;
using KelPrisoner.Engine.Animation;

/// <summary>
/// The player's animator controller. "Idle" is the normal-form locomotion (standing, walking, running and
/// sprinting by "H", "V" and "Speed", travelling by root motion), "Idle 1" the big form's, "Idle 0" a
/// standing idle variant; punches and kicks start from these three and return to "Idle".
/// </summary>
public static class PlayerAnimator
{
    public const string Idle = "Idle", IdleVariant = "Idle 0", BigIdle = "Idle 1";
    public const string Punch1 = "Punch 1", Punch2 = "Punch 2";
    public const string Kick1 = "KB_p_MidKickStraight_R", Kick2 = "Kick 2";
    public const string Jump = "Jump", Aim = "Aim", Fly = "Fly", Firethrow = "Firethrow", Bodyhit = "Bodyhit", Dead = "Dead";

    public static AnimatorController Build(PlayerMotions m)
    {
        var b = new AnimatorControllerBuilder("Player")
            .Float("H").Float("V").Float("Speed")
            .Int("Kick").Int("Punch").Int("type")
            .Bool("Jump").Bool("Grounded", true).Bool("Aim").Bool("Fly").Bool("Hulk").Bool("flymode")
            .Trigger("Firethrow").Trigger("Bodyhit").Trigger("Dead")
            .State(Idle, Locomotion("Normal locomotion", m.Normal))
            .State(IdleVariant, m.IdleVariant)
            .State(BigIdle, Locomotion("Big locomotion", m.Big))
            .State(Punch1, m.Punch1)
            .State(Punch2, m.Punch2)
            .State(Kick1, m.Kick1)
            .State(Kick2, m.Kick2)
            .State(Jump, m.Jump)
            .State(Aim, m.Aim)
            .State(Fly, m.Fly)
            .State(Firethrow, m.Firethrow)
            .State(Bodyhit, m.Bodyhit)
            .State(Dead, m.Dead)
            .Default(Idle);

        // Idle variants and the big form's stance.
        b.Transition(Idle, IdleVariant, t => t.Less("Speed", 0.01f).ExitTime(6f).Duration(0.3f));
        b.Transition(IdleVariant, Idle, t => t.Greater("Speed", 0.05f).Duration(0.15f));
        b.Transition(IdleVariant, Idle, t => t.ExitTime(0.95f).Duration(0.3f));
        b.Transition(Idle, BigIdle, t => t.If("Hulk").Duration(0.3f));
        b.Transition(IdleVariant, BigIdle, t => t.If("Hulk").Duration(0.3f));
        b.Transition(BigIdle, Idle, t => t.IfNot("Hulk").Duration(0.3f));

        // Attacks start from any of the three idle states and end back in "Idle".
        foreach (string from in new[] { Idle, IdleVariant, BigIdle })
        {
            b.Transition(from, Punch1, t => t.Equal("Punch", 1).Duration(0.08f));
            b.Transition(from, Punch2, t => t.Equal("Punch", 2).Duration(0.08f));
            b.Transition(from, Kick1, t => t.Equal("Kick", 1).Duration(0.08f));
            b.Transition(from, Kick2, t => t.Equal("Kick", 2).Duration(0.08f));
            b.Transition(from, Jump, t => t.If("Jump").Duration(0.1f));
            b.Transition(from, Aim, t => t.If("Aim").Duration(0.2f));
        }
        foreach (string attack in new[] { Punch1, Punch2, Kick1, Kick2 })
            b.Transition(attack, Idle, t => t.ExitTime(0.95f).Duration(0.15f));
        b.Transition(Jump, Idle, t => t.IfNot("Jump").Duration(0.2f));
        b.Transition(Aim, Idle, t => t.IfNot("Aim").Duration(0.2f));
        b.Transition(Fly, Idle, t => t.IfNot("Fly").Duration(0.3f));
        b.Transition(Firethrow, Idle, t => t.ExitTime(0.95f).Duration(0.2f));
        b.Transition(Bodyhit, Idle, t => t.ExitTime(0.9f).Duration(0.15f));

        // Interruptions from wherever the body is.
        b.AnyState(Dead, t => t.Trigger("Dead").NotToSelf().Duration(0.1f));
        b.AnyState(Fly, t => t.If("Fly").NotToSelf().Duration(0.25f));
        b.AnyState(Firethrow, t => t.Trigger("Firethrow").Duration(0.1f));
        b.AnyState(Bodyhit, t => t.Trigger("Bodyhit").Duration(0.05f));
        return b.Build();
    }

    /// <summary>Forward, back and sideways gaits, each blended by "Speed", mixed by the stick direction "H"/"V".</summary>
    static BlendTree Locomotion(string name, PlayerMotions.Gaits g) =>
        BlendTree.Freeform2D(name, "H", "V",
            (new Vector2(0f, 0f), g.Forward),
            (new Vector2(0f, 1f), g.Forward),
            (new Vector2(0f, -1f), g.Back),
            (new Vector2(1f, 0f), g.Right),
            (new Vector2(-1f, 0f), g.Left));
}
