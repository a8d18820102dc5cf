namespace KelPrisoner.Game.Combat;

using KelPrisoner.Engine.Objects;

/// <summary>
/// The damage a striking collider or projectile carries: fists, feet, hammers, bullets.
/// Health reads it when the striker lands (see <see cref="HealthManager_Vrel"/>).
/// </summary>
public sealed class damageGiver : Behaviour
{
    /// <summary>Hit points removed from a character per accepted hit.</summary>
    public int DamageToGive;

    /// <summary>Optional hit effect spawned at the contact point of a blow.</summary>
    public GameObject? HitFx;

    /// <summary>How fast a landed hit knocks the struck body back, m/s (capped by <see cref="KnockBack.MaxSpeed"/>).</summary>
    public float KnockBackSpeed = DefaultKnockBack;

    public const float DefaultKnockBack = 1.5f;
}
