namespace KelPrisoner.Game.Player;

using System;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Names;

/// <summary>
/// Tells the player's animator which side a blow came from ("hitSide": −1 his left, 0 straight ahead or behind,
/// +1 his right), so the hit reaction throws the body away from that side. A blow that lands while he still reels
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

    /// <summary>How far to the body's right <paramref name="striker"/> stands, −1 (his left) to +1 (his right), on the floor's plane.</summary>
    public static float SideOf(Transform body, Vector3 striker)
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
