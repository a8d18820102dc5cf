using System.Collections.Generic;

namespace KelPrisoner.Game;

/// <summary>A level's objectives in the order they are played.</summary>
public sealed class Level
{
    public List<Objective> All = new();
}
