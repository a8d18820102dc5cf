namespace KelPrisoner.Game.Opponents.Armed;

using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Names;

/// <summary>
/// An armed officer's health: a bar that loses a fifth per blow ("Hit" contacts, one for each swing of the player's limbs) while the player stands
/// within 15 units, five blows to the ground (one, from the big form, for a mobile officer). Each blow plays
/// the officer's own hurt sound and one of <see cref="clips"/>, and hides the bar 2 s later. At zero the
/// officer goes down and this component is removed, so nothing more is counted.
/// </summary>
public class ShooterHealth : Behaviour, IStrikeTarget
{
    /// <summary>Blows land only while the player stands nearer than this.</summary>
    public const float HitRange = 15f;
    /// <summary>Share of the bar one blow takes as tuned: five blows to the ground.</summary>
    public const float HitShare = 0.2f;
    public const int NormalBlows = 5;
    /// <summary>Seconds after a blow until the bar is put away and the hurt sound stops.</summary>
    public const float BarSeconds = 2f;
    /// <summary>
    /// A bar this low reads empty. Five fifths taken from a full bar in single precision leave about 3e-8,
    /// which would keep an officer standing under an empty bar; it counts as empty instead.
    /// </summary>
    public const float EmptyBelow = 1e-4f;

    public Image? HealthBar;
    public GameObject? Target;
    public AudioClip[] clips = System.Array.Empty<AudioClip>();
    /// <summary>Share of the bar one blow takes here (the difficulty may give the officer more or fewer blows).</summary>
    public float hitShare = HitShare;

    bool _spent; // removed at zero: further blows of the same step are not counted either
    int _lastSwing; // the player's swing that landed last

    /// <summary>Still on its feet: the bar is not empty and the officer has not gone down.</summary>
    public bool standing => !_spent && isActiveAndEnabled && GetComponent<ArmedOfficer>() is not { dead: true };

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Hit)) EnemyHealth(other);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.CompareTag(Tags.Hit)) EnemyHealth();
    }

    public void EnemyHealth() => EnemyHealth(null);

    /// <summary>A blow; a limb's volume (<paramref name="striker"/>) also shows its spark where it meets the body and hears that it landed.</summary>
    void EnemyHealth(Collider? striker)
    {
        if (_spent || HealthBar == null || Target == null) return;
        if (PlayerDistance() >= HitRange) return;
        if (striker != null)
        {
            damageGiver? giver = striker.GetComponent<damageGiver>();
            // One blow per swing of the player's limbs: the fist, forearm and upper arm of one punch are one blow.
            if (giver != null && giver.swing != 0)
            {
                if (giver.swing == _lastSwing) return;
                _lastSwing = giver.swing;
            }
            BlowSpark.Show(giver, BlowSpark.ContactPoint(striker, transform), transform);
            giver?.NoteLanded();
        }
        GetComponent<AudioSource>()?.Play();
        ArmedOfficer? officer = GetComponent<ArmedOfficer>();
        if (officer is { FlooredByBigForm: true } && PlayerForm.IsBig) HealthBar.fillAmount = 0f;
        Invoke(nameof(offhealth), BarSeconds);
        HealthBar.fillAmount -= hitShare;
        if (HealthBar.fillAmount < EmptyBelow) HealthBar.fillAmount = 0f;
        if (HealthBar.fillAmount <= 0f)
        {
            _spent = true;
            officer?.Die();
            Destroy(this);
        }
        else officer?.onHit();
        if (clips.Length > 0) CameraSound.PlayAny(clips);
    }

    float PlayerDistance() => System.Numerics.Vector3.Distance(transform.position, Target!.transform.position);

    public void offhealth()
    {
        GetComponent<AudioSource>()?.Stop();
        HealthBar?.transform.parent?.gameObject.SetActive(false);
    }
}
