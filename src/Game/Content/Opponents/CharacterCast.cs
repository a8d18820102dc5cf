namespace KelPrisoner.Game.Content.Opponents;

using System;
using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Game.Content.Art.Characters;

/// <summary>
/// Every look the game dresses someone in: the cast's skins, every opponent kind's looks and the clothes each
/// player look arrives in, once each, in name order.
/// </summary>
public static class CharacterCast
{
    public static IReadOnlyList<CharacterSkin> Skins { get; } = CharacterSkins.All
        .Concat(OpponentKinds.All.SelectMany(k => k.Looks))
        .Concat(CharacterSkins.PlayerLooks.Select(CharacterSkins.Arrival))
        .GroupBy(s => s.Name).Select(g => g.First())
        .OrderBy(s => s.Name, StringComparer.Ordinal).ToArray();

    /// <summary>The looks the menu and its showroom draw their people from: a window run reads their files while the splash shows, the rest once the menu is up.</summary>
    public static IReadOnlyList<CharacterSkin> MenuLooks => CharacterSkins.All;
}
