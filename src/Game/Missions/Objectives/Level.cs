namespace KelPrisoner.Game.Missions.Objectives;

using System.Collections.Generic;

/// <summary>A level's objectives in the order they are played.</summary>
public sealed class Level
{
    public List<Objective> All = new();
}
