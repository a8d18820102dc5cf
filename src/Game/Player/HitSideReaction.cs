namespace KelPrisoner.Game.Player;

using System;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Names;

/// <summary>
/// Tells the player's animator which side a blow came from ("hitSide": −1 his left, 0 square on from ahead or
/// behind, +1 his right), so the hit reaction throws the body away from that side. A blow that lands while he still reels
/// leaves the side as it is: the reel under way never turns in the middle.
/// </summary>
public sealed class HitSideReaction : Behaviour, IBlowFrom
{
    public void HitFrom(Vector3 striker)
    {
        Animator? anim = GetComponent<Animator>();
        if (anim == null || Reeling(anim)) return;
        anim.SetFloat(AnimatorNames.Player.HitSide, SideOf(transform, striker));
    }

    /// <summary>
    /// Within this much of straight ahead or behind (the sine of the angle, 30°) a blow counts as square on: the
    /// body snaps straight back, exactly as it always did. Beyond it the reel leans over, fully sideways at 90°.
    /// </summary>
    public const float SquareOn = 0.5f;

    /// <summary>
    /// Which way a blow from <paramref name="striker"/> throws the body: 0 for one square on (within
    /// <see cref="SquareOn"/>), growing to −1 for one from straight at his left and +1 from his right.
    /// </summary>
    public static float SideOf(Transform body, Vector3 striker)
    {
        float across = Across(body, striker);
        return MathF.Sign(across) * Math.Clamp((MathF.Abs(across) - SquareOn) / (1f - SquareOn), 0f, 1f);
    }

    /// <summary>How far to the body's right <paramref name="striker"/> stands, −1 (his left) to +1 (his right), on the floor's plane.</summary>
    static float Across(Transform body, Vector3 striker)
    {
        Vector3 to = striker - body.position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return 0f;
        Vector3 right = body.right;
        right.Y = 0f;
        if (right.LengthSquared() < 1e-6f) return 0f;
        return Math.Clamp(Vector3.Dot(Vector3.Normalize(to), Vector3.Normalize(right)), -1f, 1f);
    }

    static bool Reeling(Animator anim) =>
        anim.GetCurrentAnimatorStateInfo(0).IsName(AnimatorNames.Health.BodyhitState)
        || anim.GetNextAnimatorStateInfo(0).IsName(AnimatorNames.Health.BodyhitState);
}
