namespace KelPrisoner.Game.Play;

using KelPrisoner.Game.State;

/// <summary>What winning a level is worth (the same in every mode) and how a win unlocks further levels.</summary>
public static class LevelRewards
{
    /// <summary>100 + 150 × index for the levels of the mode; null outside them (the stored reward is then left alone).</summary>
    public static int? RewardOf(int mode, int levelIndex) =>
        levelIndex >= 0 && levelIndex < LevelCatalogue.LevelsOf(mode) ? 100 + 150 * levelIndex : null;

    /// <summary>
    /// The unlock count after winning a level: every won level whose index does not exceed the count adds one,
    /// so a replay of an early level unlocks further; a level beyond the unlocked range adds nothing.
    /// The selection screen caps the count at the mode's levels when it next opens; a stored count at the top of the integer
    /// range stays there instead of wrapping negative.
    /// </summary>
    public static int UnlockedAfterWin(int unlockedCount, int levelIndex) =>
        unlockedCount >= levelIndex ? StoredProgress.CountedUp(unlockedCount) : unlockedCount;
}
