/*
 * Checks that PlayerPrefManager adds to the stored totals for coins, diamonds and gems, and that
 * its static Instance follows the scene. Each test builds a HeadlessWorld whose scene adds the
 * component, and Instance can only be read after that. A GameStatics is held around each test, and
 * the collection keeps tests that share the static state from overlapping.
 */
namespace KelPrisoner.Game.Tests.State;

using System;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.State;
using KelPrisoner.Game.Tests.Services;
using Xunit;

[Collection("GameState")]
public sealed class PlayerPrefManagerTests : IDisposable
{
    readonly GameStatics _statics = new();

    public void Dispose() => _statics.Dispose();

    [Fact]
    public void Totals_add_what_they_are_given_and_may_go_negative()
    {
        var world = new HeadlessWorld(s => new GameObject("Currency").AddComponent<PlayerPrefManager>());
        PlayerPrefManager currency = PlayerPrefManager.Instance!;
        PlayerPrefs.SetInt("Coins", 10);

        currency.SetGameCoins(-20);
        // The setters add to the total and do not replace it: coins go 10 - 20 + 5 = -5, diamonds
        // 7 + 1 = 8, and gems 0 - 3 = -3.
        currency.SetGameReward(5, 7, -3);
        currency.SetGameDiamonds(1);

        Assert.Equal(-5, currency.GetGameCoins());
        Assert.Equal(8, currency.GetGameDiamonds());
        Assert.Equal(-3, currency.GetGameGems());
        // Key names are case-sensitive: "coins" is a separate stored key and must stay untouched
        // by the "Coins" total.
        Assert.Equal(0, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void The_first_instance_of_a_scene_stays_and_a_second_one_removes_its_object()
    {
        GameObject? first = null, second = null;
        var world = new HeadlessWorld(s =>
        {
            first = new GameObject("Currency A");
            first.AddComponent<PlayerPrefManager>();
            second = new GameObject("Currency B");
            second.AddComponent<PlayerPrefManager>();
        });
        world.Step();

        Assert.Same(first!.GetComponent<PlayerPrefManager>(), PlayerPrefManager.Instance);
        Assert.True(second!.destroyed);
        Assert.Contains("initialized PlayerPrefManager", world.Log.Messages());
    }

    [Fact]
    public void A_new_scene_finds_its_own_instance_instead_of_the_unloaded_one()
    {
        var world = new HeadlessWorld(new BuildList(
            new SceneDefinition("A", _ => new GameObject("Currency").AddComponent<PlayerPrefManager>()),
            new SceneDefinition("B", _ => new GameObject("Currency").AddComponent<PlayerPrefManager>())), 0);
        PlayerPrefManager inA = PlayerPrefManager.Instance!;

        SceneManager.LoadScene("B");
        world.Step();

        Assert.NotSame(inA, PlayerPrefManager.Instance);
        // The static reference could still point to the component of the unloaded scene, so being
        // a different object is not enough; it must also be alive.
        Assert.False(PlayerPrefManager.Instance!.destroyed);
    }
}
