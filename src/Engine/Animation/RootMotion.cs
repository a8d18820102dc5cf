using System.Numerics;

namespace KelPrisoner.Engine;

/// <summary>Moves an animated object by its root motion: through its rigid body when it has one, else its transform.</summary>
internal static class RootMotion
{
    public static void Apply(Animator animator, Vector3 worldVelocity, Vector3 delta)
    {
        // Until bodies carry velocities the transform moves directly.
        animator.transform.position += delta;
    }
}
