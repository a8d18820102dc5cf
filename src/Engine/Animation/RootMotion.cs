namespace KelPrisoner.Engine.Animation;

using System.Numerics;
using KelPrisoner.Engine.Physics;

/// <summary>
/// Moves an animated object by its root motion. A dynamic body takes the motion as its horizontal velocity
/// (its vertical velocity, gravity and jumps, stays its own) so the physics step moves it and walls stop it;
/// anything else (no body, or a kinematic one, which follows its transform) moves its transform.
/// </summary>
internal static class RootMotion
{
    public static void Apply(Animator animator, Vector3 worldVelocity, Vector3 delta)
    {
        Rigidbody? body = DynamicBody(animator);
        if (body != null) body.velocity = new Vector3(worldVelocity.X, body.velocity.Y, worldVelocity.Z);
        else animator.transform.position += delta;
    }

    /// <summary>Root motion stopped: a dynamic body keeps none of the horizontal speed it was given.</summary>
    public static void Release(Animator animator)
    {
        Rigidbody? body = DynamicBody(animator);
        if (body != null) body.velocity = new Vector3(0f, body.velocity.Y, 0f);
    }

    static Rigidbody? DynamicBody(Animator animator)
    {
        Rigidbody? body = animator.GetComponent<Rigidbody>();
        return body != null && body.isActiveAndEnabled && !body.isKinematic ? body : null;
    }
}
