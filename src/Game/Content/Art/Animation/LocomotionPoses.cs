namespace KelPrisoner.Game.Content.Art.Animation;

using System;
using KelPrisoner.Engine.Animation;
using static KelPrisoner.Game.Content.Art.Animation.PoseKit;

/// <summary>Standing, moving and airborne poses. Times are normalised (0..1 per pass).</summary>
internal static class LocomotionPoses
{
    /// <summary>Relaxed stand: slow breathing, arms loose, weight easing from foot to foot.</summary>
    public static void IdleRelaxed(Pose p, float t)
    {
        float breath = Wave(t, 2f), sway = Wave(t);
        Body(p, 0f, 0f, sway * 1.5f, 0.005f + 0.005f * breath, 0f);
        Trunk(p, 2f + breath * 1.5f, sway * 2f);
        Head(p, -2f + breath, sway * 3f);
        Arm(p, Side.Left, 3f + breath * 2f, 8f, 12f);
        Arm(p, Side.Right, 3f - breath * 2f, 8f, 12f);
        Leg(p, Side.Left, 2f, 4f + 2f * sway, -2f, 3f);
        Leg(p, Side.Right, -2f, 4f - 2f * sway, 2f, 3f);
    }

    /// <summary>Looking around: the head turns left, back, right while the body stays calm.</summary>
    public static void IdleLookAround(Pose p, float t)
    {
        float look = Keys(t, 0f, 0f, 0.2f, -45f, 0.4f, -45f, 0.6f, 40f, 0.85f, 40f, 1f, 0f);
        float breath = Wave(t, 3f);
        Body(p, 0f, look * 0.05f, 0f, 0.005f, 0f);
        Trunk(p, 1f + breath, look * 0.2f);
        Head(p, breath * 2f, look * 0.8f);
        Arm(p, Side.Left, -4f, 10f, 20f + breath * 3f);
        Arm(p, Side.Right, -4f, 10f, 20f - breath * 3f);
        Leg(p, Side.Left, 0f, 3f, 0f, 6f);
        Leg(p, Side.Right, 0f, 3f, 0f, 6f);
    }

    /// <summary>Fighting guard: fists up by the chin, knees soft, bouncing lightly on the toes.</summary>
    public static void IdleGuard(Pose p, float t) => CombatPoses.Guard(p, -20f, Wave(t, 2f));

    /// <summary>One walking stride (two steps): arms swing against the legs, knees bend in the swing.</summary>
    public static void Walk(Pose p, float t) => Gait(p, t, thigh: 26f, knee: 45f, arm: 22f, elbow: 18f, lean: 3f);

    /// <summary>Running stride: longer swings, bent elbows, leaning in.</summary>
    public static void Run(Pose p, float t) => Gait(p, t, thigh: 36f, knee: 90f, arm: 45f, elbow: 80f, lean: 16f);

    /// <summary>All-out sprint: the longest stride, high knees, a strong forward lean.</summary>
    public static void Sprint(Pose p, float t) => Gait(p, t, thigh: 44f, knee: 115f, arm: 65f, elbow: 95f, lean: 26f);

    /// <summary>
    /// The player's brisk walk: a longer stride than the crowd's stroll, a low knee lift and the feet held flatter
    /// (<c>roll</c>, <c>toe</c>), so the landing foot meets the floor as the thigh stops swinging, not while it still swings on.
    /// </summary>
    public static void BriskWalk(Pose p, float t)
    {
        Gait(p, t, thigh: 32f, knee: 20f, arm: 28f, elbow: 22f, lean: 5f, roll: 15f, toe: 12f);
        FootPlanting.Plant(p);
        Weight(p, t);
    }

    /// <summary>
    /// The player's run: the run's stride with a moment in the air. The feet touch down only while the legs pass
    /// under the body, where they sweep back as fast as the body goes; with the legs spread both are off the floor.
    /// </summary>
    public static void RunStride(Pose p, float t)
    {
        Run(p, t);
        Airborne(p, t, RunFlight);
        Weight(p, t);
    }

    /// <summary>The player's sprint, with a longer moment in the air than the run.</summary>
    public static void SprintStride(Pose p, float t)
    {
        Sprint(p, t);
        Airborne(p, t, SprintFlight);
        Weight(p, t);
    }

