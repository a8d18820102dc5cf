namespace KelPrisoner.Game.Combat;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// The short step back a body takes when a blow lands: a small horizontal speed, never more than
/// <see cref="MaxSpeed"/>, that dies away over <see cref="DampSeconds"/>. A dynamic body (the player) takes it
/// on top of the speed its animation gives it, so walls still stop it; an opponent on a kinematic body is
/// stepped back by its transform.
/// </summary>
public class KnockBack : Behaviour
{
    public const float MaxSpeed = 3f;
    public const float DampSeconds = 0.3f;

    Vector3 velocity;
    float left;
    Vector3 applied, lastSet;
    Rigidbody? body;

    /// <summary>Speed the body is being knocked back with right now.</summary>
    public Vector3 current => left > 0f ? velocity * (left / DampSeconds) : Vector3.Zero;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
    }

    /// <summary>Knocks the body along <paramref name="direction"/> (flattened) at <paramref name="speed"/>, capped; a new blow replaces the last.</summary>
    public void Push(Vector3 direction, float speed)
    {
        Vector3 flat = Vec.Flat(direction);
        if (flat.LengthSquared() < 1e-8f || speed <= 0f) return;
        velocity = Vector3.Normalize(flat) * System.MathF.Min(speed, MaxSpeed);
        left = DampSeconds;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        Vector3 now = current;
        if (body != null && !body.isKinematic)
        {
            // Replace last step's share, so the push never piles up on the animation's own speed; when the
            // animation has set the speed afresh since, that share is gone already.
            Vector3 v = body.velocity;
            if (Vec.Flat(v - lastSet).Length() < 0.5f * applied.Length() + 0.01f) v -= applied;
            v += now;
            if (left > 0f)
            {
                // With the hit reaction's own step back on top, the body still goes no faster than the cap along the blow.
                Vector3 along = Vector3.Normalize(velocity);
                float excess = Vector3.Dot(v, along) - MaxSpeed;
                if (excess > 0f) v -= along * excess;
            }
            body.velocity = v;
            applied = now;
            lastSet = v;
        }
        else if (now != Vector3.Zero)
        {
            // An agent starts each frame from its transform, so it walks on from where the blow left it.
            transform.position += now * dt;
        }
        left = System.MathF.Max(0f, left - dt);
    }
}
