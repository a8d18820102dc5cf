/*
 * Plays a started mission to its end through two entry points of the controller: Counter_enemy,
 * called once per defeat until the level's total is reached, and onfailcondition, which opens the
 * failed panel at once or, on level index 4, after a timed fire. Outcomes are read from the store,
 * the panels, the analytics events and the workshop's materials.
 */
namespace KelPrisoner.Game.Tests.Missions;

using KelPrisoner.Engine.Rendering;
using Xunit;

[Collection("GameState")]
public sealed class MissionOutcomeTests
{
    /// <summary>
    /// Columns are mode, level, total and reward; the rewards fit 100 + 150 × level whatever the
    /// mode, so level 3 gives 550 in modes 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 1, 100)]
    [InlineData(2, 3, 3, 550)]
    [InlineData(3, 3, 2, 550)]
    [InlineData(1, 6, 15, 1000)]
    [InlineData(3, 9, 2, 1450)]
    public void The_defeat_that_reaches_the_total_wins_and_stores_the_reward_once(int mode, int level, int total, int reward)
    {
        using MissionFixture f = new MissionFixture(mode, level).Started();
        // A balance of 7 shows that the reward replaces the stored coins: level 3 leaves 550, not
        // 557.
        f.Store.SetInt("coins", 7);

        for (int i = 1; i < total; i++) f.Controller.Counter_enemy();
        // Longer than the 1.1 seconds a win needs to show, so one counted too early would be
        // caught.
        f.World.StepSeconds(1.5f);
        Assert.Equal(0, f.SuccessEvents);
        Assert.Equal(7, f.Store.GetInt("coins"));

        f.Controller.Counter_enemy();
        Assert.Equal(reward, f.Store.GetInt("coins"));
        f.World.StepSeconds(1.1f);
        Assert.True(f.SuccessPanel.activeSelf);
        Assert.Equal(1, f.SuccessEvents);

        // Later defeats only count: no second success, no second write of the reward.
        f.Store.SetInt("coins", 3);
        f.Controller.Counter_enemy();
        f.World.StepSeconds(1.5f);
        Assert.Equal(1, f.SuccessEvents);
        Assert.Equal(3, f.Store.GetInt("coins"));
        Assert.Equal(total + 1, f.Controller.EnemyCount);
        Assert.Equal(0, f.Controller.EnemiesLeft);
    }

    [Fact]
    public void Level_4_burns_the_workshop_at_2_and_2_6_seconds_and_fails_at_6()
    {
        using MissionFixture f = new MissionFixture(1, 4).Started();

        f.Controller.onfailcondition();
        float start = f.World.Time.time;
        // Seconds count from the failure call, not from the previous StepTo, so successive calls
        // take rising times.
        void StepTo(float seconds) => f.World.StepUntil(() => f.World.Time.time - start >= seconds, 10f);
        Assert.False(f.PauseBtn.activeSelf);
        Assert.False(f.FailedPanel.activeSelf);

        StepTo(1.95f);
        Assert.False(f.Fire.activeSelf);
        Assert.Equal(0, f.FirePlays);
        StepTo(2.05f);
        Assert.True(f.Fire.activeSelf);
        Assert.Equal(1, f.FirePlays);

        StepTo(2.55f);
        Assert.All(f.BuildingParts, r => Assert.Same(f.Brick, r.sharedMaterial));
        StepTo(2.65f);
        // Only the first material slot burns; the second keeps its brick.
        Assert.All(f.BuildingParts, r => Assert.Equal(new Material?[] { f.Burnt, f.Brick }, r.sharedMaterials));

        StepTo(5.95f);
        Assert.False(f.FailedPanel.activeSelf);
        StepTo(6.05f);
        Assert.True(f.FailedPanel.activeSelf);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 0)]
    [InlineData(3, 9)]
    [InlineData(2, 5)]
    public void Any_other_level_fails_at_once_without_the_fire(int mode, int level)
    {
        using MissionFixture f = new MissionFixture(mode, level).Started();

        f.Controller.onfailcondition();

        Assert.True(f.FailedPanel.activeSelf);
        f.World.StepSeconds(3f);
        Assert.False(f.Fire.activeSelf);
        Assert.All(f.BuildingParts, r => Assert.Same(f.Brick, r.sharedMaterial));
    }

    [Fact]
    public void The_fail_sequence_follows_the_level_index_in_every_mode()
    {
        using MissionFixture f = new MissionFixture(2, 4).Started();

        f.Controller.onfailcondition();
        f.World.StepSeconds(3f);

        Assert.True(f.Fire.activeSelf);
        // Three seconds in, the fire burns but the panel is not due until 6.
        Assert.False(f.FailedPanel.activeSelf);
    }
}
