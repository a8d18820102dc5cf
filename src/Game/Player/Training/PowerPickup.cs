namespace KelPrisoner.Game.Player.Training;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Opponents;
using KelPrisoner.Game.Player;

/// <summary>
/// A pickup lying in the training arena (the hammer): when the player walks into it, it adds to the
/// transformation meter and is taken away; its <see cref="Hammer_Spawn"/> puts a fresh one in its place,
/// which waits a moment before it can be taken, so standing on it takes only one.
/// </summary>
public sealed class PowerPickup : Behaviour
{
    public float meterBonus = 0.25f;
    public float armDelay = 1f;
    bool _armed;

    protected override void Start() => Invoke(nameof(Arm), armDelay);

    void Arm() => _armed = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_armed) return;
        Prison_TransformManager_Vrel? meter = other.GetComponentInParent<Prison_TransformManager_Vrel>();
        if (meter == null || !meter.CompareTag(Tags.Player)) return;
        if (!Prison_TransformManager_Vrel.isHulk) meter.player_transformbar.fillAmount += meterBonus;
        _armed = false;
        Destroy(gameObject);
    }
}
