namespace KelPrisoner.Game.Opponents;

/// <summary>The regular melee fighter: closes in to 2 units and strikes from there.</summary>
public class FightingPed_Vrel : MeleeFighter
{
    public const float StopAt = 2f;

    protected override float StoppingDistance => StopAt;
}
