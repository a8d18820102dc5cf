/*
 * Checks the fight tables as plain data, without building a world: the difficulty ladder, the
 * share of followers among the opponents and the order of arenas in each fight mode.
 */
namespace KelPrisoner.Game.Tests.Missions;

using System.Linq;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Missions;
using Xunit;

public sealed class LevelTableTests
{
    [Fact]
    public void Fights_get_harder_with_the_level()
    {
        FightDifficulty[] ladder = FightLevels.Ladder;
        Assert.Equal(10, ladder.Length);
        // Starts at 1 because each level is compared with the one before. Hit points must rise and
        // the attack interval must shrink every time, while damage and followers may stay level.
        for (int i = 1; i < ladder.Length; i++)
        {
            Assert.True(ladder[i].HP > ladder[i - 1].HP, $"hit points at level {i}");
            Assert.True(ladder[i].Damage >= ladder[i - 1].Damage, $"damage at level {i}");
            Assert.True(ladder[i].PunchRate < ladder[i - 1].PunchRate, $"attack interval at level {i}");
            Assert.True(ladder[i].Followers >= ladder[i - 1].Followers, $"followers at level {i}");
        }
        // A ladder without any followers would pass the loop, so at least one level must have
        // some.
        Assert.Contains(ladder, d => d.Followers > 0);
    }

    [Fact]
    public void Followers_are_mixed_in_but_never_make_up_a_whole_level()
    {
        foreach (int mode in new[] { 2, 3 })
            for (int level = 0; level < 10; level++)
            {
                int total = MissionTable.TotalOf(mode, level);
                // The upper limit of total - 1 leaves at least one ordinary fighter in each level.
                Assert.InRange(FightLevels.FollowersOf(level, total), 0, total - 1);
            }
        // The same level gives 1 follower among 2 opponents and 2 among 4, so the number depends
        // on the total as well as on the ladder.
        Assert.Equal(1, FightLevels.FollowersOf(9, 2));
        Assert.Equal(2, FightLevels.FollowersOf(9, 4));
    }

    // Where each fight level is fought, as the jail's plan lays them out.
    [Theory]
    [InlineData(2, "YardSouth,YardNorth,MainGate,ReceptionHall,YardCourt,WorkshopFront,MainGate,ReceptionHall,Yard,WorkshopFront")]
    [InlineData(3, "CellCorridor,Cafeteria,Gym,YardCourt,CellCorridor,BathHouse,Cafeteria,Gym,Yard,Gym")]
    public void Each_fight_mode_moves_around_the_jail_as_the_level_rises(int mode, string arenas)
    {
        // Joining the names compares their order and number in one go, including arenas that come
        // up more than once.
        Assert.Equal(arenas, string.Join(",", FightLevels.Of(mode).Arenas.Select(a => a.Name)));
    }
}
