namespace KelPrisoner.Game.Combat;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Names;

/// <summary>
/// A hit box on a body-part collider of a character (the player or an opponent): passes a blow or a bullet
/// on to the character's health at most once per <see cref="RearmSeconds"/>, and lets the big form knock an
/// opponent out with its first blow.
/// </summary>
public class HitBoxEnemy_Vrel : Behaviour
{
    /// <summary>Seconds a hit box stays deaf after a blow it accepted.</summary>
    public const float RearmSeconds = 1.5f;

    public GameObject? parentobj;
    bool resetanim;

    /// <summary>True while the hit box takes the next blow.</summary>
    public bool armed => resetanim;

    protected override void Start() => resetanim = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Hit) || SameSide(other) || Evading()) return;
        damageGiver? giver = other.GetComponent<damageGiver>();
        if (!(giver != null && giver.swing != 0 ? AcceptSwing(giver.swing) : Accept())) return;
        Relay(health => health.OnHit(other), other, giver);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        GameObject striker = collision.gameObject;
        if (!striker.CompareTag(Tags.Hit) || !IsProjectile(striker) || Evading() || !Accept()) return;
        Relay(health => health.OnHit(collision), null, null);
    }

    /// <summary>A bullet (or anything fired) counts by what it is, not by its name.</summary>
    public static bool IsProjectile(GameObject o) => o.GetComponent<IProjectile>() != null;

    // Opponents do not hurt one another: a fighter's fist brushing a fellow fighter is no blow.
    bool SameSide(Collider striker) =>
        parentobj != null && striker.attachedRigidbody?.gameObject is { } owner && owner != striker.gameObject
        && owner.CompareTag(parentobj.tag);

    // A body out of the way (rolling) is missed: the hit box stays ready for the next blow.
    bool Evading() => parentobj != null && parentobj.GetComponent<HealthManager_Vrel>() is { evading: true };

    bool Accept()
    {
        if (!resetanim) return false;
        resetanim = false;
        Invoke(nameof(onresetcharacterhit), RearmSeconds);
        return true;
    }

    // The player's swings are counted by swing, not by time: each swing that reaches the body lands once (its
    // limb volumes and the body's hit boxes count as one blow), and a quick second swing is never swallowed by
    // the first one's wait.
    bool AcceptSwing(int swing)
    {
        HealthManager_Vrel? health = parentobj?.GetComponent<HealthManager_Vrel>();
        if (health == null || !health.FirstBlowOf(swing)) return false;
        resetanim = false;
        Invoke(nameof(onresetcharacterhit), RearmSeconds);
        return true;
    }

    void Relay(System.Action<HealthManager_Vrel> blow, Collider? striker, damageGiver? giver)
    {
        if (parentobj == null) return;
        if (parentobj.CompareTag(Tags.Player)) Blow(blow);
        else if (parentobj.CompareTag(Tags.Enemy))
        {
            if (PlayerForm.IsBig) KnockOut(striker, giver);
            else Blow(blow);
        }
    }

    // The big form's blow floors the opponent; it shows its spark like any blow that lands.
    void KnockOut(Collider? striker, damageGiver? giver)
    {
        HealthManager_Vrel? health = parentobj!.GetComponent<HealthManager_Vrel>();
        bool wasStanding = health != null && health.standing;
        ondamage();
        if (!wasStanding || striker == null) return;
        BlowSpark.Show(giver, BlowSpark.ContactPoint(striker, parentobj.transform), parentobj.transform);
        giver?.NoteLanded();
    }

    void Blow(System.Action<HealthManager_Vrel> blow)
    {
        HealthManager_Vrel? health = parentobj!.GetComponent<HealthManager_Vrel>();
        if (health != null) blow(health);
    }

    /// <summary>Knocks the owner out at once (a blow of the big form).</summary>
    public void ondamage() => parentobj?.GetComponent<HealthManager_Vrel>()?.OnHit();

    public void onresetcharacterhit() => resetanim = true;
}
