namespace KelPrisoner.Game.Player;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;

/// <summary>
/// Which opponent a lock-on takes, and which one a flick moves it to. An opponent counts when he still stands,
/// is within <see cref="Range"/> of the player, shows in front of the camera (within <see cref="ViewHalfAngle"/>
/// of its heading, across the floor) and nothing solid stands between him and the player.
/// </summary>
public static class LockOnChoice
{
    /// <summary>Farthest an opponent may stand from the player to be locked on to, m (across the floor).</summary>
    public const float Range = 15f;
    /// <summary>Widest angle from the camera's heading at which an opponent is in view for a new lock, degrees.</summary>
    public const float ViewHalfAngle = 45f;
    /// <summary>
    /// Opponents up to this much farther than the nearest one count as near too, m: of those the one nearest the
    /// middle of the screen wins, so the one the player looks at is taken over one a step closer off to the side.
    /// </summary>
    public const float NearBand = 3f;
    /// <summary>A flick may move the lock to anyone in the camera's front half, degrees either side of its heading.</summary>
    public const float SwitchHalfAngle = 90f;

    /// <summary>Heading across the floor of a direction, degrees (0 north, 90 east), as the camera's yaw counts it.</summary>
    public static float Yaw(Vector3 direction) => System.MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg;

    /// <summary>
    /// The opponent a lock takes: among those in view, the nearest ones (within <see cref="NearBand"/> of the
    /// nearest), and of them the one nearest the middle of the screen; null when nobody is in view.
    /// </summary>
    public static Transform? Pick(Vector3 player, Vector3 camera, float cameraYaw, IEnumerable<GameObject> opponents)
    {
        var seen = new List<(Transform Who, float Distance, float Off)>();
        float nearest = float.PositiveInfinity;
        foreach (GameObject o in opponents)
        {
            if (!Lockable(player, o)) continue;
            float off = System.MathF.Abs(OffView(camera, cameraYaw, o.transform.position));
            if (off > ViewHalfAngle) continue;
            float d = Vec.Flat(o.transform.position - player).Length();
            seen.Add((o.transform, d, off));
            nearest = System.MathF.Min(nearest, d);
        }
        Transform? best = null;
        float bestOff = float.PositiveInfinity;
        foreach ((Transform who, float d, float off) in seen)
        {
            if (d > nearest + NearBand || off >= bestOff) continue;
            best = who;
            bestOff = off;
        }
        return best;
    }

    /// <summary>
    /// The opponent a flick to <paramref name="side"/> (+1 right, -1 left) moves the lock to: the next one over
    /// that side of <paramref name="current"/> on the screen; null when there is nobody further that way.
    /// </summary>
    public static Transform? Next(Transform current, int side, Vector3 player, Vector3 camera, float cameraYaw, IEnumerable<GameObject> opponents)
    {
        float from = OffView(camera, cameraYaw, current.position);
        Transform? best = null;
        float bestStep = float.PositiveInfinity;
        foreach (GameObject o in opponents)
        {
            if (o.transform == current || !Lockable(player, o)) continue;
            float off = OffView(camera, cameraYaw, o.transform.position);
            float step = side * (off - from);
            if (System.MathF.Abs(off) > SwitchHalfAngle || step <= 0f || step >= bestStep) continue;
            best = o.transform;
            bestStep = step;
        }
        return best;
    }

    /// <summary>Still standing, within range and in the player's sight.</summary>
    public static bool Lockable(Vector3 player, GameObject o) =>
        o.activeInHierarchy && SoftAim.Standing(o) && Vec.Flat(o.transform.position - player).Length() <= Range
        && !SoftAim.WallBetween(player, o.transform.position);

    /// <summary>How far right (positive) or left of the camera's heading a point shows, degrees across the floor.</summary>
    public static float OffView(Vector3 camera, float cameraYaw, Vector3 point) => Mathf.DeltaAngle(cameraYaw, Yaw(Vec.Flat(point - camera)));
}
