namespace KelPrisoner.Game.Content.Jail;

using System.Collections.Generic;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Play;

/// <summary>The jail's places by the loop heard in them: the buildings' halls, the showers, the gym, the workshop; the open yard round them all.</summary>
public static class JailAmbience
{
    public const string Yard = "yard", Halls = "halls", Showers = "showers", Gym = "gym", Workshop = "workshop";

    /// <summary>The areas of the ground plan and their loop, most particular first.</summary>
    public static readonly (JailArea Area, string Place)[] Places =
    {
        (JailLayout.BathHouse, Showers),
        (JailLayout.Gym, Gym),
        (JailLayout.Workshop, Workshop),
        (JailLayout.Reception, Halls),
        (JailLayout.CellBlock, Halls),
        (JailLayout.Cafeteria, Halls),
    };

    /// <summary>The ambience of the jail, following <paramref name="player"/>.</summary>
    public static AreaAmbience Add(Transform player)
    {
        AreaAmbience ambience = new GameObject("Ambience").AddComponent<AreaAmbience>();
        ambience.follow = player;
        ambience.zones = Zones();
        ambience.fallback = Sounds.Ambience(Yard);
        ambience.fallbackName = Yard;
        return ambience;
    }

    static List<AmbienceZone> Zones()
    {
        var zones = new List<AmbienceZone>();
        foreach ((JailArea a, string place) in Places)
            zones.Add(new AmbienceZone(place, a.MinX, a.MaxX, a.MinZ, a.MaxZ, Sounds.Ambience(place)));
        return zones;
    }
}
