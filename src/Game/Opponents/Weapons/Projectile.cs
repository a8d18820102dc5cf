namespace KelPrisoner.Game.Opponents.Weapons;

using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Names;

/// <summary>
/// A bullet in flight: a small trigger sphere tagged "Hit" with a <see cref="damageGiver"/>, flying straight.
/// It is far too fast for the physics step's overlap test (a metre or more per step against hit boxes a
/// few centimetres thick), so it finds its own contacts continuously: each step it sweeps the stretch it is
/// about to fly, and at the first thing it meets it stops, tells that thing's object (and its body's) that
/// the bullet entered it, as a trigger contact would (a hit box relays it to its character's health), shows
/// its impact and is gone. Its sphere therefore stays out of the physics world (switched off), which keeps
/// dozens of bullets a second from rebuilding it. Bodies of characters are flown through (characters are
/// hit through their hit boxes), and so is everything of its shooter's side.
/// </summary>
public sealed class Projectile : Behaviour, IProjectile
{
    /// <summary>Seconds a bullet that meets nothing flies before it is removed.</summary>
    public float lifeSeconds = 2f;
    /// <summary>Optional effect copied where the bullet lands.</summary>
    public GameObject? impactSpark;
    public AudioClip? impactSound;
    /// <summary>The tag of the shooter's side; its bodies and hit boxes let the bullet pass.</summary>
    public string ownerTag = Tags.Enemy;

    /// <summary>The message a trigger volume gets when something enters it.</summary>
    public const string EnterMessage = "OnTriggerEnter";

    Vector3 _velocity;
    float _age;

    public Vector3 velocity => _velocity;

    /// <summary>Sends the bullet off along its forward at <paramref name="speed"/> metres per second.</summary>
    public void Launch(float speed, string shooterTag)
    {
        _velocity = transform.forward * speed;
        ownerTag = shooterTag;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        _age += dt;
        if (_age > lifeSeconds)
        {
            Destroy(gameObject);
            return;
        }
        Vector3 from = transform.position;
        float travel = _velocity.Length() * dt;
        if (travel <= 0f) return;
        Vector3 heading = _velocity / _velocity.Length();
        if (FirstStop(from, heading, travel, out RaycastHit hit))
        {
            transform.position = hit.point;
            Impact(hit.point, -heading);
            Enter(hit.collider);
            Destroy(gameObject);
        }
        else transform.position = from + heading * travel;
    }

    bool FirstStop(Vector3 from, Vector3 heading, float travel, out RaycastHit stop)
    {
        stop = default;
        float best = float.MaxValue;
        foreach (RaycastHit h in Physics.RaycastAll(from, heading, travel, Physics.AllLayers, QueryTriggerInteraction.Collide))
            if (h.distance < best && Stops(h.collider))
            {
                best = h.distance;
                stop = h;
            }
        return best < float.MaxValue;
    }

    bool Stops(Collider c)
    {
        if (c.gameObject == gameObject) return false;
        if (c.isTrigger)
        {
            // Of all trigger volumes only hit boxes take bullets, and only those of the other side.
            HitBoxEnemy_Vrel? box = c.GetComponent<HitBoxEnemy_Vrel>();
            return box != null && box.parentobj != null && !box.parentobj.CompareTag(ownerTag);
        }
        GameObject body = c.attachedRigidbody?.gameObject ?? c.gameObject;
        return !body.CompareTag(Tags.Player) && !body.CompareTag(Tags.Enemy) && !body.CompareTag(ownerTag);
    }

    void Enter(Collider struck)
    {
        Collider? own = GetComponent<Collider>();
        GameObject target = struck.gameObject;
        target.SendMessage(EnterMessage, own);
        GameObject? body = struck.attachedRigidbody?.gameObject;
        if (body != null && body != target) body.SendMessage(EnterMessage, own);
    }

    void Impact(Vector3 point, Vector3 back)
    {
        if (impactSpark != null) Destroy(Instantiate(impactSpark, point, Quat.LookRotation(back)), 0.5f);
        if (impactSound != null) AudioSource.PlayClipAtPoint(impactSound, point, 0.6f);
    }
}
