namespace KelPrisoner.Game.Opponents.Weapons;

using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Names;

/// <summary>
/// A gun: <see cref="Shoot"/> fires when <see cref="fireInterval"/> has passed since the last shot and a round
/// is left, and does nothing otherwise, so calling it every frame is how it is used. Each shot copies the
/// projectile template at the launcher's own position, heading along its own forward within
/// <see cref="spread"/> degrees, flashes at the muzzle and plays the gunshot. An empty magazine refills
/// <see cref="reloadSeconds"/> after its last round.
/// </summary>
public sealed class ProjectileLauncher : Behaviour
{
    public GameObject? projectile;
    /// <summary>Least seconds from one shot to the next.</summary>
    public float fireInterval = 0.15f;
    /// <summary>Rounds left in the magazine.</summary>
    public int ammunition = 12;
    /// <summary>Rounds of a full magazine.</summary>
    public int magazine = 12;
    /// <summary>Seconds to refill an empty magazine; below 0 the gun never refills.</summary>
    public float reloadSeconds = 1.5f;
    /// <summary>Projectiles per shot (more than one: a shotgun).</summary>
    public int projectilesPerShot = 1;
    /// <summary>Largest angle, in degrees, between a projectile's heading and the launcher's forward.</summary>
    public float spread = 4f;
    /// <summary>Speed of each projectile, m/s.</summary>
    public float muzzleSpeed = 60f;
    /// <summary>The tag of the side the gun fires for (its bullets pass that side by).</summary>
    public string shooterTag = Tags.Enemy;
    public ParticleEmitter? muzzleFlash;
    public AudioSource? gunshotSource;
    public AudioClip? gunshot;

    float _lastShot = float.NegativeInfinity;
    float _refilledAt = float.PositiveInfinity;
    int _shots;

    /// <summary>Shots fired so far.</summary>
    public int shotsFired => _shots;

    public void Shoot()
    {
        float now = Time.time;
        if (ammunition <= 0 && reloadSeconds >= 0f && now >= _refilledAt)
        {
            ammunition = magazine;
            _refilledAt = float.PositiveInfinity;
        }
        // A hair of tolerance: an interval of whole frames is not missed by one to rounding.
        if (projectile == null || ammunition <= 0 || now - _lastShot < fireInterval - 1e-4f) return;
        _lastShot = now;
        _shots++;
        if (--ammunition == 0) _refilledAt = now + reloadSeconds;
        for (int i = 0; i < projectilesPerShot; i++) Fire();
        muzzleFlash?.Play();
        if (gunshot != null) gunshotSource?.PlayOneShot(gunshot);
    }

    void Fire()
    {
        Quaternion heading = transform.rotation * Quat.Euler(Rng.Range(-spread, spread), Rng.Range(-spread, spread), 0f);
        GameObject bullet = Instantiate(projectile!, transform.position, heading);
        bullet.GetComponent<Projectile>()?.Launch(muzzleSpeed, shooterTag);
    }
}
