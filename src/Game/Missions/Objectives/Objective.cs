namespace KelPrisoner.Game.Missions.Objectives;

using System.Collections.Generic;

/// <summary>One step of a level's chain and the scene objects it brings in.</summary>
public sealed class Objective
{
    public ObjectiveTypes type;
    /// <summary>For a kill objective the number of entries is the number of opponents to defeat.</summary>
    public List<AssociatedObject> AsociatedObjects = new();
}
