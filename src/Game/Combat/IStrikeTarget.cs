namespace KelPrisoner.Game.Combat;

/// <summary>
/// A body the player's blows can land on (a melee opponent's health, an armed officer's health): whether it
/// still stands and can be struck, so the player's swing turns only toward one that does.
/// </summary>
public interface IStrikeTarget
{
    bool standing { get; }
}
