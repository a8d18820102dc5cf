namespace KelPrisoner.Game.Combat;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;

/// <summary>
/// Hit points of a fighting body (the player and the melee opponents): takes blows, plays the hit
/// reaction and sounds, keeps the health bar filled and runs the defeat. A defeat happens once: blows on
/// a defeated body change nothing, so it is never counted twice.
/// </summary>
public class HealthManager_Vrel : Behaviour, IStrikeTarget
{
    /// <summary>Seconds between two contact blows of the enemy tag.</summary>
    public const float ContactBlowCooldown = 1f;
    /// <summary>How long an opponent's bar stays up after a blow.</summary>
    public const float EnemyBarSeconds = 2f;
    /// <summary>How long a defeated opponent lies there before it disappears.</summary>
    public const float BodyRemovalSeconds = 4f;
    /// <summary>Seconds from the player's defeat to the failure of the level.</summary>
    public const float PlayerFailDelay = 2f;
    /// <summary>How long a blow's spark shows.</summary>
    public const float SparkSeconds = BlowSpark.Seconds;

    public Image? HealthBar;
    public string EnemyTag = "";
    public int HP = 100;
    public int hp;
    public AudioClip[] clips = System.Array.Empty<AudioClip>();
    public AudioClip[] gunhitclips = System.Array.Empty<AudioClip>();
    public bool Took;
    bool defeated;
    int lastSwing;

    /// <summary>True once the defeat has run.</summary>
    public bool isDefeated => defeated;

    /// <summary>True the first time a blow of the player's swing <paramref name="swing"/> reaches this body, false after.</summary>
    public bool FirstBlowOf(int swing)
    {
        if (swing == lastSwing) return false;
        lastSwing = swing;
        return true;
    }

    /// <summary>Still on its feet: blows can land on it.</summary>
    public bool standing => !defeated && isActiveAndEnabled;

    Animator? anim => GetComponent<Animator>();

    protected override void Start()
    {
        hp = HP;
        UpdateBar();
    }

    // A blow that lands while the body still reels from the last one does not start the reel again: under a burst
    // of bullets the player would otherwise never get out of it and could not move.
    void Flinch()
    {
        if (anim == null || anim.GetCurrentAnimatorStateInfo(0).IsName(AnimatorNames.Health.BodyhitState) || anim.GetNextAnimatorStateInfo(0).IsName(AnimatorNames.Health.BodyhitState)) return;
        anim.SetTrigger(AnimatorNames.Health.Bodyhit);
    }

    /// <summary>A blow with a contact point: a bullet, or a body that ran into this one.</summary>
    public void OnHit(Collision col)
    {
        if (defeated) return;
        if (hp <= 0) Die();
        else
        {
            if (!PlayerForm.IsBig) Flinch();
            if (CompareTag(Tags.Enemy))
            {
                ShowEnemyBar();
                Transform? push = transform.Find("Hittransform");
                if (push != null) transform.position = push.position;
            }
        }
        PlayAtCamera(gunhitclips);
        damageGiver? giver = col.gameObject.GetComponent<damageGiver>();
        Vector3 point = col.contacts.Length > 0 ? col.contacts[0].point : col.transform.position;
        Landed(col.transform.position, giver);
        if (giver == null) return;
        if (giver.HitFx != null)
        {
            Quaternion facing = Quat.LookRotation(Vector3.Cross(transform.right, point), point);
            Destroy(Instantiate(giver.HitFx, point, facing), SparkSeconds);
        }
        hp -= giver.DamageToGive;
        UpdateBar();
    }

    /// <summary>A blow from a limb's hit volume, relayed by a hit box.</summary>
    public void OnHit(Collider col)
    {
        if (defeated) return;
        // A limb's volume has no contact point: the spark and the sound go where it overlaps the body.
        Vector3 point = BlowSpark.ContactPoint(col, transform);
        damageGiver? giver = col.gameObject.GetComponent<damageGiver>();
        int damage = giver?.DamageToGive ?? 0;
        bool blocked = false;
        IBlowGuard? guard = GetComponent<IBlowGuard>();
        if (guard != null && giver != null) damage = guard.Guard(col.transform.position, point, damage, out blocked);
        if (hp <= 0) Die();
        else
        {
            // A blocked blow does not make the body reel: the forearms took it.
            if (!blocked) Flinch();
            if (CompareTag(Tags.Enemy)) ShowEnemyBar();
        }
        if (!blocked) PlayAt(clips, point);
        Landed(col.transform.position, giver, blocked);
        if (giver == null) return;
        if (!blocked) BlowSpark.Show(giver, point, transform);
        giver.NoteLanded();
        hp -= damage;
        UpdateBar();
    }

