namespace KelPrisoner.Game.Player.Training;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Player;

/// <summary>
/// The training dummy's hit box: a striking volume tagged "Hit" that touches the dummy lands one blow on
/// its health (at most one per <see cref="rearmSeconds"/>, and one per swing of the player's limbs), with a spark where it struck; while the player
/// is in the big form the blow knocks the dummy out at once.
/// </summary>
public sealed class TrainingHitBox : Behaviour
{
    public HealthManager_Vrel? health;
    public float rearmSeconds = 0.5f;
    public GameObject? spark;
    bool _armed = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_armed || health == null || !other.CompareTag(Tags.Hit)) return;
        // One blow per swing of the player's limbs, as on any opponent.
        if (other.GetComponent<damageGiver>() is { swing: not 0 } giver && !health.FirstBlowOf(giver.swing)) return;
        _armed = false;
        Invoke(nameof(Rearm), rearmSeconds);
        if (spark != null) Destroy(Instantiate(spark, other.transform.position, other.transform.rotation), 0.5f);
        if (Prison_TransformManager_Vrel.isHulk)
        {
            health.OnHit();
            other.GetComponent<damageGiver>()?.NoteLanded();
        }
        else health.OnHit(other);
    }

    void Rearm() => _armed = true;
}
