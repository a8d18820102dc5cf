namespace KelPrisoner.Game.Services.Ads;

using System.Collections.Generic;
using KelPrisoner.Engine.Rendering;

/// <summary>One house advert: a headline, a line under it and its colour.</summary>
public sealed record HouseAdCreative(string Headline, string Line, Color Tint, bool Personalised);

/// <summary>
/// The game's own adverts: its other modes, its characters and tips. Personalised ones speak of the player's
/// own progress and are shown only with consent; the general ones suit everyone. The choice is a fixed
/// function of the run's seed, the placement and how many adverts it showed, so a run repeats exactly.
/// </summary>
public static class HouseAdCreatives
{
    public static readonly IReadOnlyList<HouseAdCreative> All = new HouseAdCreative[]
    {
        new("FIGHT THE GUARDS", "Mode 2: ten fights against the police officers", new Color(0.16f, 0.36f, 0.72f), false),
        new("PRISON YARD BRAWL", "Mode 3: prove yourself against the other prisoners", new Color(0.70f, 0.30f, 0.12f), false),
        new("BECOME THE BIG MAN", "Fill the power meter, press TRANSFORM, knock them all out", new Color(0.20f, 0.55f, 0.28f), false),
        new("TIP: FLY OVER THE WALL", "Hold fly while your stamina lasts", new Color(0.45f, 0.30f, 0.62f), false),
        new("YOUR NEXT CELL BLOCK", "Pick up where you left off: the next level is unlocked", new Color(0.74f, 0.56f, 0.12f), true),
        new("NEW FACES IN THE YARD", "Try another prisoner from the character screen", new Color(0.12f, 0.52f, 0.56f), true),
    };

    /// <summary>The creative for a showing: only general ones without consent.</summary>
    public static HouseAdCreative Pick(int seed, int placement, int showing, bool personalised)
    {
        var pool = new List<HouseAdCreative>();
        foreach (HouseAdCreative c in All)
            if (personalised || !c.Personalised) pool.Add(c);
        unchecked
        {
            uint h = (uint)seed * 2654435761u ^ (uint)placement * 40503u ^ (uint)showing * 97u;
            h ^= h >> 13;
            h *= 0x5bd1e995u;
            h ^= h >> 15;
            return pool[(int)(h % (uint)pool.Count)];
        }
    }
}
