namespace KelPrisoner.Game.Player;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Names;

/// <summary>
/// The measures the gameplay camera keeps from the world and from the body it follows: what counts as
/// solid world (never a character, a limb volume or a trigger), how big its near plane is, and how big
/// the body that shows is (the big form is larger than the normal one).
/// </summary>
public static class CameraClearance
{
    /// <summary>Layers the camera keeps clear of: all but characters (player, opponents) and "Ignore Raycast".</summary>
    public const int WorldGeometry = Physics.DefaultRaycastLayers & ~(1 << Layers.Player) & ~(1 << Layers.Enemy);

    /// <summary>How far the near plane keeps from solid geometry.</summary>
    public const float NearPlaneMargin = 0.1f;

    /// <summary>Distance from the camera's eye to a corner of its near plane.</summary>
    public static float NearPlaneHalfSize(float near, float verticalFov, float aspect)
    {
        float halfHeight = near * System.MathF.Tan(verticalFov * 0.5f * Mathf.Deg2Rad);
        float halfWidth = halfHeight * aspect;
        return System.MathF.Sqrt(near * near + halfHeight * halfHeight + halfWidth * halfWidth);
    }

    /// <summary>The radius around a camera that keeps its near plane <see cref="NearPlaneMargin"/> off geometry.</summary>
    public static float NearPlaneReach(Camera camera) =>
        NearPlaneHalfSize(camera.nearClipPlane, camera.fieldOfView, camera.aspect) + NearPlaneMargin;

    /// <summary>Solid world within the near plane's reach of a camera.</summary>
    public static bool NearPlaneTouches(Camera camera) =>
        Physics.CheckSphere(camera.transform.position, NearPlaneReach(camera), WorldGeometry, QueryTriggerInteraction.Ignore);

    // A body without a capsule (a scripted stand-in figure) is taken as a person of this size.
    const float DefaultHeight = 1.8f, DefaultRadius = 0.35f;

    /// <summary>Height and radius of the body that shows: its capsule, scaled up while the big form shows.</summary>
    public static (float Height, float Radius) BodySize(Transform body)
    {
        CapsuleCollider? capsule = body.GetComponent<CapsuleCollider>();
        float scale = BodyScale(body.gameObject);
        return ((capsule?.height ?? DefaultHeight) * scale, (capsule?.radius ?? DefaultRadius) * scale);
    }

    /// <summary>The point lies inside the body that shows (a capsule around its upright axis).</summary>
    public static bool InsideBody(Transform body, Vector3 point) => AxisDistance(body, point) < BodySize(body).Radius;

    /// <summary>Distance from a point to the upright axis of the body that shows (its capsule's inner segment).</summary>
    public static float AxisDistance(Transform body, Vector3 point)
    {
        (float h, float r) = BodySize(body);
        Vector3 foot = body.position;
        return DistanceToSegment(point, foot + Vec.Up * r, foot + Vec.Up * System.MathF.Max(r, h - r));
    }

    /// <summary>How much bigger than its capsule the body that shows is (the big form's scale while it shows).</summary>
    public static float BodyScale(GameObject body)
    {
        Prison_TransformManager_Vrel? t = body.GetComponent<Prison_TransformManager_Vrel>();
        return t != null && t.bighulk != null && t.bighulk.activeSelf ? t.bigBodyScale : 1f;
    }

    /// <summary>Distance from a point to the segment between two points.</summary>
    public static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-8f ? 0f : Mathf.Clamp01(Vector3.Dot(p - a, ab) / len2);
        return Vector3.Distance(p, a + ab * t);
    }

    /// <summary>The shortest distance between the segment from <paramref name="p1"/> to <paramref name="q1"/> and the one from <paramref name="p2"/> to <paramref name="q2"/>.</summary>
    public static float DistanceBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        const float Tiny = 1e-8f;
        if (a < Tiny && e < Tiny) return r.Length();
        if (a < Tiny) return DistanceToSegment(p1, p2, q2);
        if (e < Tiny) return DistanceToSegment(p2, p1, q1);
        float c = Vector3.Dot(d1, r), b = Vector3.Dot(d1, d2), denom = a * e - b * b;
        // The closest points of the two lines, kept on the segments: the first's share, then the second's for it.
        float s = denom > Tiny ? Mathf.Clamp01((b * f - c * e) / denom) : 0f;
        float t = (b * s + f) / e;
        if (t < 0f) { t = 0f; s = Mathf.Clamp01(-c / a); }
        else if (t > 1f) { t = 1f; s = Mathf.Clamp01((b - c) / a); }
        return Vector3.Distance(p1 + d1 * s, p2 + d2 * t);
    }
}
