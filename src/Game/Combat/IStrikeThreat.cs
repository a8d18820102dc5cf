namespace KelPrisoner.Game.Combat;

/// <summary>An opponent whose blow may be on its way: the player's screen marks one he cannot see.</summary>
public interface IStrikeThreat
{
    /// <summary>Within reach of his target with an attack starting: the blow is about to come.</summary>
    bool aboutToStrike { get; }
}
