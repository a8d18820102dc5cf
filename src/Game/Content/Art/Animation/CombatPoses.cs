namespace KelPrisoner.Game.Content.Art.Animation;

using KelPrisoner.Engine.Animation;
using static KelPrisoner.Game.Content.Art.Animation.PoseKit;

/// <summary>Strikes, shooting, hits taken, the death fall and the big form's roar.</summary>
internal static class CombatPoses
{
    /// <summary>
    /// The guard the strikes start from and return to: fists by the chin, left foot forward, knees well bent.
    /// <paramref name="bounce"/> (-1..1) bobs the fists and knees for the waiting stance.
    /// </summary>
    public static void Guard(Pose p, float turn, float bounce = 0f)
    {
        Body(p, 4f, turn, 0f, 0f, 0f);
        Trunk(p, 6f, 15f);
        Head(p, 4f, 5f);
        Arm(p, Side.Left, 50f + bounce * 3f, 20f, 115f, 20f);
        Arm(p, Side.Right, 40f - bounce * 3f, 25f, 125f, 20f);
        Leg(p, Side.Left, 25f, 35f + 4f * bounce, 0f, 6f);
        Leg(p, Side.Right, -10f, 22f + 4f * bounce, 4f, 6f);
    }

    /// <summary>Right jab: the right fist shoots straight out at shoulder height and snaps back.</summary>
    public static void RightJab(Pose p, float t)
    {
        float hit = Keys(t, 0f, 0f, 0.25f, 1f, 0.45f, 1f, 0.8f, 0f);
        Guard(p, -20f + 25f * hit);
        Trunk(p, 6f + 6f * hit, 15f + 25f * hit);
        Arm(p, Side.Right, 40f + 48f * hit, 25f - 20f * hit, 125f - 120f * hit, 20f - 20f * hit);
        Arm(p, Side.Left, 50f, 20f, 115f + 10f * hit, 20f);
    }

    /// <summary>
    /// The player's right jab, thrown with weight: the fist dips back and the shoulders wind left (the wind-up), then it shoots straight out at
    /// shoulder height, held there through the contact; the shoulders carry on turning past it (the
    /// follow-through) while the arm snaps back to the guard.
    /// </summary>
    public static void WeightedRightJab(Pose p, float t)
    {
        float wind = Keys(t, 0f, 0f, JabWindUp, 1f, 0.22f, 0f);
        float hit = Keys(t, 0.08f, 0f, JabContact, 1f, 0.45f, 1f, 0.8f, 0f);
        float follow = Keys(t, 0.4f, 0f, JabFollowThrough, 1f, 0.85f, 0f);
        Guard(p, -20f + 25f * hit - 8f * wind + 6f * follow);
        Trunk(p, 6f + 6f * hit + 3f * follow, 15f + 25f * hit - 12f * wind + 10f * follow);
        Arm(p, Side.Right, 40f + 48f * hit - 15f * wind, 25f - 20f * hit, 125f - 120f * hit + 10f * wind, 20f - 20f * hit);
        Arm(p, Side.Left, 50f, 20f, 115f + 10f * hit, 20f);
    }

    /// <summary>Normalised times of the jab's wind-up, first contact (fist fully out) and follow-through.</summary>
    public const float JabWindUp = 0.1f, JabContact = 0.25f, JabFollowThrough = 0.55f;

    /// <summary>Left hook: the trunk winds right, then whips round as the bent left arm sweeps across.</summary>
    public static void LeftHook(Pose p, float t)
    {
        float wind = Keys(t, 0f, 0f, 0.2f, 1f, 0.3f, 0f);
        float hit = Keys(t, 0.2f, 0f, 0.45f, 1f, 0.6f, 1f, 0.9f, 0f);
        Guard(p, -20f + 15f * wind - 25f * hit);
        Trunk(p, 8f, 15f + 25f * wind - 45f * hit);
        Arm(p, Side.Left, 50f + 25f * hit, 20f + 60f * hit, 115f - 25f * hit, 20f + 40f * hit);
        Arm(p, Side.Right, 40f, 25f, 125f, 20f);
        Head(p, 6f, 5f - 20f * hit);
    }

