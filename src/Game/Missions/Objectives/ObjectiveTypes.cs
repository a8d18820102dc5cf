namespace KelPrisoner.Game.Missions.Objectives;

/// <summary>How an objective of the chain is completed.</summary>
public enum ObjectiveTypes
{
    /// <summary>Completed when the player reaches its checkpoint.</summary>
    Secure = 0,
    /// <summary>Completed when all of its opponents are down (or at its checkpoint).</summary>
    Kill = 1,
    /// <summary>Completed when the player reaches its checkpoint.</summary>
    Rescue = 2,
}
