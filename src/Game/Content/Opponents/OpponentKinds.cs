namespace KelPrisoner.Game.Content.Opponents;

using KelPrisoner.Game.Content.Art.Characters;

/// <summary>
/// Every kind of opponent the game fields: its look, its builder, its health model and its weapon. Levels name
/// the kinds they field from here.
/// </summary>
public static class OpponentKinds
{
    /// <summary>Police officers who fight bare-handed, the cap and the holster on (the police fights, the bath's guards).</summary>
    public static readonly OpponentKind Officer = new("Officer",
        new[] { CharacterSkins.OfficerHolstered, CharacterSkins.OfficerHolstered with { Name = "OfficerLight", Skin = CharacterSkins.Officer.Skin } },
        FighterBuilder.Build, HealthModel.HitPoints, OpponentWeapon.FistsAndFoot);

    /// <summary>Other prisoners, in three faces (the prisoner fights and the story's quarrels).</summary>
    public static readonly OpponentKind Prisoner = new("Prisoner",
        new[]
        {
            CharacterSkins.Rival(CharacterSkins.PrisonerMohawk, false), CharacterSkins.Rival(CharacterSkins.PrisonerShaved, false),
            CharacterSkins.Rival(CharacterSkins.PrisonerGinger, true),
        },
        FighterBuilder.Build, HealthModel.HitPoints, OpponentWeapon.FistsAndFoot);

    /// <summary>Officers with a pistol, who patrol and shoot, or stand and shoot without patrol points (the story's last levels).</summary>
    public static readonly OpponentKind ArmedOfficer = new("ArmedOfficer", ArmedOfficers.Looks,
        ArmedOfficerBuilder.Build, HealthModel.BlowShares, OpponentWeapon.Pistol);

    public static readonly OpponentKind[] All = { Officer, Prisoner, ArmedOfficer };
}
