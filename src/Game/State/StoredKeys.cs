namespace KelPrisoner.Game.State;

using System.Collections.Generic;

/// <summary>The type a stored key holds.</summary>
public enum StoredKeyType { Int, String }

/// <summary>One entry of the table of stored keys: its name, its type and what a key never written reads as.</summary>
public sealed record StoredKey(string Name, StoredKeyType Type, string Meaning)
{
    public object Default => Type == StoredKeyType.String ? "" : 0;
}

/// <summary>
/// Every key the game keeps in the persistent store. Names are case-sensitive: "coins" is the reward of the
/// last won level, "Coins" the currency total. The game never deletes a key and never resets progress.
/// </summary>
public static class StoredKeys
{
    public const string Mode = "Mode";
    public const string Tank1 = "Tank1";
    public const string Tank2 = "Tank2";
    public const string Tank3 = "Tank3";
    public const string LevelOpen = "LevelOpen";
    public const string LastReward = "coins";
    public const string Cash = "Cash";
    public const string TotalEarning = "TotalEarning";
    public const string InventoryStoredToLoad = "InventoryStoredToLoad";
    public const string RateSeen = "RateSeen";
    public const string Rated = "Rated";
    public const string SelectedGun = "SelectedGun";
    public const string SelectedHorse = "SelectedHorse";
    public const string GameId = "GameId";
    public const string ConsentAd = "ConsentAd";
    public const string ConsentValue = "ConsentValue";
    public const string CurrencyCoins = "Coins";
    public const string CurrencyDiamonds = "Diamonds";
    public const string CurrencyGems = "Gems";

    /// <summary>The complete table, in the order the keys are documented.</summary>
    public static readonly IReadOnlyList<StoredKey> All = new StoredKey[]
    {
        new(Mode, StoredKeyType.Int, "selected mode: 1 story missions, 2 police fights, 3 prisoner fights"),
        new(Tank1, StoredKeyType.Int, "unlocked levels of mode 1"),
        new(Tank2, StoredKeyType.Int, "unlocked levels of mode 2"),
        new(Tank3, StoredKeyType.Int, "unlocked levels of mode 3"),
        new(LevelOpen, StoredKeyType.Int, "highest scene build index in which a level was won"),
        new(LastReward, StoredKeyType.Int, "reward of the most recently won level"),
        new(Cash, StoredKeyType.Int, "read by the success dialog for its diagnostic line only"),
        new(TotalEarning, StoredKeyType.Int, "balance shown on the character selection screen"),
        new(InventoryStoredToLoad, StoredKeyType.Int, "1 when the game was quit during a level"),
        new(RateSeen, StoredKeyType.Int, "times the player chose to be asked later about rating"),
        new(Rated, StoredKeyType.Int, "1 once the player chose to rate the game"),
        new(SelectedGun, StoredKeyType.Int, "entry shown on the character selection screen at Play"),
        new(SelectedHorse, StoredKeyType.Int, "player model used in the gameplay scene"),
        new(GameId, StoredKeyType.String, "the game's identifier, names the consent and privacy files"),
        new(ConsentAd, StoredKeyType.Int, "1 when the advertising consent was accepted"),
        new(ConsentValue, StoredKeyType.Int, "consent level read by the analytics wrapper"),
        new(CurrencyCoins, StoredKeyType.Int, "coin total of the currency service"),
        new(CurrencyDiamonds, StoredKeyType.Int, "diamond total of the currency service"),
        new(CurrencyGems, StoredKeyType.Int, "gem total of the currency service"),
    };

    /// <summary>The unlock counter of a mode ("Tank1" to "Tank3"), or null for a mode outside 1 to 3.</summary>
    public static string? UnlockCounterOf(int mode) => mode switch
    {
        1 => Tank1,
        2 => Tank2,
        3 => Tank3,
        _ => null,
    };
}
