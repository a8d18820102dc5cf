namespace KelPrisoner.Game.Names;

/// <summary>The game's physics layers (the engine's own, "Default" and "Ignore Raycast", are on <c>LayerMask</c>).</summary>
public static class Layers
{
    /// <summary>The player's striking volumes.</summary>
    public const int Player = 8;
    /// <summary>Opponents' bodies.</summary>
    public const int Enemy = 9;
    public const int Ground = 10;
    public const int Props = 11;
}
