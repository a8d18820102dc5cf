namespace KelPrisoner.Game.Tests.Play;

using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Content.Missions.Story;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Play;
using Xunit;

/// <summary>
/// Every per-level table against the level catalogue: a level added to a mode without its row in one of them
/// fails here, naming the table, instead of throwing while a scene is built.
/// </summary>
public sealed class LevelCatalogueTests
{
    const int Story = LevelCatalogue.StoryMode, Police = LevelCatalogue.PoliceMode, Prisoners = LevelCatalogue.PrisonerMode;

    // Table name → its rows and the modes whose every level it must cover. A table of one mode has exactly a row
    // a level; a table shared by several modes (indexed by level alone) has at least as many rows as the longest.
    static readonly (string Table, int Rows, int[] Modes)[] Tables =
    {
        ("MissionTable.Story", MissionTable.Story.Length, [Story]),
        ("MissionTable.Police", MissionTable.Police.Length, [Police]),
        ("MissionTable.Prisoners", MissionTable.Prisoners.Length, [Prisoners]),
        ("StoryLevels.All", StoryLevels.All.Length, [Story]),
        ("StorySpawns.ByLevel", StorySpawns.ByLevel.Length, [Story]),
        ("StoryDifficulty.ByLevel", StoryDifficulty.ByLevel.Length, [Story]),
        ("FightLevels.PoliceArenas", FightLevels.PoliceArenas.Length, [Police]),
        ("FightLevels.PrisonerArenas", FightLevels.PrisonerArenas.Length, [Prisoners]),
        ("FightLevels.Ladder", FightLevels.Ladder.Length, [Police, Prisoners]),
        ("LevelTimeLimits", LevelTimeLimits.Count, [Story, Police, Prisoners]),
    };

    public static IEnumerable<object[]> TableNames() => Tables.Select(t => new object[] { t.Table });

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Every_per_level_table_has_a_row_for_each_level_the_catalogue_counts(string table)
    {
        (_, int rows, int[] modes) = Tables.Single(t => t.Table == table);
        int needed = modes.Max(LevelCatalogue.CountOf);
        if (modes.Length == 1)
            Assert.True(rows == needed, $"{table} has {rows} rows; the catalogue counts {needed} levels in mode {modes[0]}");
        else
            Assert.True(rows >= needed, $"{table} has {rows} rows; the catalogue counts up to {needed} levels in modes {string.Join(", ", modes)}");
    }

    [Fact]
    public void Each_story_row_is_the_level_it_stands_at()
    {
        for (int level = 0; level < StoryLevels.All.Length; level++)
            Assert.Equal(level, StoryLevels.All[level].Level);
    }

    [Fact]
    public void The_game_has_ten_levels_in_each_of_its_three_modes()
    {
        Assert.Equal(new[] { (1, 10), (2, 10), (3, 10) }, LevelCatalogue.Modes.Select(m => (m.Mode, m.Levels)));
        Assert.Equal(10, LevelCatalogue.MostLevels);
    }

    [Fact]
    public void A_level_exists_only_within_its_modes_count_and_pays_its_reward_there()
    {
        foreach (ModeLevels m in LevelCatalogue.Modes)
        {
            Assert.True(LevelCatalogue.IsLevel(m.Mode, 0) && new PlayedLevel(m.Mode, m.LastLevelIndex).Exists, $"mode {m.Mode}");
            Assert.False(LevelCatalogue.IsLevel(m.Mode, m.Levels) || LevelCatalogue.IsLevel(m.Mode, -1), $"mode {m.Mode}");
            Assert.Equal(100 + 150 * m.LastLevelIndex, LevelRewards.RewardOf(m.Mode, m.LastLevelIndex));
            Assert.Null(LevelRewards.RewardOf(m.Mode, m.Levels));
            Assert.Equal(0, MissionTable.TotalOf(m.Mode, m.Levels));
            Assert.Equal(m.Levels, LevelCatalogue.LevelsOf(m.Mode));
        }
    }

    // A store the selection screen never wrote a mode to still plays, pays and moves on as the biggest mode would.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_mode_the_game_does_not_have_has_no_levels_of_its_own_but_reaches_as_far_as_the_biggest(int mode)
    {
        Assert.Equal(0, LevelCatalogue.CountOf(mode));
        Assert.False(LevelCatalogue.IsLevel(mode, 0));
        Assert.Equal(LevelCatalogue.MostLevels, LevelCatalogue.LevelsOf(mode));
        Assert.Equal(100, LevelRewards.RewardOf(mode, 0));
        Assert.Null(LevelRewards.RewardOf(mode, LevelCatalogue.MostLevels));
    }
}
