namespace KelPrisoner.Game.Content.Frontend;

using KelPrisoner.Engine.Audio;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Characters;

/// <summary>One playable character: the look the player wears, the name and file the selection screen shows, and its sound.</summary>
sealed record PlayableCharacter(CharacterSkin Look, string Name, string Trade, string Cell, string Sentence, string Story, string SoundName);

/// <summary>The characters offered on the selection screen, in the order of the player looks (index = stored "SelectedHorse").</summary>
static class CharacterRoster
{
    public static readonly PlayableCharacter[] All =
    {
        new(CharacterSkins.PlayerLooks[0], "RICO", "Street boxer", "Block A, cell 12", "6 years",
            "Sent down for a fight he swears he did not start. Quick hands, quicker temper.", "punch"),
        new(CharacterSkins.PlayerLooks[1], "TANK", "Heavy hitter", "Block B, cell 3", "9 years",
            "Says nothing until the bell rings. The guards give him the long corridor.", "kick"),
        new(CharacterSkins.PlayerLooks[2], "RED", "Yard brawler", "Block C, cell 7", "4 years",
            "Loud, ginger and never out of a scrap. Knows every blind spot of the yard.", "whoosh"),
    };

    public static AudioClip SoundOf(PlayableCharacter c) => Sounds.Get(c.SoundName);
}
