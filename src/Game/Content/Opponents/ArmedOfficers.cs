namespace KelPrisoner.Game.Content.Opponents;

using KelPrisoner.Game.Content.Art.Characters;

/// <summary>The armed officers' looks: uniform, cap and the pistol in the right hand, in two faces.</summary>
public static class ArmedOfficers
{
    public static readonly CharacterSkin[] Looks =
    {
        CharacterSkins.Officer,
        CharacterSkins.Officer with { Name = "OfficerArmedDark", Skin = CharacterSkins.OfficerHolstered.Skin },
    };
}
