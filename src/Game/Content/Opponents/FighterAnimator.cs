namespace KelPrisoner.Game.Content.Opponents;

using KelPrisoner.Engine.Animation;
using KelPrisoner.Game.Content.Art.Animation;
using KelPrisoner.Game.Opponents;
using static KelPrisoner.Game.Names.AnimatorNames.Fighter;
using static KelPrisoner.Game.Names.AnimatorNames.Health;
using static KelPrisoner.Game.Names.AnimatorNames.Opponent;

/// <summary>
/// The melee fighters' animator controller: "Firststate" is the guard stance blended into walking and running
/// by "speed"; "hitnumber" 1, 2 or 3 starts a right jab, a left hook or a front kick from it; "Bodyhit" and
/// "Dead" interrupt whatever plays ("type" picks the fall, the same one for now). Each attack steps in by
/// <see cref="Lunge"/> as it strikes (root motion), so a blow thrown from where the fighter stops, 2 m off,
/// lands; and each calls <c>backrealplayer</c> near its end, so the interval to the next one counts from there.
/// The navigation agent alone moves the fighter otherwise: the locomotion clips carry no root motion.
/// </summary>
public static class FighterAnimator
{
    /// <summary>Where in an attack the interval restarts.</summary>
    public const float RecoverAt = 0.9f;
    /// <summary>Metres an attack steps toward its target, over the share of the clip from <see cref="LungeFrom"/> to <see cref="LungeTo"/>.</summary>
    public const float Lunge = 1f, LungeFrom = 0.05f, LungeTo = 0.45f;

    static AnimatorController? _controller;

    /// <summary>One controller shared by every fighter (controllers hold no per-fighter state).</summary>
    public static AnimatorController Controller => _controller ??= Build();

    static AnimatorController Build()
    {
        var b = new AnimatorControllerBuilder("Fighter")
            .Float(Speed).Bool(CanPunch).Float(Yaw).Int(HitNumber).Int(FallType)
            .Trigger(Bodyhit).Trigger(Dead)
            .State(ReadyState, BlendTree.Simple1D("Fighter locomotion", Speed,
                (0f, HumanoidClips.Create(HumanoidClips.IdleGuard)),
                (0.45f, HumanoidClips.CreateInPlace(HumanoidClips.Walk)),
                (1f, HumanoidClips.CreateInPlace(HumanoidClips.Run))))
            .State(Attack1State, Attack(HumanoidClips.RightJab))
            .State(Attack2State, Attack(HumanoidClips.LeftHook))
            .State(Attack3State, Attack(HumanoidClips.FrontKick))
            .State(BodyhitState, HumanoidClips.Create(HumanoidClips.BodyHit))
            .State(DeadState, HumanoidClips.Create(HumanoidClips.Dead))
            .Default(ReadyState);
        string[] attacks = { Attack1State, Attack2State, Attack3State };
        for (int i = 0; i < attacks.Length; i++)
        {
            int number = i + 1;
            b.Transition(ReadyState, attacks[i], t => t.Equal(HitNumber, number).Duration(0.08f));
            b.Transition(attacks[i], ReadyState, t => t.ExitTime(0.95f).Duration(0.15f));
        }
        b.Transition(BodyhitState, ReadyState, t => t.ExitTime(0.9f).Duration(0.15f));
        b.AnyState(DeadState, t => t.Trigger(Dead).NotToSelf().Duration(0.1f));
        b.AnyState(BodyhitState, t => t.Trigger(Bodyhit).Duration(0.05f));
        return b.Build();
    }

    static AnimationClip Attack(string clip)
    {
        AnimationClip c = HumanoidClips.Create(clip).WithEvent(RecoverAt, nameof(MeleeFighter.backrealplayer));
        // A half sine of forward speed between the two marks: it covers exactly the lunge.
        float peak = Lunge * System.MathF.PI / (2f * (LungeTo - LungeFrom) * c.length);
        return c.WithRootMotion(t => t < LungeFrom || t > LungeTo
            ? System.Numerics.Vector3.Zero
            : new System.Numerics.Vector3(0f, 0f, peak * System.MathF.Sin(System.MathF.PI * (t - LungeFrom) / (LungeTo - LungeFrom))));
    }
}
