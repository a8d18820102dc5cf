using System.Numerics;

namespace KelPrisoner.Engine;

/// <summary>
/// Moves an animated object by its root motion. A dynamic body takes the motion as its horizontal velocity
/// (its vertical velocity, gravity and jumps, stays its own) so the physics step moves it and walls stop it;
/// anything else (no body, or a kinematic one, which follows its transform) moves its transform.
/// </summary>
internal static class RootMotion
{
    public static void Apply(Animator animator, Vector3 worldVelocity, Vector3 delta)
    {
        Rigidbody? body = animator.GetComponent<Rigidbody>();
        if (body != null && body.isActiveAndEnabled && !body.isKinematic)
        {
            float vertical = body.velocity.Y;
            body.velocity = new Vector3(worldVelocity.X, vertical, worldVelocity.Z);
            return;
        }
        animator.transform.position += delta;
    }
}