    /// <summary>A blow landed: the body is knocked back from the striker, and the player feels it (unless his guard took it).</summary>
    void Landed(Vector3 striker, damageGiver? giver, bool blocked = false)
    {
        GetComponent<KnockBack>()?.Push(transform.position - striker, giver?.KnockBackSpeed ?? damageGiver.DefaultKnockBack);
        if (!blocked) GetComponent<IHitFeedback>()?.Hit();
        foreach (IBlowFrom shown in GetComponents<IBlowFrom>()) shown.HitFrom(striker);
    }

    /// <summary>Direct damage with an effect copy at a given place.</summary>
    public void OnHit(int dmg, GameObject fx, Vector3 pos, Quaternion rot)
    {
        if (defeated) return;
        PlayAtCamera(clips);
        hp -= dmg;
        Instantiate(fx, pos, rot);
        if (hp <= 0) Die();
    }

    public void OnHit(int dmg)
    {
        if (defeated) return;
        PlayAtCamera(clips);
        hp -= dmg;
        if (hp <= 0) Die();
    }

    /// <summary>Instant defeat (a blow of the big form).</summary>
    public void OnHit()
    {
        if (defeated) return;
        hp = 0;
        Die();
    }

    /// <summary>The body is out of the way for now (rolling): what would strike it misses.</summary>
    public bool evading => GetComponent<IEvader>()?.Evading == true;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Took || evading) return;
        if (!collision.gameObject.CompareTag(EnemyTag)) return;
        OnHit(collision);
        Took = true;
        Invoke(nameof(ResetTook), ContactBlowCooldown);
    }

    void ResetTook() => Took = false;

    void Die()
    {
        if (CompareTag(Tags.Player))
        {
            defeated = true;
            anim?.SetTrigger(AnimatorNames.Health.Dead);
            PlayAtCamera(gunhitclips);
            GameManager_Vrel.instance?.OnFailAfter(PlayerFailDelay);
        }
        else if (CompareTag(Tags.Enemy))
        {
            defeated = true;
            MarkFighterDead();
            anim?.SetInteger(AnimatorNames.Health.FallType, PlayerForm.IsBig ? 1 : 2);
            anim?.SetTrigger(AnimatorNames.Health.Dead);
            PlayAtCamera(gunhitclips);
            Invoke(nameof(offthis_obj), BodyRemovalSeconds);
            HitStop.Find()?.Play();
            GameObject.FindWithTag(Tags.GameController)?.GetComponent<IDefeatCounter>()?.Counter_enemy();
        }
    }

    /// <summary>Whichever fighter logic the body runs stops fighting.</summary>
    void MarkFighterDead()
    {
        foreach (IDefeatable fighter in GetComponents<IDefeatable>()) fighter.Defeated();
    }

    public void offthis_obj() => gameObject.SetActive(false);

    public void off_enemyhealthbar() => HealthBar?.transform.parent?.gameObject.SetActive(false);

    void ShowEnemyBar()
    {
        if (HealthBar == null) return;
        HealthBar.transform.parent?.gameObject.SetActive(true);
        Invoke(nameof(off_enemyhealthbar), EnemyBarSeconds);
    }

    void UpdateBar()
    {
        if (HealthBar != null) HealthBar.fillAmount = (float)hp / HP;
    }

    static void PlayAtCamera(AudioClip[] list) =>
        PlayAt(list, GameObject.FindWithTag(BuiltInTags.MainCamera)?.transform.position ?? Vector3.Zero);

    static void PlayAt(AudioClip[] list, Vector3 point)
    {
        if (list.Length == 0) return;
        AudioSource.PlayClipAtPoint(list[Rng.Range(0, list.Length)], point, 1.0f);
    }
}
