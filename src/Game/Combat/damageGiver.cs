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

    /// <summary>
    /// Which swing of the player's limbs this volume strikes with now (0: not one of the player's swings).
    /// A body takes one blow of each swing on each hit box, however soon the swings follow one another.
    /// </summary>
    public int swing;

    /// <summary>Told when a blow of this striker lands on a body (the swing connected).</summary>
    public System.Action? landed;

    /// <summary>A body took this striker's blow.</summary>
    public void NoteLanded() => landed?.Invoke();
}
