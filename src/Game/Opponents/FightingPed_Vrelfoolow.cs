namespace KelPrisoner.Game;

/// <summary>
/// The follower: the same fighter, but it halts 5 units from its target and attacks whenever the target is
/// within those 5 units.
/// </summary>
public class FightingPed_Vrelfoolow : MeleeFighter
{
    public const float StopAt = 5f;

    protected override float StoppingDistance => StopAt;
}
