/*
 * Checks that the level shows the character whose index is stored under SelectedHorse, and that
 * the choice survives the switch to the big form and back. PlayerChange_Vrel holds two lists that
 * run in parallel, players with the bodies and avater with their avatars. One index has to select
 * from both, so that the visible body is also the one the player's Animator drives.
 */
namespace KelPrisoner.Game.Tests.Frontend;

using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.State;
using KelPrisoner.Game.Tests.Player;
using Xunit;

/// <summary>
/// The player code keeps static state, such as isHulk and instance_playerchange, so these tests
/// must not run beside others that build a player.
/// </summary>
[Collection("GameState")]
public sealed class PlayerChangeTests
{
    // The real player on a floor, with the stored choice of the selection screen.
    static (HeadlessWorld world, GameObject player) Player(int? selected)
    {
        var store = new KeyValueStore();
        // With null the key is left out entirely, which covers a player who never opened the
        // selection screen.
        if (selected is int s) store.SetInt(StoredKeys.SelectedHorse, s);
        // The flag is static and would otherwise carry over from an earlier test that ended in the
        // big form.
        Prison_TransformManager_Vrel.isHulk = false;
        GameObject player = null!;
        var world = new HeadlessWorld(scene =>
        {
            PlayerWorld.Floor(Vector3.Zero, new Vector3(40f, 1f, 40f));
            player = PlayerBuilder.Build(Vector3.Zero, Quaternion.Identity);
        }, store: store);
        // Gives the components time to start and the body time to settle on the floor before
        // anything is read.
        world.Step(30);
        return (world, player);
    }

    static int[] Shown(PlayerChange_Vrel c) => Enumerable.Range(0, c.players.Count).Where(i => c.players[i].activeSelf).ToArray();

    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void The_level_shows_the_character_picked_on_the_selection_screen(int? stored, int shown)
    {
        (_, GameObject player) = Player(stored);
        PlayerChange_Vrel change = player.GetComponent<PlayerChange_Vrel>()!;

        Assert.Same(change, PlayerChange_Vrel.instance_playerchange);
        Assert.Equal(CharacterSkins.PlayerLooks.Length, change.players.Count);
        Assert.Equal(new[] { shown }, Shown(change));
        Assert.Same(change.avater[shown], player.GetComponent<Animator>()!.avatar);
        // The avatar must be rooted in the shown body; otherwise the Animator would move a hidden
        // one.
        Assert.Same(change.players[shown].transform, change.avater[shown].root);
    }

    /// <summary>
    /// 3 is the first index past the last character, -1 lies below the range and 99 far above it.
    /// All fall back to index 0 with a log line.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    [InlineData(99)]
    public void A_stored_character_the_game_does_not_have_plays_the_first_one(int stored)
    {
        (HeadlessWorld world, GameObject player) = Player(stored);
        PlayerChange_Vrel change = player.GetComponent<PlayerChange_Vrel>()!;

        Assert.Equal(new[] { 0 }, Shown(change));
        Assert.Contains($"Selected character {stored} does not exist; playing character 0", world.Log.Messages());
    }

    [Fact]
    public void The_switch_adds_a_sphere_that_never_lifts_the_player_off_the_floor()
    {
        (HeadlessWorld world, GameObject player) = Player(1);
        SphereCollider sphere = Assert.Single(player.GetComponents<SphereCollider>());
        // A trigger detects overlaps without pushing, so the sphere cannot hold the player up.
        Assert.True(sphere.isTrigger);
        Assert.Equal(0.5f, sphere.radius);
        world.Step(60);
        Assert.InRange(player.transform.position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void The_big_form_and_back_return_to_the_picked_character()
    {
        (HeadlessWorld world, GameObject player) = Player(2);
        PlayerChange_Vrel change = player.GetComponent<PlayerChange_Vrel>()!;
        Prison_TransformManager_Vrel t = player.GetComponent<Prison_TransformManager_Vrel>()!;

        t.onlargeplayer();
        // The big form hides all the selectable bodies, so none of the indices is active.
        Assert.Empty(Shown(change));
        t.onsmallplayer();
        // The way back must choose index 2 again and not the first character.
        Assert.Equal(new[] { 2 }, Shown(change));
        Assert.Same(change.avater[2], player.GetComponent<Animator>()!.avatar);
        world.Step();
    }
}
