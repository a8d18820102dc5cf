namespace KelPrisoner.Game.Combat;

/// <summary>
/// Where a fighter's defeat is counted: the mission logic on the "GameController" object implements it, so
/// health reports a defeat without knowing the mission.
/// </summary>
public interface IDefeatCounter
{
    void Counter_enemy();
}