    /// <summary>Front kick: chamber the right knee, drive the foot straight ahead, bring it back down.</summary>
    public static void FrontKick(Pose p, float t)
    {
        float chamber = Keys(t, 0f, 0f, 0.25f, 1f, 0.6f, 1f, 0.9f, 0f);
        float extend = Keys(t, 0.25f, 0f, 0.4f, 1f, 0.55f, 1f, 0.7f, 0f);
        Guard(p, -10f);
        Body(p, -8f * chamber, -10f, 0f, 0.05f, -0.05f * chamber);
        Trunk(p, -10f * chamber, 10f);
        Leg(p, Side.Right, 90f * chamber - 10f * (1f - chamber), 100f * chamber * (1f - extend) + 14f * (1f - chamber), 30f * extend);
        Leg(p, Side.Left, 10f, 18f, 0f, 6f);
    }

    /// <summary>
    /// The player's front kick, thrown with weight over the shared kick's leg path: the shoulders sit back and
    /// the fists draw in as the knee chambers (the wind-up), the arms fling apart for balance as the foot drives
    /// out (the contact), and the chest rolls forward over the returning leg (the follow-through).
    /// </summary>
    public static void WeightedFrontKick(Pose p, float t)
    {
        FrontKick(p, t);
        float chamber = Keys(t, 0f, 0f, 0.25f, 1f, 0.6f, 1f, 0.9f, 0f);
        float extend = Keys(t, 0.25f, 0f, 0.4f, 1f, 0.55f, 1f, 0.7f, 0f);
        float follow = Keys(t, 0.5f, 0f, 0.7f, 1f, 0.95f, 0f);
        Trunk(p, -10f * chamber - 6f * extend + 12f * follow, 10f - 8f * extend);
        Head(p, 4f + 6f * extend, 5f);
        Arm(p, Side.Left, 50f + 15f * extend - 10f * follow, 20f + 25f * extend, 115f - 35f * extend, 20f);
        Arm(p, Side.Right, 40f - 45f * extend, 25f + 20f * extend, 125f - 60f * extend, 20f);
    }

    /// <summary>Straight side kick with the right leg: the body turns side-on and leans away as the leg drives out.</summary>
    public static void SideKick(Pose p, float t)
    {
        float turn = Keys(t, 0f, 0f, 0.25f, 1f, 0.75f, 1f, 1f, 0f);
        float extend = Keys(t, 0.25f, 0f, 0.42f, 1f, 0.62f, 1f, 0.8f, 0f);
        float chamber = Keys(t, 0.1f, 0f, 0.3f, 1f, 0.7f, 1f, 0.9f, 0f);
        Guard(p, -20f);
        // Leaning away from the kicking leg (to the left) keeps the balance over the standing foot.
        Body(p, 0f, -20f - 60f * turn, -22f * extend, 0.05f + 0.05f * turn, 0f);
        Trunk(p, 5f, 20f * turn, -12f * extend);
        Head(p, 5f, 60f * turn);
        Leg(p, Side.Right, 35f * chamber, 110f * chamber * (1f - extend) + 14f * (1f - chamber), 10f * extend, 70f * chamber);
        Leg(p, Side.Left, 5f, 20f, 0f, 6f);
    }

    /// <summary>Aiming: both arms raised straight ahead, hands together.</summary>
    public static void Aim(Pose p, float t)
    {
        float breath = Wave(t);
        Body(p, 0f, 0f, 0f, 0.02f, 0f);
        Trunk(p, 2f, 0f);
        Head(p, 2f + breath);
        Arm(p, Side.Right, 85f + breath, -8f, 8f, 10f);
        Arm(p, Side.Left, 85f - breath, -8f, 8f, 10f);
        Leg(p, Side.Left, 10f, 10f, 0f, 8f);
        Leg(p, Side.Right, -8f, 8f, 0f, 8f);
    }

    /// <summary>Officer's shot: gun arm out, the other hand supporting, a recoil kick at 60 %.</summary>
    public static void Shoot(Pose p, float t)
    {
        float recoil = Keys(t, 0.55f, 0f, 0.62f, 1f, 0.8f, 0f);
        Body(p, 0f, -15f, 0f, 0.03f, 0f);
        Trunk(p, 4f - 3f * recoil, 15f);
        Head(p, 2f, 5f);
        Arm(p, Side.Right, 88f + 12f * recoil, 0f, 5f + 15f * recoil, 0f);
        Arm(p, Side.Left, 80f + 8f * recoil, -20f, 35f, 10f);
        Wrist(p, Side.Right, -15f * recoil);
        Leg(p, Side.Left, 14f, 12f, 0f, 8f);
        Leg(p, Side.Right, -10f, 10f, 0f, 8f);
    }

