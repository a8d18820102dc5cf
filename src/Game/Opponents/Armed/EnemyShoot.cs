namespace KelPrisoner.Game.Opponents.Armed;

using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Opponents.Weapons;

/// <summary>
/// The stationary armed officer: while the player is within 20 units it aims ("Shoot"), faces the player and
/// asks its weapon to fire a second later, again and again; the weapon's own interval sets how often it
/// really fires. Once raised, the gun stays raised.
/// </summary>
public class EnemyShoot : ArmedOfficer
{
    /// <summary>Seconds from a frame with the player in sight to that frame's request to fire.</summary>
    public const float LaunchDelay = 1f;
    /// <summary>
    /// Least game time between two requests to fire. One per frame at 60 frames a second; faster frames or a
    /// paused game (whose clock stands still) add none, so no more than about 60 requests wait at any time.
    /// </summary>
    public const float RequestGap = 0.016f;

    public Animator? anim;
    public GameObject? shoot;
    public GameObject?[] WeaponLists = System.Array.Empty<GameObject?>();
    public int CurrentWeapon;
    /// <summary>This officer's wait from seeing the player to asking the weapon to fire (the difficulty scales it).</summary>
    public float launchDelay = LaunchDelay;

    float _lastRequest = float.NegativeInfinity;

    protected override Animator? Anim => anim;

    protected override void Update()
    {
        if (Target == null || dead || DistanceToTarget >= FacingRange) return;
        anim?.SetBool(AnimatorNames.Officer.Shoot, true);
        FacePlayer();
        float now = Time.time;
        if (now - _lastRequest < RequestGap) return;
        _lastRequest = now;
        Invoke(nameof(LaunchWeapon), launchDelay);
    }

    public void LaunchWeapon()
    {
        if (CurrentWeapon < 0 || CurrentWeapon >= WeaponLists.Length) return;
        WeaponLists[CurrentWeapon]?.GetComponent<ProjectileLauncher>()?.Shoot();
    }

    protected override void PutGunAway()
    {
        if (shoot != null) Destroy(shoot);
    }
}
