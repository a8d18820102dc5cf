using KelPrisoner.Engine;

namespace KelPrisoner.Game;

/// <summary>
/// The regular melee fighter. Only its defeat flag lives here for now; the fighters' work fills in the
/// chase and attack logic.
/// </summary>
public class FightingPed_Vrel : Behaviour
{
    /// <summary>True once the fighter is defeated; nothing clears it.</summary>
    public bool dead;
}
