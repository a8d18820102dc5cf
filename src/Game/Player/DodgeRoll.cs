namespace KelPrisoner.Game.Player;

using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Names;

/// <summary>
/// The player's dodge: a direction held (relative to the camera) plus the dodge button is a short roll,
/// <see cref="Distance"/> in <see cref="Seconds"/>, for <see cref="StaminaCost"/> of the meter. For its first
/// <see cref="EvadeSeconds"/> he is out of the way: blows and bullets miss him. With no direction held he rolls
/// back. No stamina, in the air or already rolling: no roll.
/// </summary>
public sealed class DodgeRoll : Behaviour, IEvader
{
    public const float Seconds = 0.45f;
    public const float Distance = 3f;
    public const float EvadeSeconds = 0.3f;
    public const float StaminaCost = 0.25f;
    /// <summary>Below this stick or key input there is no direction to roll in.</summary>
    public const float DeadZone = 0.3f;
    /// <summary>Height of the point the body tumbles round, metres.</summary>
    public const float TumbleHeight = 0.8f;

    public AudioClip? sound;
    /// <summary>The bodies that tumble (every look the player may wear and the big form).</summary>
    public Transform[] bodies = System.Array.Empty<Transform>();

    float left;
    Vector3 velocity;
    Rigidbody? body;
    Stamina_Controls? stamina;
    BasicBehaviour? hub;
    MoveBehaviour? walk;
    HealthManager_Vrel? health;
    (Vector3 at, Quaternion facing)[]? rest;
    bool tumbling, carried;

    /// <summary>The roll is going on.</summary>
    public bool Rolling => left > 0f;
    /// <summary>In the roll's first <see cref="EvadeSeconds"/>: what would strike him misses.</summary>
    public bool Evading => left > Seconds - EvadeSeconds;
    /// <summary>Where the roll carries him, m/s (zero when not rolling).</summary>
    public Vector3 rollVelocity => Rolling ? velocity : Vector3.Zero;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        stamina = GetComponent<Stamina_Controls>();
        hub = GetComponent<BasicBehaviour>();
        walk = GetComponent<MoveBehaviour>();
        health = GetComponent<HealthManager_Vrel>();
    }

    protected override void Update()
    {
        if (!BasicBehaviour.Touch_controlls && Input.GetButtonDown(InputNames.Dodge))
            TryRoll(Input.GetAxisRaw(InputNames.Horizontal), Input.GetAxisRaw(InputNames.Vertical));
        if (left > 0f) left = System.MathF.Max(0f, left - Time.deltaTime);
    }

    /// <summary>Rolls toward <paramref name="h"/> (right) and <paramref name="v"/> (forward) as the camera sees them; false when no roll starts.</summary>
    public bool TryRoll(float h, float v)
    {
        if (Rolling || health is { isDefeated: true } || stamina == null) return false;
        if (walk == null || hub == null || !hub.IsCurrentBehaviour(walk.GetBehaviourCode()) || !walk.IsGrounded()) return false;
        Transform view = hub.playerCamera != null ? hub.playerCamera : transform;
        Vector3 forward = Vec.Normalized(Vec.Flat(view.forward));
        Vector3 right = Vec.Normalized(Vec.Flat(view.right));
        Vector3 dir = forward * v + right * h;
        // With no direction held he rolls back, away from what is in front of him.
        if (dir.Length() < DeadZone) dir = -Vec.Normalized(Vec.Flat(transform.forward));
        if (dir == Vector3.Zero || !stamina.Spend(StaminaCost)) return false;
        velocity = Vector3.Normalize(dir) * (Distance / Seconds);
        left = Seconds;
        if (sound != null) AudioSource.PlayClipAtPoint(sound, transform.position, 1f);
        return true;
    }

    // The roll carries him; as it ends he stops where it left him instead of sliding on.
    protected override void FixedUpdate()
    {
        if (body == null || body.isKinematic || (!Rolling && !carried)) return;
        Vector3 carry = Rolling ? velocity : Vector3.Zero;
        body.velocity = new Vector3(carry.X, body.velocity.Y, carry.Z);
        carried = Rolling;
    }

    // The body tumbles once round a point at hip height, head first along the roll; after it, back to rest.
    protected override void LateUpdate()
    {
        if (rest == null) rest = System.Array.ConvertAll(bodies, b => (b.localPosition, b.localRotation));
        if (!Rolling && !tumbling) return;
        tumbling = Rolling;
        float t = 1f - left / Seconds;
        Quaternion turn = Quaternion.Identity;
        if (Rolling)
        {
            Vector3 along = Vector3.Transform(velocity, Quaternion.Inverse(transform.rotation));
            Vector3 axis = Vec.Normalized(Vector3.Cross(Vec.Up, Vec.Flat(along)));
            float eased = t * t * (3f - 2f * t);
            if (axis != Vector3.Zero) turn = Quaternion.CreateFromAxisAngle(axis, eased * System.MathF.Tau);
        }
        Vector3 pivot = new(0f, TumbleHeight, 0f);
        for (int i = 0; i < bodies.Length; i++)
        {
            (Vector3 at, Quaternion facing) = rest[i];
            bodies[i].localRotation = turn * facing;
            bodies[i].localPosition = at + pivot - Vector3.Transform(pivot, turn);
        }
    }
}