    /// <summary>How high (m) the hips rise over the planted height at the top of a running or sprinting flight.</summary>
    public const float RunFlight = 0.06f, SprintFlight = 0.08f;
    /// <summary>Share of each step with a foot on the floor (legs passing); the rest is flight.</summary>
    const float StanceShare = 0.4f;

    static void Airborne(Pose p, float t, float height)
    {
        FootPlanting.Plant(p);
        // |sin| runs 0 (legs passing) to 1 (legs spread): in flight above the stance share of it.
        float spread = MathF.Abs(Wave(t));
        float stance = MathF.Sin(StanceShare * MathF.PI / 2f);
        float lift = spread <= stance ? 0f : (spread - stance) / (1f - stance);
        p.hipsOffset += new System.Numerics.Vector3(0f, height * MathF.Sin(lift * MathF.PI / 2f), 0f);
    }

    static void Gait(Pose p, float t, float thigh, float knee, float arm, float elbow, float lean, float roll = 10f, float toe = 6f)
    {
        float s = Wave(t), c = Wave(t, 1f, 0.25f);
        // The height comes from planting the feet: lowest with the legs apart, highest as they pass.
        Body(p, lean * 0.3f, s * 6f, 0f, 0f, 0f);
        Trunk(p, lean * 0.7f, -s * 10f);
        Head(p, -lean * 0.6f, s * 3f);
        // The leg swinging forward (thigh angle rising) lifts its foot: knee bend follows the swing speed.
        Leg(p, Side.Left, thigh * s, 8f + knee * MathF.Max(0f, c), -toe * s + roll * MathF.Max(0f, -c));
        Leg(p, Side.Right, -thigh * s, 8f + knee * MathF.Max(0f, -c), toe * s + roll * MathF.Max(0f, c));
        Arm(p, Side.Left, -arm * s, 6f, elbow + 0.3f * elbow * MathF.Max(0f, -s));
        Arm(p, Side.Right, arm * s, 6f, elbow + 0.3f * elbow * MathF.Max(0f, s));
    }

    /// <summary>
    /// The player's strides carry their weight: the hips (already bobbing twice a stride from the planted feet)
    /// shift over the leg that bears the weight, the chest rolls against the shift so the head rides level, and
    /// the shoulders twist a little further against the hips.
    /// </summary>
    static void Weight(Pose p, float t)
    {
        float c = Wave(t, 1f, 0.25f), s = Wave(t);
        p.hipsOffset += new System.Numerics.Vector3(HipSway * c, 0f, 0f);
        p.SetRotation(HumanBone.Chest, p[HumanBone.Chest] * KelPrisoner.Engine.Math.Quat.Euler(0f, -4f * s, 2.5f * c));
    }

    /// <summary>How far (m) the hips shift over the standing leg at mid-stance.</summary>
    public const float HipSway = 0.025f;

    /// <summary>
    /// The big form's gait: the same stride carried on wider-set legs and deeper knees, so every step sinks
    /// further before it rises (planting the feet turns the deeper bend into a bigger bob), and the shoulders
    /// roll with the weight.
    /// </summary>
    public static Action<Pose, float> Heavy(Action<Pose, float> stride) => (p, t) =>
    {
        stride(p, t);
        float c = Wave(t, 1f, 0.25f);
        Widen(p, HumanBone.LeftUpperLeg, -HeavySpread);
        Widen(p, HumanBone.RightUpperLeg, HeavySpread);
        Bend(p, HumanBone.LeftLowerLeg, HeavyKnee);
        Bend(p, HumanBone.RightLowerLeg, HeavyKnee);
        Bend(p, HumanBone.LeftUpperLeg, -HeavyKnee * 0.5f);
        Bend(p, HumanBone.RightUpperLeg, -HeavyKnee * 0.5f);
        p.SetRotation(HumanBone.Chest, p[HumanBone.Chest] * KelPrisoner.Engine.Math.Quat.Euler(4f, 0f, -HeavyRoll * c));
        // Planted again from scratch: the big form keeps a foot on the floor (no flight) but keeps its sway.
        p.hipsOffset = new System.Numerics.Vector3(p.hipsOffset.X, 0f, 0f);
        FootPlanting.Plant(p);
    };

