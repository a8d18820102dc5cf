/*
 * Pins down the table of stored keys, their defaults in an empty store, and the unlock counters
 * that record progress through each mode. The first tests compare StoredKeys with a hand-written
 * list and with a fresh KeyValueStore; the last one checks the arithmetic of LevelRewards after a
 * win.
 */
namespace KelPrisoner.Game.Tests.State;

using System.Linq;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.State;
using Xunit;

public sealed class StoredKeysTests
{
    // The names are what saved progress files hold: renaming one loses the player's progress.
    [Fact]
    public void The_table_holds_exactly_the_stored_names_with_their_types()
    {
        var expected = new (string name, StoredKeyType type)[]
        {
            ("Mode", StoredKeyType.Int), ("Tank1", StoredKeyType.Int), ("Tank2", StoredKeyType.Int), ("Tank3", StoredKeyType.Int),
            ("LevelOpen", StoredKeyType.Int), ("coins", StoredKeyType.Int), ("Cash", StoredKeyType.Int),
            ("TotalEarning", StoredKeyType.Int), ("InventoryStoredToLoad", StoredKeyType.Int), ("RateSeen", StoredKeyType.Int),
            ("Rated", StoredKeyType.Int), ("SelectedGun", StoredKeyType.Int), ("SelectedHorse", StoredKeyType.Int),
            ("GameId", StoredKeyType.String), ("ConsentAd", StoredKeyType.Int), ("ConsentValue", StoredKeyType.Int),
            ("Coins", StoredKeyType.Int), ("Diamonds", StoredKeyType.Int), ("Gems", StoredKeyType.Int),
        };

        // The sequences are compared in order and with case, so moving an entry fails as well as
        // renaming it; "coins" and "Coins" are two keys.
        Assert.Equal(expected, StoredKeys.All.Select(k => (k.Name, k.Type)));
    }

    [Fact]
    public void A_fresh_store_reads_every_key_as_its_default()
    {
        var store = new KeyValueStore();

        foreach (StoredKey key in StoredKeys.All)
        {
            object read = key.Type == StoredKeyType.String ? store.GetString(key.Name) : store.GetInt(key.Name);
            Assert.Equal(key.Default, read);
        }
    }

    /// <summary>
    /// Only modes 1 to 3 have a counter; a number outside them gives null instead of a neighbour's
    /// key.
    /// </summary>
    [Theory]
    [InlineData(1, "Tank1")]
    [InlineData(2, "Tank2")]
    [InlineData(3, "Tank3")]
    [InlineData(0, null)]
    [InlineData(4, null)]
    [InlineData(-1, null)]
    public void Each_mode_has_its_own_unlock_counter(int mode, string? key) =>
        Assert.Equal(key, StoredKeys.UnlockCounterOf(mode));
}

public class UnlockCounterTests
{
    /// <summary>
    /// With the counter at 3, winning level 2 or 3 raises it to 4, while level 5 lies above it and
    /// leaves it at 3. At int.MaxValue it stays put, where a plain addition would wrap to a
    /// negative number.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 4)]
    [InlineData(3, 3, 4)]
    [InlineData(3, 5, 3)]
    [InlineData(int.MaxValue, 0, int.MaxValue)]
    [InlineData(int.MaxValue - 1, 9, int.MaxValue)]
    public void An_unlock_counter_counts_up_after_a_win_and_never_wraps(int before, int level, int after) =>
        Assert.Equal(after, LevelRewards.UnlockedAfterWin(before, level));
}
