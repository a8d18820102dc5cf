namespace KelPrisoner.Game.Opponents;

/// <summary>
/// The follower: the same fighter, but it halts 5 units from its target; whenever the target is within
/// those 5 units its attacks come due, and for each it steps in to striking reach.
/// </summary>
public class FightingPed_Vrelfoolow : MeleeFighter
{
    public const float StopAt = 5f;

    protected override float StoppingDistance => StopAt;
}
