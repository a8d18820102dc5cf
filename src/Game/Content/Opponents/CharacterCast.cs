namespace KelPrisoner.Game.Content.Opponents;

using System;
using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Game.Content.Art.Characters;

/// <summary>
/// Every look the game dresses someone in: the cast's skins, every opponent kind's looks and the clothes the
/// player arrives in, once each, in name order.
/// </summary>
public static class CharacterCast
{
    /// <summary>The player as he steps off the bus, before the jumpsuit: a grey sweatshirt, jeans, white trainers.</summary>
    public static readonly CharacterSkin Arrival = CharacterSkins.Prisoner with
    {
        Name = "PrisonerArrival",
        Top = new(0.45f, 0.47f, 0.5f),
        Sleeve = new(0.45f, 0.47f, 0.5f),
        Waist = new(0.2f, 0.3f, 0.5f),
        Legs = new(0.2f, 0.3f, 0.5f),
        Number = 0,
    };

    public static IReadOnlyList<CharacterSkin> Skins { get; } = CharacterSkins.All
        .Concat(OpponentKinds.All.SelectMany(k => k.Looks))
        .Append(Arrival)
        .GroupBy(s => s.Name).Select(g => g.First())
        .OrderBy(s => s.Name, StringComparer.Ordinal).ToArray();

    /// <summary>The looks the menu and its showroom draw their people from: a window run reads their files while the splash shows, the rest once the menu is up.</summary>
    public static IReadOnlyList<CharacterSkin> MenuLooks => CharacterSkins.All;
}
