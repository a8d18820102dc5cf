namespace KelPrisoner.Game.Content.Player;

using System.Collections.Generic;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Player;

/// <summary>Which floor each of the jail's floor materials is, and the steps heard on each floor.</summary>
public static class FootstepTable
{
    /// <summary>Floor materials by name: the bath house and reception tiles, the cafeteria's warm tiles, the lawns, the gym's boards.</summary>
    public static readonly IReadOnlyDictionary<string, FootSurface> Surfaces = new Dictionary<string, FootSurface>
    {
        ["kit_tiles"] = FootSurface.Tiles,
        ["kit_tiles_warm"] = FootSurface.Tiles,
        ["kit_ceramic"] = FootSurface.Tiles,
        ["kit_grass"] = FootSurface.Grass,
        ["kit_wood"] = FootSurface.Wood,
    };

    /// <summary>The steps of every <see cref="FootSurface"/>, in its order.</summary>
    public static AudioClip[][] Clips() => new[]
    {
        Sounds.FootstepsOn("concrete"),
        Sounds.FootstepsOn("tiles"),
        Sounds.FootstepsOn("grass"),
        Sounds.FootstepsOn("wood"),
    };

    /// <summary>Gives the player his footsteps.</summary>
    public static Footsteps AddTo(Engine.Objects.GameObject player)
    {
        Footsteps steps = player.AddComponent<Footsteps>();
        steps.clips = Clips();
        steps.surfaces = Surfaces;
        return steps;
    }
}
