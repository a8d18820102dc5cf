namespace KelPrisoner.Game.Opponents;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Names;

/// <summary>
/// What every melee fighter does each frame: measure the distance to its target, hand a patrol the agent
/// back or take it over, chase inside <see cref="max_followdistance"/>, stop within striking reach, turn to
/// face the target and start one of three random attacks once <see cref="punchRate"/> seconds have passed and
/// the animator stands in "Firststate"; a lunge ends where the bodies touch. The two fighters differ only in
/// how far from the target they hold while no attack is due.
/// </summary>
public abstract class MeleeFighter : Behaviour, IDefeatable, IStrikeThreat, IAboutToStrike
{
    /// <summary>Seconds from an attack's start until "hitnumber" goes back to 0.</summary>
    public const float HitNumberSeconds = 0.4f;
    /// <summary>Seconds the striking colliders stay on after an attack starts.</summary>
    public const float StrikeSeconds = 1.5f;
    /// <summary>Share of the remaining turn closed per second when facing the target.</summary>
    public const float TurnRate = 6f;
    /// <summary>
    /// How far short of its reach the agent is sent to stop: an arrived agent holds still until pushed about a
    /// quarter metre off, and the path's end is rounded to the walking grid, so it rests up to this much
    /// beyond its stopping distance. Stopping this much sooner means a fighter at rest can always strike.
    /// </summary>
    public const float ArrivalSlack = 0.5f;
    /// <summary>Reach of a blow: how near its target a fighter must be for an attack to start.</summary>
    public const float StrikeReach = 2f;
    /// <summary>Centre to centre, the closest a lunge brings the fighter to its target: the bodies touch, never overlap.</summary>
    public const float ContactGap = 0.8f;
    /// <summary>
    /// How long before each attack the fighter shows that it is about to strike: the last part of the pause
    /// between two attacks, so the rhythm of the blows stays what it was.
    /// </summary>
    public const float WindUpSeconds = 0.4f;
    /// <summary>A wind-up cut shorter than this by coming into reach late is started again from its beginning.</summary>
    public const float WindUpSlack = 1f / 30f;

    protected Animator? animator;
    public NavMeshAgent? navAgent;
    float distance;
    public Transform? Target;
    public bool dead;

    void IDefeatable.Defeated() => dead = true;
    float YPrevAngle;
    float m_Yaw;
    bool punch;
    bool canPunch;
    public float punchRate;
    public float max_followdistance = 25f;
    float rate;
    public SphereCollider[] enemycol = System.Array.Empty<SphereCollider>();
    int temphitnumber;
    bool checkplayerinrange;
    bool striking, windingUp;

    /// <summary>How close to the target the fighter holds while no attack is due; within it the attack interval runs.</summary>
    protected abstract float StoppingDistance { get; }

    /// <summary>Where the agent is sent to stop: inside the reach by the arrival slack; stepping in to strike when an attack is due.</summary>
    public float chaseStop => System.MathF.Max(ContactGap, (punch ? System.MathF.Min(StoppingDistance, StrikeReach) : StoppingDistance) - ArrivalSlack);

    /// <summary>Distance to the target measured this frame.</summary>
    public float targetDistance => distance;
    /// <summary>An attack is due and waits for the ready stance.</summary>
    public bool attackPending => punch;
    /// <summary>Seconds gathered toward the next attack.</summary>
    public float attackTimer => rate;
    /// <summary>The attack chosen last (1 to 3; 0 before the first).</summary>
    public int lastAttack => temphitnumber;
    /// <summary>Whether the player stands inside the fighter's trigger volume.</summary>
    public bool playerInRange => checkplayerinrange;
    /// <summary>
    /// A blow is coming: the fighter winds up, or stands within reach with an attack due, or has begun one
    /// ("hitnumber" still set). The screen marks such a fighter when the player cannot see him.
    /// </summary>
    public bool aboutToStrike => !dead && Target != null && distance <= StrikeReach
        && (windingUp || punch || (animator != null && animator.GetInteger(AnimatorNames.Fighter.HitNumber) != 0));
    /// <summary>
    /// Winding up: the fighter stands within reach with its next attack at most <see cref="WindUpSeconds"/>
    /// away, or due and waiting to start. Its tell shows and the player can block or dodge.
    /// </summary>
    public bool IsWindingUp => windingUp;
    bool IAboutToStrike.AboutToStrike => windingUp;

    protected override void Start()
    {
        checkplayerinrange = true;
        animator = GetComponent<Animator>();
        YPrevAngle = transform.eulerAngles.Y;
    }

