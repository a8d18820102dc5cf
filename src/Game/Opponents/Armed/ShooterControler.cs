namespace KelPrisoner.Game.Opponents.Armed;

using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Opponents;
using KelPrisoner.Game.Opponents.Weapons;

/// <summary>
/// The mobile armed officer: walks its patrol while the player is far, takes the agent and chases inside
/// <see cref="max_followdistance"/>, stops at <see cref="stopdistance"/> (its firing range), shows its gun
/// there, faces the player and every <see cref="firerate"/> seconds starts the shooting animation, during the
/// later part of which it keeps asking the weapon to fire: a burst as long as the weapon's interval allows.
/// </summary>
public class ShooterControler : ArmedOfficer, IAboutToStrike
{
    /// <summary>How long before each burst the officer shows that he takes aim (the muzzle glints); it changes no timing.</summary>
    public const float AimTellSeconds = 0.4f;
    /// <summary>Share of the shooting state after which the weapon is asked to fire.</summary>
    public const float ShotsFrom = 0.6f;

    Animator? animator;
    public GameObject? Weaponshoot;
    public float max_followdistance = 25f;
    public float firerate = 2f;
    public float stopdistance = 2f;
    public NavMeshAgent? navAgent;
    bool canPunch;
    float distance;
    float m_Yaw;
    float YPrevAngle;
    float rate;

    /// <summary>Within firing range this frame.</summary>
    public bool inRange => canPunch;
    public float targetDistance => distance;
    /// <summary>Seconds gathered toward the next "Fire".</summary>
    public float fireTimer => rate;
    /// <summary>In range with the next burst at most <see cref="AimTellSeconds"/> away.</summary>
    public bool IsTakingAim => canPunch && !dead && rate > firerate - AimTellSeconds;
    bool IAboutToStrike.AboutToStrike => IsTakingAim;

    protected override Animator? Anim => animator;

    /// <summary>The mobile officer goes down to the big form's first blow.</summary>
    public override bool FlooredByBigForm => true;

    protected override void Start() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (Target == null) return;
        distance = DistanceToTarget;
        if (dead) return; // the officer gives no more orders; its agent keeps its last ones
        HandOverPatrol();
        if (distance < max_followdistance) Chase();

        canPunch = navAgent != null && distance <= navAgent.stoppingDistance;
        Weaponshoot?.transform.parent?.gameObject.SetActive(canPunch);
        animator?.SetBool(AnimatorNames.Opponent.CanPunch, canPunch);
        float yaw = transform.eulerAngles.Y;
        m_Yaw = Mathf.DeltaAngle(YPrevAngle, yaw);
        animator?.SetFloat(AnimatorNames.Opponent.Yaw, m_Yaw);
        if (canPunch) Shooting();
        YPrevAngle = transform.eulerAngles.Y;
    }

    void HandOverPatrol()
    {
        NavMeshMovementPoints? patrol = GetComponent<NavMeshMovementPoints>();
        if (patrol == null) return;
        if (distance < max_followdistance) patrol.canMove = false;
        else if (distance > max_followdistance) patrol.canMove = true;
    }

    void Chase()
    {
        if (navAgent == null) return;
        if (!navAgent.enabled) navAgent.enabled = true;
        navAgent.stoppingDistance = stopdistance;
        navAgent.destination = Target!.transform.position;
        float full = navAgent.speed;
        animator?.SetFloat(AnimatorNames.Opponent.Speed, full > 0f ? navAgent.velocity.Length() / full : 0f);
    }

    void Shooting()
    {
        if (animator != null)
        {
            AnimatorStateInfo state = animator.GetCurrentAnimatorStateInfo(0);
            if (state.IsName(AnimatorNames.Officer.GunState) && state.normalizedTime > ShotsFrom) LaunchWeapon();
        }
        if (distance < FacingRange && !dead) FacePlayer();
        if (rate > firerate)
        {
            animator?.SetTrigger(AnimatorNames.Officer.Fire);
            rate = 0f;
        }
        else rate += Time.deltaTime;
    }

    public void LaunchWeapon() => Weaponshoot?.GetComponent<ProjectileLauncher>()?.Shoot();

    protected override void PutGunAway() => Weaponshoot?.transform.parent?.gameObject.SetActive(false);
}