    /// <summary>The big form's legs set wider (degrees each), knees bent deeper and shoulders rolling further.</summary>
    public const float HeavySpread = 7f, HeavyKnee = 20f, HeavyRoll = 5f;

    static void Widen(Pose p, HumanBone bone, float degrees) =>
        p.SetRotation(bone, KelPrisoner.Engine.Math.Quat.Euler(0f, 0f, degrees) * p[bone]);

    static void Bend(Pose p, HumanBone bone, float degrees) =>
        p.SetRotation(bone, p[bone] * KelPrisoner.Engine.Math.Quat.Euler(degrees, 0f, 0f));

    /// <summary>Take-off: crouch, spring up with the arms thrown high, tuck the legs at the top.</summary>
    public static void Jump(Pose p, float t)
    {
        float crouch = Keys(t, 0f, 0f, 0.2f, 1f, 0.35f, 0f, 0.6f, 0.5f, 1f, 0.3f);
        float arms = Keys(t, 0f, 0f, 0.2f, -35f, 0.4f, 150f, 0.7f, 120f, 1f, 60f);
        Body(p, 10f * crouch, 0f, 0f, 0f, 0f);
        Trunk(p, 20f * crouch);
        Head(p, -10f * crouch);
        Arms(p, arms);
        Leg(p, Side.Left, 70f * crouch, 110f * crouch, -10f * crouch);
        Leg(p, Side.Right, 60f * crouch, 100f * crouch, -10f * crouch);
        // Feet stay on the floor through the crouch; from the push-off on the tucked legs leave it.
        if (t < TakeOff) FootPlanting.Plant(p);
    }

    /// <summary>Normalised time at which the jump leaves the ground.</summary>
    public const float TakeOff = 0.35f;

    static void Arms(Pose p, float forward)
    {
        Arm(p, Side.Left, forward, 15f, 20f);
        Arm(p, Side.Right, forward, 15f, 20f);
    }

    /// <summary>Falling: arms out for balance, legs reaching for the ground.</summary>
    public static void Fall(Pose p, float t)
    {
        float flail = Wave(t, 2f);
        Body(p, -5f, 0f, flail * 3f, 0f, 0f);
        Trunk(p, -4f);
        Head(p, 10f);
        Arm(p, Side.Left, 30f + flail * 15f, 70f, 30f);
        Arm(p, Side.Right, 30f - flail * 15f, 70f, 30f);
        Leg(p, Side.Left, 25f + flail * 8f, 40f, 10f);
        Leg(p, Side.Right, 10f - flail * 8f, 30f, 10f);
    }

    /// <summary>Landing: the knees soak up the drop, then the body rises back to standing.</summary>
    public static void Land(Pose p, float t)
    {
        float k = Keys(t, 0f, 0.4f, 0.2f, 1f, 1f, 0f);
        Body(p, 12f * k, 0f, 0f, 0.3f * k, 0f);
        Trunk(p, 18f * k);
        Head(p, -12f * k);
        Arm(p, Side.Left, 30f * k, 25f * k, 30f * k);
        Arm(p, Side.Right, 30f * k, 25f * k, 30f * k);
        Leg(p, Side.Left, 60f * k, 100f * k, -35f * k);
        Leg(p, Side.Right, 60f * k, 100f * k, -35f * k);
    }

    /// <summary>
    /// Flying: body flat out and streamlined, both arms swept back along the sides with the palms in, legs
    /// together and trailing with pointed toes; the body banks a little as it drifts.
    /// </summary>
    public static void Fly(Pose p, float t)
    {
        float drift = Wave(t), ripple = Wave(t, 2f);
        Body(p, 80f, 0f, drift * 4f, 0f, 0f);
        Trunk(p, -6f, 0f, drift * 2f);
        Head(p, -55f); // looks ahead, not at the ground
        Arm(p, Side.Right, -38f + ripple * 3f, 9f, 8f, 20f);
        Arm(p, Side.Left, -38f - ripple * 3f, 9f, 8f, 20f);
        Leg(p, Side.Left, -4f + drift * 3f, 10f + ripple * 4f, 40f, -2f);
        Leg(p, Side.Right, -4f - drift * 3f, 10f - ripple * 4f, 40f, -2f);
    }
}
