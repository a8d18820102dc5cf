namespace KelPrisoner.Game.Opponents.Armed;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Names;

/// <summary>
/// What both armed officers share: the player they shoot at, their defeat (the "Dead" animation, the gun put
/// away, the body removed 5 s later, the death reported to the objectives) and their hit reaction.
/// </summary>
public abstract class ArmedOfficer : Behaviour
{
    /// <summary>Seconds a defeated officer lies there before it disappears.</summary>
    public const float BodyRemovalSeconds = 5f;
    /// <summary>Inside this distance the officer turns straight to the player.</summary>
    public const float FacingRange = 20f;

    public GameObject? Target;
    public bool dead;

    /// <summary>True: one blow of the player's big form empties the officer's bar; otherwise it takes its share like any blow.</summary>
    public virtual bool FlooredByBigForm => false;

    /// <summary>The animator the officer drives.</summary>
    protected abstract Animator? Anim { get; }

    /// <summary>Takes the officer's gun out of the scene at its defeat.</summary>
    protected abstract void PutGunAway();

    public void Die()
    {
        dead = true;
        Anim?.SetTrigger(AnimatorNames.Officer.Dead);
        PutGunAway();
        Invoke(nameof(offthis_obj), BodyRemovalSeconds);
        IOfficerDeaths.Current?.EnemyKilled();
    }

    public void offthis_obj() => gameObject.SetActive(false);

    public void onHit() => Anim?.SetTrigger(AnimatorNames.Officer.Hit);

    /// <summary>Turns at once to look at the player across the floor (no smoothing, no tilt).</summary>
    protected void FacePlayer()
    {
        Vector3 at = Target!.transform.position;
        Vector3 look = new(at.X - transform.position.X, 0f, at.Z - transform.position.Z);
        if (look.LengthSquared() > 1e-8f) transform.rotation = Quat.LookRotation(look);
    }

    protected float DistanceToTarget => Vector3.Distance(transform.position, Target!.transform.position);
}
