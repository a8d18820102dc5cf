namespace KelPrisoner.Game.Content.Opponents;

using System;
using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Game.Content.Art.Characters;

/// <summary>Every look the game dresses someone in: the cast's skins and every opponent kind's looks, once each, in name order.</summary>
public static class CharacterCast
{
    public static IReadOnlyList<CharacterSkin> Skins { get; } = CharacterSkins.All
        .Concat(OpponentKinds.All.SelectMany(k => k.Looks))
        .GroupBy(s => s.Name).Select(g => g.First())
        .OrderBy(s => s.Name, StringComparer.Ordinal).ToArray();
}