    /// <summary>Hit reaction: the trunk and head snap back, arms fling, then the guard comes back.</summary>
    public static void BodyHit(Pose p, float t) => Recoil(p, t, 0f);

    /// <summary>
    /// Hit reaction to a blow from one side: the same snap as <see cref="BodyHit"/>, with the body turned and
    /// bent away from the side the blow came from (a blow from the left throws the body to the right).
    /// </summary>
    public static void BodyHitFrom(Pose p, float t, Side from) => Recoil(p, t, from == Side.Left ? 1f : -1f);

    static void Recoil(Pose p, float t, float toRight)
    {
        float k = Keys(t, 0f, 0f, 0.12f, 1f, 0.35f, 0.8f, 1f, 0f);
        float side = toRight * k;
        Guard(p, -20f);
        Body(p, -10f * k, -20f + 14f * side, 4f * k + 8f * side, 0.05f + 0.05f * k, -0.08f * k);
        Trunk(p, 6f - 25f * k, 15f - 10f * k + 18f * side, 16f * side);
        Head(p, 4f - 30f * k, 5f + 15f * side, 14f * side);
        Arm(p, Side.Left, 50f - 60f * k, 20f + 30f * k + 15f * side, 115f - 70f * k);
        Arm(p, Side.Right, 40f - 55f * k, 25f + 30f * k - 15f * side, 125f - 80f * k);
    }

    /// <summary>Death: the knees give, the body topples backward and lies on the ground.</summary>
    public static void Dead(Pose p, float t)
    {
        float buckle = Keys(t, 0f, 0f, 0.25f, 1f, 0.6f, 0.3f, 1f, 0f);
        float fall = Keys(t, 0.15f, 0f, 0.6f, 1f);
        // Lying on the back the hips rest about 12 cm over the floor.
        Body(p, -88f * fall, 0f, 6f * fall, 0.25f * buckle * (1f - fall) + 0.83f * fall, -0.35f * fall);
        Trunk(p, 20f * buckle * (1f - fall) - 4f * fall, 0f, 5f * fall);
        Head(p, 25f * buckle - 20f * fall, 25f * fall);
        Arm(p, Side.Left, 40f * buckle - 10f * fall, 20f + 50f * fall, 30f * buckle + 15f * fall);
        Arm(p, Side.Right, 40f * buckle - 5f * fall, 20f + 35f * fall, 30f * buckle + 25f * fall);
        Leg(p, Side.Left, 60f * buckle * (1f - fall) + 10f * fall, 90f * buckle * (1f - fall) + 20f * fall, 10f * fall, 8f * fall);
        Leg(p, Side.Right, 50f * buckle * (1f - fall), 80f * buckle * (1f - fall) + 5f * fall, 15f * fall, 14f * fall);
    }

    /// <summary>
    /// Getting up after a fall: from lying on the back as <see cref="Dead"/> leaves the body, he sits up with the
    /// hands pushing on the floor behind him, rolls forward onto one knee with a hand on the other, and rises into
    /// the relaxed stand. It starts on the fall's last pose and ends on the stand's first, so the cross-fades
    /// either side of it have nothing to jump.
    /// </summary>
    public static void GetUp(Pose p, float t)
    {
        // The four stages, each its own whole pose; between them the body turns smoothly from one to the next.
        if (t < GetUpSitAt) Between(p, Lying, SittingUp, Keys(t, 0f, 0f, GetUpSitAt, 1f));
        else if (t < GetUpKneelAt) Between(p, SittingUp, Kneeling, Keys(t, GetUpSitAt, 0f, GetUpKneelAt, 1f));
        else Between(p, Kneeling, LocomotionPoses.IdleRelaxed, Keys(t, GetUpKneelAt, 0f, 1f, 1f));
    }

