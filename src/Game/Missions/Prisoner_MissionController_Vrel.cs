using KelPrisoner.Engine;

namespace KelPrisoner.Game;

/// <summary>
/// The mission controller on the object tagged "GameController". For now it only notes each defeat;
/// the missions' work fills in the level set-up and the count toward the level's total.
/// </summary>
public class Prisoner_MissionController_Vrel : Behaviour
{
    public void Counter_enemy() => Log.Info("Counter_enemy");
}
