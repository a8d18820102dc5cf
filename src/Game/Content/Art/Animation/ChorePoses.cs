namespace KelPrisoner.Game.Content.Art.Animation;

using KelPrisoner.Engine.Animation;
using static KelPrisoner.Game.Content.Art.Animation.PoseKit;

/// <summary>Everyday jail life: eating, washing, mopping, kneeling, scrubbing a bowl, spraying, smoking and talking.</summary>
internal static class ChorePoses
{
    /// <summary>Seated at a table, lifting a spoon from the tray to the mouth.</summary>
    public static void SitEat(Pose p, float t)
    {
        float spoon = Keys(t, 0f, 0f, 0.3f, 1f, 0.45f, 1f, 0.7f, 0f);
        Body(p, 0f, 0f, 0f, 0f, 0f); // planted feet put the seat at bench height
        Trunk(p, 12f - 4f * spoon);
        Head(p, 15f - 12f * spoon);
        Leg(p, Side.Left, 88f, 88f, 0f, 5f);
        Leg(p, Side.Right, 88f, 88f, 0f, 5f);
        Arm(p, Side.Right, 30f + 25f * spoon, 10f, 70f + 60f * spoon, 20f);
        Arm(p, Side.Left, 25f, 12f, 80f, 20f);
    }

    /// <summary>Showering: scrubbing the head and shoulders, hands taking turns.</summary>
    public static void Bathe(Pose p, float t)
    {
        float s = Wave(t, 2f), w = Wave(t, 1f);
        Body(p, 0f, w * 6f, 0f, 0.02f, 0f);
        Trunk(p, 4f, w * 8f);
        Head(p, 10f + 4f * s, -w * 6f);
        Arm(p, Side.Left, 110f + 20f * s, 40f, 120f, 30f);
        Arm(p, Side.Right, 60f - 25f * s, 35f, 130f, 40f);
        Leg(p, Side.Left, 0f, 4f, 0f, 6f);
        Leg(p, Side.Right, 0f, 4f, 0f, 6f);
    }

    /// <summary>Mopping or scrubbing a bowl: bent over, both hands low, sweeping side to side.</summary>
    public static void Mop(Pose p, float t)
    {
        float sweep = Wave(t);
        Body(p, 15f, sweep * 8f, 0f, 0.1f, 0f);
        Trunk(p, 30f, sweep * 20f);
        Head(p, 10f);
        Arm(p, Side.Left, 55f + 10f * sweep, 5f, 40f, 20f);
        Arm(p, Side.Right, 50f - 10f * sweep, 5f, 30f, 20f);
        Leg(p, Side.Left, 30f, 35f, -10f, 8f);
        Leg(p, Side.Right, 10f, 25f, -8f, 8f);
    }

    /// <summary>Resting on one knee, hands on the raised knee, breathing.</summary>
    public static void Kneel(Pose p, float t)
    {
        float breath = Wave(t, 2f);
        Body(p, 5f, 0f, 0f, 0.45f, 0f);
        Trunk(p, 15f + 2f * breath);
        Head(p, 5f - 3f * breath);
        Leg(p, Side.Left, 80f, 85f, -5f, 5f);
        Leg(p, Side.Right, -10f, 95f, 40f, 5f);
        Arm(p, Side.Left, 45f, 10f, 40f, 10f);
        Arm(p, Side.Right, 35f, 15f, 45f, 10f);
    }

    /// <summary>On one knee at a toilet bowl: the right hand scrubs in small circles, the left holds the rim.</summary>
    public static void ScrubBowl(Pose p, float t)
    {
        float a = Wave(t, 2f), b = Wave(t, 2f, 0.25f);
        Body(p, 12f, a * 4f, 0f, 0.45f, 0f);
        Trunk(p, 28f + 3f * b, a * 10f);
        Head(p, 18f, a * 5f);
        Leg(p, Side.Left, 80f, 85f, -5f, 5f);
        Leg(p, Side.Right, -10f, 95f, 40f, 5f);
        Arm(p, Side.Right, 62f + 14f * b, 8f + 12f * a, 35f + 12f * a, 10f);
        Arm(p, Side.Left, 55f, 18f, 30f, 10f);
    }

    /// <summary>Spraying a wall: can arm held out, tracing loops; the other arm relaxed.</summary>
    public static void Spray(Pose p, float t)
    {
        float a = Wave(t), b = Wave(t, 1f, 0.25f);
        Body(p, 0f, -10f, 0f, 0.03f, 0f);
        Trunk(p, 3f, 10f + a * 6f);
        Head(p, -5f + b * 4f, 5f + a * 5f);
        Arm(p, Side.Right, 95f + 12f * b, 5f + 12f * a, 10f, 0f);
        Wrist(p, Side.Right, -20f);
        Arm(p, Side.Left, 5f, 10f, 25f);
        Leg(p, Side.Left, 10f, 8f, 0f, 8f);
        Leg(p, Side.Right, -6f, 6f, 0f, 8f);
    }

    /// <summary>Leaning back with a cigarette: now and then the right hand comes up to the lips.</summary>
    public static void Smoke(Pose p, float t)
    {
        float puff = Keys(t, 0f, 0f, 0.15f, 1f, 0.35f, 1f, 0.5f, 0f);
        float breath = Wave(t, 2f);
        Body(p, -3f, 10f, 3f, 0.01f, 0f);
        Trunk(p, -2f + 2f * breath, -5f, 3f);
        Head(p, -5f * puff + 3f, -10f);
        Arm(p, Side.Right, 25f + 30f * puff, 15f, 80f + 65f * puff, 35f);
        Arm(p, Side.Left, 30f, 5f, 95f, 40f); // across the belly, holding the elbow
        Leg(p, Side.Left, 6f, 6f, 0f, 3f);
        Leg(p, Side.Right, -4f, 2f, 0f, 12f);
    }

    /// <summary>Talking: open-handed gestures in turn and a nodding head.</summary>
    public static void Talk(Pose p, float t)
    {
        float g1 = Keys(t, 0f, 0f, 0.15f, 1f, 0.35f, 0.6f, 0.5f, 0f);
        float g2 = Keys(t, 0.45f, 0f, 0.6f, 1f, 0.8f, 0.4f, 0.95f, 0f);
        float nod = Wave(t, 3f);
        Body(p, 0f, 4f * (g1 - g2), 0f, 0.01f, 0f);
        Trunk(p, 3f, 6f * (g1 - g2));
        Head(p, 3f + 4f * nod, 8f * (g2 - g1));
        Arm(p, Side.Right, 5f + 40f * g1, 10f + 15f * g1, 15f + 70f * g1, -20f * g1);
        Arm(p, Side.Left, 5f + 40f * g2, 10f + 15f * g2, 15f + 70f * g2, -20f * g2);
        Leg(p, Side.Left, 3f, 5f, 0f, 5f);
        Leg(p, Side.Right, -3f, 4f, 0f, 5f);
    }
}
