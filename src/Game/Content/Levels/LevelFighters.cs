using KelPrisoner.Engine;

namespace KelPrisoner.Game.Content;

/// <summary>Builds a level's melee opponent from its row of the level tables.</summary>
public static class LevelFighters
{
    public static GameObject Build(FighterSpec spec, string name, Transform group, Transform player) => StandInFighter.Build(spec, name, group);
}
