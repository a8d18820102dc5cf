namespace KelPrisoner.Game.State;

using KelPrisoner.Engine.Storage;

/// <summary>Typed reads and writes of the stored keys the level spine uses; a key never written reads as its default.</summary>
public static class StoredProgress
{
    public static int Mode
    {
        get => PlayerPrefs.GetInt(StoredKeys.Mode);
        set => PlayerPrefs.SetInt(StoredKeys.Mode, value);
    }

    /// <summary>The reward of the most recently won level ("coins"): overwritten, never accumulated.</summary>
    public static int LastReward
    {
        get => PlayerPrefs.GetInt(StoredKeys.LastReward);
        set => PlayerPrefs.SetInt(StoredKeys.LastReward, value);
    }

    public static int LevelOpen
    {
        get => PlayerPrefs.GetInt(StoredKeys.LevelOpen);
        set => PlayerPrefs.SetInt(StoredKeys.LevelOpen, value);
    }

    public static int InventoryStoredToLoad
    {
        get => PlayerPrefs.GetInt(StoredKeys.InventoryStoredToLoad);
        set => PlayerPrefs.SetInt(StoredKeys.InventoryStoredToLoad, value);
    }

    public static int RateSeen
    {
        get => PlayerPrefs.GetInt(StoredKeys.RateSeen, 0);
        set => PlayerPrefs.SetInt(StoredKeys.RateSeen, value);
    }

    public static int Rated
    {
        get => PlayerPrefs.GetInt(StoredKeys.Rated);
        set => PlayerPrefs.SetInt(StoredKeys.Rated, value);
    }

    public static int Cash => PlayerPrefs.GetInt(StoredKeys.Cash);

    /// <summary>A stored counter one higher, saturating: an edited or ancient store at the top of the range never wraps negative.</summary>
    public static int CountedUp(int count) => count == int.MaxValue ? count : count + 1;

    /// <summary>Raises "LevelOpen" to the build index of the scene where a level was just won, never lowers it.</summary>
    public static void RaiseLevelOpen(int buildIndex)
    {
        if (LevelOpen < buildIndex + 1) LevelOpen = buildIndex;
    }
}
