namespace KelPrisoner.Game.Combat;

/// <summary>
/// Where an armed officer's death is reported: the level's objective chain implements it and holds the slot,
/// so the officers never know the mission.
/// </summary>
public interface IOfficerDeaths
{
    /// <summary>The chain of the level being played; null when it has none.</summary>
    static IOfficerDeaths? Current { get; set; }

    void EnemyKilled();
}
