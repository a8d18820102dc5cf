namespace KelPrisoner.Game.State;

/// <summary>The one value that outlives every scene load: the level being played within the chosen mode.</summary>
public static class GlobalScripts
{
    /// <summary>The level index the run starts with, until the selection screen stores a pressed level.</summary>
    public const int InitialLevelIndex = 4;

    /// <summary>Zero-based level index within the stored "Mode" (the level catalogue counts each mode's levels); a gameplay scene entered directly plays 4.</summary>
    public static int CurrLevelIndex = InitialLevelIndex;
}