    protected override void Update()
    {
        if (Target == null) return;
        float dt = Time.deltaTime;
        distance = Vector3.Distance(Target.position, transform.position);
        HandOverPatrol();
        if (dead)
        {
            windingUp = false;
            StopForGood();
        }
        else Fight(dt);
        YPrevAngle = transform.eulerAngles.Y;
    }

    void HandOverPatrol()
    {
        if (dead) return;
        NavMeshMovementPoints? patrol = GetComponent<NavMeshMovementPoints>();
        if (patrol == null) return;
        if (distance < max_followdistance) patrol.canMove = false;
        else if (distance > max_followdistance) patrol.canMove = true;
    }

    void StopForGood()
    {
        if (navAgent == null || !navAgent.enabled) return;
        navAgent.isStopped = true;
        navAgent.enabled = false;
    }

    void Fight(float dt)
    {
        if (distance < max_followdistance) Chase();

        canPunch = navAgent != null && distance <= StoppingDistance;
        if (canPunch) UpdateRotation();
        animator?.SetBool(AnimatorNames.Opponent.CanPunch, canPunch);
        m_Yaw = Mathf.DeltaAngle(YPrevAngle, transform.eulerAngles.Y);
        animator?.SetFloat(AnimatorNames.Opponent.Yaw, m_Yaw);

        if (!canPunch)
        {
            punch = false; // a pending attack is called off; the interval keeps what it gathered
            windingUp = false;
            return;
        }
        ShowWindUp();
        if (rate > punchRate)
        {
            rate = 0f;
            punch = true;
            striking = false;
        }
        else
        {
            rate += dt;
            if (!punch) return;
        }
        // A fighter that holds off further than a blow reaches (the follower) steps in first.
        if (distance <= StrikeReach) TryStartAttack();
    }

    // The tell covers the last stretch of the interval. A fighter that comes into reach with most of its interval
    // gathered (the player stepped out and back in) goes back to the start of the tell, so no blow comes unseen.
    void ShowWindUp()
    {
        float from = punchRate - WindUpSeconds;
        if (!windingUp && !punch && !striking && rate > from + WindUpSlack) rate = System.MathF.Max(0f, from);
        windingUp = punch || (!striking && rate >= from);
    }

    void Chase()
    {
        if (navAgent == null) return;
        if (!navAgent.enabled) navAgent.enabled = true;
        navAgent.stoppingDistance = chaseStop;
        navAgent.destination = Target!.position;
        float full = navAgent.speed;
        animator?.SetFloat(AnimatorNames.Opponent.Speed, full > 0f ? navAgent.velocity.Length() / full : 0f);
    }

    void TryStartAttack()
    {
        if (animator == null || !animator.GetCurrentAnimatorStateInfo(0).IsName(AnimatorNames.Fighter.ReadyState)) return;
        temphitnumber = Rng.Range(1, 4);
        animator.SetInteger(AnimatorNames.Fighter.HitNumber, temphitnumber);
        foreach (SphereCollider c in enemycol) c.enabled = true;
        Invoke(nameof(numbertozero), HitNumberSeconds);
        Invoke(nameof(re_offcollider), StrikeSeconds);
        punch = false;
        striking = true;
        windingUp = false;
    }

    /// <summary>Turns the fighter's yaw toward the target by a fixed share of the remaining angle.</summary>
    public void UpdateRotation()
    {
        if (Target == null) return;
        Vector3 euler = transform.eulerAngles;
        Vector3 look = Target.position - transform.position;
        if (look.LengthSquared() < 1e-8f) return;
        float lookYaw = Quat.ToEuler(Quat.LookRotation(look)).Y;
        float yaw = Mathf.LerpAngle(euler.Y, lookYaw, Mathf.Min(1f, TurnRate * Time.deltaTime));
        transform.rotation = Quat.Euler(euler.X, yaw, euler.Z);
    }

    /// <summary>After the animation has moved it: a lunge ends where the bodies touch, so it never shoves the target.</summary>
    protected override void LateUpdate()
    {
        if (Target == null || dead) return;
        Vector3 apart = Vec.Flat(transform.position - Target.position);
        float d = apart.Length();
        if (d >= ContactGap || d < 1e-4f) return;
        transform.position += apart / d * (ContactGap - d);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(Tags.Player)) checkplayerinrange = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player)) checkplayerinrange = false;
    }

    public void numbertozero() => animator?.SetInteger(AnimatorNames.Fighter.HitNumber, 0);

    public void re_offcollider()
    {
        // An attack cut short by a hit reaction never reaches its end: by now it is over all the same.
        striking = false;
        foreach (SphereCollider c in enemycol) c.enabled = false;
    }

    /// <summary>Animation event at the end of each attack: the interval starts again from there.</summary>
    public void backrealplayer()
    {
        rate = 0f;
        striking = false;
    }
}
