namespace KelPrisoner.Game.Combat;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;

/// <summary>
/// The spark of a limb's blow on a body. A striking volume has no contact point, so the spark goes where the
/// volume overlaps the body: the volume's centre pulled in onto the body's surface at that height.
/// </summary>
public static class BlowSpark
{
    /// <summary>How long a blow's spark shows.</summary>
    public const float Seconds = 0.5f;
    /// <summary>How far from its axis a body's surface is taken to be, for placing a blow's spark.</summary>
    public const float ContactRadius = 0.3f;

    /// <summary>Where <paramref name="striker"/> meets the body standing at <paramref name="body"/>.</summary>
    public static Vector3 ContactPoint(Collider striker, Transform body)
    {
        Vector3 c = striker.bounds.center;
        Vector3 axis = new(body.position.X, c.Y, body.position.Z);
        Vector3 toward = c - axis;
        float reach = System.MathF.Min(toward.Length(), ContactRadius);
        return toward.LengthSquared() < 1e-8f ? c : axis + Vector3.Normalize(toward) * reach;
    }

    /// <summary>Shows the striker's hit effect (if it carries one) at <paramref name="point"/>, facing out of the body, for <see cref="Seconds"/>.</summary>
    public static void Show(damageGiver? giver, Vector3 point, Transform body)
    {
        if (giver?.HitFx == null) return;
        Quaternion facing = Quat.LookRotation(Vec.Flat(point - body.position) + Vec.Up * 0.01f);
        GameObject.Destroy(GameObject.Instantiate(giver.HitFx, point, facing), Seconds);
    }
}