    /// <summary>Normalised times of the get-up's stages: sat up with the hands behind, then on one knee.</summary>
    public const float GetUpSitAt = 0.3f, GetUpKneelAt = 0.62f;

    static void Lying(Pose p, float _) => Dead(p, 1f);

    static void SittingUp(Pose p, float _)
    {
        Body(p, -12f, 0f, 0f, 0.75f, -0.3f);
        Trunk(p, 28f);
        Head(p, 10f);
        Arm(p, Side.Left, -40f, 18f, 8f);
        Arm(p, Side.Right, -40f, 18f, 8f);
        Leg(p, Side.Left, 80f, 95f, 10f, 6f);
        Leg(p, Side.Right, 70f, 60f, 5f, 8f);
    }

    static void Kneeling(Pose p, float _)
    {
        Body(p, 22f, 0f, 0f, 0.45f, -0.1f);
        Trunk(p, 14f);
        Head(p, -4f);
        Arm(p, Side.Left, 15f, 15f, 25f);
        Arm(p, Side.Right, 45f, 10f, 60f);
        Leg(p, Side.Left, -5f, 105f, 20f, 4f);
        Leg(p, Side.Right, 75f, 95f, -5f, 6f);
    }

    // Two whole poses mixed: the body written by the first, moved toward the second by k.
    [System.ThreadStatic] static Pose? _toward;

    static void Between(Pose p, System.Action<Pose, float> from, System.Action<Pose, float> to, float k)
    {
        p.Clear();
        from(p, 0f);
        Pose other = _toward ??= new Pose();
        other.Clear();
        to(other, 0f);
        p.BlendToward(other, k);
    }

    /// <summary>The big form's roar: hunch and gather, then rise with arms flexed wide and the head thrown back.</summary>
    public static void Roar(Pose p, float t)
    {
        float gather = Keys(t, 0f, 0f, 0.25f, 1f, 0.45f, 0f);
        float roar = Keys(t, 0.35f, 0f, 0.55f, 1f, 0.85f, 1f, 1f, 0f);
        float shake = Wave(t, 8f) * roar;
        Body(p, 25f * gather - 5f * roar, 0f, shake * 2f, 0.2f * gather + 0.08f * roar, 0f);
        Trunk(p, 30f * gather - 15f * roar);
        Head(p, 20f * gather - 35f * roar, 0f, shake * 4f);
        Arm(p, Side.Left, 30f * gather + 10f * roar, 25f * gather + 80f * roar, 90f * gather + 100f * roar, -30f * roar);
        Arm(p, Side.Right, 30f * gather + 10f * roar, 25f * gather + 80f * roar, 90f * gather + 100f * roar, -30f * roar);
        Leg(p, Side.Left, 40f * gather + 15f * roar, 60f * gather + 25f * roar, -10f * gather, 15f * roar);
        Leg(p, Side.Right, 40f * gather + 15f * roar, 60f * gather + 25f * roar, -10f * gather, 15f * roar);
    }

    /// <summary>A two-handed thrust from the chest: the burst that marks the change of form.</summary>
    public static void Firethrow(Pose p, float t)
    {
        float draw = Keys(t, 0f, 0f, 0.3f, 1f, 0.4f, 0f);
        float thrust = Keys(t, 0.3f, 0f, 0.45f, 1f, 0.75f, 1f, 1f, 0f);
        Body(p, 5f * thrust, 0f, 0f, 0.1f * draw + 0.06f * thrust, 0.05f * thrust);
        Trunk(p, -10f * draw + 12f * thrust);
        Head(p, 5f * draw - 8f * thrust);
        Arm(p, Side.Left, 20f * draw + 85f * thrust, 30f * draw - 10f * thrust, 130f * draw + 10f * thrust, 30f * draw);
        Arm(p, Side.Right, 20f * draw + 85f * thrust, 30f * draw - 10f * thrust, 130f * draw + 10f * thrust, 30f * draw);
        Wrist(p, Side.Left, -40f * thrust);
        Wrist(p, Side.Right, -40f * thrust);
        Leg(p, Side.Left, 25f * (draw + thrust), 30f * (draw + thrust), 0f, 8f);
        Leg(p, Side.Right, -15f * thrust, 15f * (draw + thrust), 0f, 8f);
    }
}
