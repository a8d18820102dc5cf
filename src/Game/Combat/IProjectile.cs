namespace KelPrisoner.Game.Combat;

/// <summary>
/// Something fired that hurts what it meets (a bullet): a hit box takes its collision as a blow, whatever the
/// object is called. A thing merely tagged "Hit" that collides is no bullet.
/// </summary>
public interface IProjectile
{
}
