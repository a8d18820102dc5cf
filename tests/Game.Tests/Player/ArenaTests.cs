/*
 * Plays the arena scene headlessly, driving the player through simulated input and reading results
 * from the live components. The first test walks to Dummy A, punches it once, then changes form
 * and knocks it out. The second adds ArenaDemo to the player and lets it run for twenty seconds,
 * expecting no exceptions. Both share the static isHulk flag with other worlds, so each clears it
 * before building and again at the end.
 */
namespace KelPrisoner.Game.Tests.Player;

using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Content.Scenes;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.Player.Training;
using Xunit;

[Collection("GameState")]
public sealed class ArenaTests
{
    [Fact]
    public void APunchLandsOnTheDummyAndTheBigFormKnocksItOut()
    {
        Prison_TransformManager_Vrel.isHulk = false;
        var world = new HeadlessWorld(ArenaScene.Build);
        world.Step(5);
        GameObject player = GameObject.FindWithTag("Player")!;
        HealthManager_Vrel dummy = GameObject.Find("Dummy A")!.GetComponent<HealthManager_Vrel>()!;
        BasicBehaviour hub = player.GetComponent<BasicBehaviour>()!;

        world.Input.SetAxis("Vertical", 1f);
        // About 3.3 m at a walk brings him up to the dummy.
        world.StepSeconds(1.5f);
        world.Input.SetAxis("Vertical", 0f);
        world.Step(10);
        world.Input.Tap("Punch");
        world.StepSeconds(1f);
        Assert.Equal(TrainingDummy.HitPoints - PlayerBuilder.PunchDamage, dummy.hp);

        var meter = player.GetComponent<Prison_TransformManager_Vrel>()!;
        // The bar is filled directly rather than earned by fighting, and one step runs before
        // Transform is tapped.
        meter.player_transformbar.fillAmount = 1f;
        world.Step();
        world.Input.Tap("Transform");
        world.StepSeconds(2.5f);
        world.Input.Tap("Punch");
        world.StepSeconds(1f);
        Assert.True(dummy.isDefeated);
        // The dummy still had HitPoints minus PunchDamage left, so a single big-form punch must
        // cover the rest and leave exactly zero.
        Assert.Equal(0, dummy.hp);
        Assert.True(world.Log.Contains("Counter_enemy"), string.Join("\n", world.Log.Messages()));
        Prison_TransformManager_Vrel.isHulk = false;
    }

    [Fact]
    public void TheArenaRunsItsDemoTourWithoutErrors()
    {
        Prison_TransformManager_Vrel.isHulk = false;
        var world = new HeadlessWorld(scene =>
        {
            ArenaScene.Build(scene);
            GameObject.FindWithTag("Player")!.AddComponent<ArenaDemo>();
        });
        world.StepSeconds(20f);
        Assert.Equal(0, world.Runtime.ExceptionCount);
        Assert.True(world.Log.Contains("Arena demo: Fly"));
        Prison_TransformManager_Vrel.isHulk = false;
    }
}
