namespace KelPrisoner.Game.Player;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Names;

/// <summary>
/// The player's block: while the block button is held and there is stamina for it, his forearms come up, he
/// walks slowly, and a limb's blow from the front (within <see cref="FrontHalfAngle"/> of where he faces) is
/// cut by <see cref="Share"/> for <see cref="StaminaPerBlock"/> of the meter, with a cold spark and a thud of
/// its own instead of the hit's. A blow from the side or behind, or one he has no stamina left for, lands whole.
/// </summary>
public sealed class BlockGuard : Behaviour, IBlowGuard
{
    /// <summary>How far either side of straight ahead a blow still meets the guard, degrees.</summary>
    public const float FrontHalfAngle = 60f;
    /// <summary>Share of a blow's damage the guard takes away.</summary>
    public const float Share = 0.7f;
    /// <summary>What each blocked blow costs of the stamina meter.</summary>
    public const float StaminaPerBlock = 0.15f;

    /// <summary>The spark of a blocked blow (a template copied at the forearms).</summary>
    public GameObject? spark;
    /// <summary>The sound of a blow on the guard.</summary>
    public AudioClip? sound;
    /// <summary>Held by the block button, or by a script (the bot, a test, an on-screen button).</summary>
    public bool held;

    Stamina_Controls? stamina;
    DodgeRoll? roll;
    HealthManager_Vrel? health;
    BasicBehaviour? hub;
    MoveBehaviour? walk;
    Animator? anim;
    int blocked;

    /// <summary>The guard is up now: held, with stamina for a blow, walking (not flying or aiming), not swinging and not rolling.</summary>
    public bool IsBlocking => held && stamina != null && stamina.Has(StaminaPerBlock)
        && roll is not { Rolling: true } && health is not { isDefeated: true } && hub is not { swinging: true } && OnFoot();

    /// <summary>How many blows the guard has taken.</summary>
    public int blockedCount => blocked;

    protected override void Start()
    {
        stamina = GetComponent<Stamina_Controls>();
        roll = GetComponent<DodgeRoll>();
        health = GetComponent<HealthManager_Vrel>();
        hub = GetComponent<BasicBehaviour>();
        walk = GetComponent<MoveBehaviour>();
        anim = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (!BasicBehaviour.Touch_controlls) held = Input.GetButton(InputNames.Block);
    }

    // Only walking: not in flight, not aiming.
    bool OnFoot() => hub == null || walk == null || hub.IsCurrentBehaviour(walk.GetBehaviourCode());

    /// <summary>Whether a striker at <paramref name="from"/> stands in front of the body, where the guard faces.</summary>
    public bool InFront(Vector3 from)
    {
        Vector3 toward = Vec.Flat(from - transform.position);
        Vector3 facing = Vec.Flat(transform.forward);
        if (toward.LengthSquared() < 1e-8f || facing.LengthSquared() < 1e-8f) return true;
        float cos = Vector3.Dot(Vector3.Normalize(toward), Vector3.Normalize(facing));
        return cos >= System.MathF.Cos(FrontHalfAngle * Mathf.Deg2Rad);
    }

    public int Guard(Vector3 from, Vector3 point, int damage, out bool wasBlocked)
    {
        wasBlocked = false;
        if (!IsBlocking || !InFront(from) || !stamina!.Spend(StaminaPerBlock)) return damage;
        wasBlocked = true;
        blocked++;
        if (spark != null)
        {
            Quaternion facing = Quat.LookRotation(Vec.Flat(from - transform.position) + Vec.Up * 0.01f);
            Destroy(Instantiate(spark, point, facing), BlowSpark.Seconds);
        }
        if (sound != null) AudioSource.PlayClipAtPoint(sound, point, 1f);
        return damage - (int)System.MathF.Round(damage * Share);
    }

    // The guard's pose goes over whatever the legs do: both forearms up in front of the face.
    protected override void LateUpdate()
    {
        if (!IsBlocking || anim == null) return;
        Raise(HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, -1f);
        Raise(HumanBone.RightUpperArm, HumanBone.RightLowerArm, 1f);
    }

    void Raise(HumanBone upper, HumanBone lower, float mirror)
    {
        Transform? u = anim!.GetBoneTransform(upper);
        Transform? l = anim.GetBoneTransform(lower);
        if (u != null) u.localRotation = Quat.Euler(-80f, 0f, 12f * mirror);
        if (l != null) l.localRotation = Quat.Euler(-135f, 0f, 0f);
    }
}
