namespace KelPrisoner.Game.Combat;

/// <summary>
/// Which form the player fights in, as both sides of a fight read it: while the big form lasts his blows
/// defeat at once. The transform manager switches it (<c>Prison_TransformManager_Vrel.isHulk</c>).
/// </summary>
public static class PlayerForm
{
    /// <summary>True from the transform press until the meter runs down.</summary>
    public static bool IsBig;
}
