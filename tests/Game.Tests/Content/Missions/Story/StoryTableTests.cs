/*
 * Holds the story rows of StoryLevels to the totals in MissionTable, the tags in Tags and the
 * object names in StoryContent. Two theories draw their level indices from Levels(), so they
 * follow the catalogue's count. The other tests pin particular levels by index, so moving a row
 * means changing them too. The tests only read tables and build no world, so they need no order
 * among themselves.
 */
namespace KelPrisoner.Game.Tests.Content.Missions.Story;

using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Game.Content.Missions.Story;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;
using Xunit;

/// <summary>The story's rows against the level set-up: every level can end the way its script says, and only that way.</summary>
public sealed class StoryTableTests
{
    public static IEnumerable<object[]> Levels() => Enumerable.Range(0, LevelCatalogue.CountOf(LevelCatalogue.StoryMode)).Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_places_what_its_ending_and_its_total_need(int level)
    {
        StoryLevel row = StoryLevels.Of(level);
        int total = MissionTable.Story[level].Total;

        Assert.Equal(level, row.Level);
        // A new kind of ending needs its own case here, since a row that matches none is held only
        // to the index check above.
        switch (row.Ending)
        {
            case StoryEnding.Defeats:
                Assert.True(row.MeleeCount >= total, $"level {level} ends by {total} defeats but places {row.MeleeCount} opponents");
                Assert.Empty(row.Chain);
                break;
            case StoryEnding.Task:
                // Defeats also win a level: a task level keeps them short of its total, so its task is what ends it.
                Assert.True(row.MeleeCount < total, $"level {level} ends by its task but {row.MeleeCount} defeats would win it first");
                Assert.Empty(row.Chain);
                break;
            case StoryEnding.ObjectiveChain:
                // With no melee opponents placed, the total has to come from the chain's own
                // kills. The step at [^1] also needs a chain that is not empty, or the lookup
                // throws.
                Assert.Equal(0, row.MeleeCount);
                Assert.Equal(total, row.KillCount);
                Assert.Equal(ChainStepKind.GateKey, row.Chain[^1].Kind);
                Assert.Contains(row.Chain, s => s.IsKill);
                break;
        }
    }

    [Fact]
    public void The_endings_follow_the_tasks_of_each_level()
    {
        // A place in the string is a place in All, counted from zero: entries 7 to 9 are the
        // chains, the same levels the hunt test below names.
        string endings = string.Join(",", StoryLevels.All.Select(l => l.Ending));
        Assert.Equal("Defeats,Defeats,Task,Defeats,Task,Task,Task,ObjectiveChain,ObjectiveChain,ObjectiveChain", endings);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Every_officer_of_a_hunt_belongs_to_exactly_one_kill_objective_and_some_stand_guard(int level)
    {
        StoryLevel row = StoryLevels.Of(level);
        string[] killed = row.Chain.SelectMany(s => s.Officers).ToArray();

        // Both sides are sorted but keep their duplicates, so step order is free while membership
        // is exact. Officers A and B against kills A, A, B fail, and so do kills of A alone.
        Assert.Equal(row.Officers.Select(o => o.Name).OrderBy(n => n), killed.OrderBy(n => n));
        Assert.Contains(row.Officers, o => o.Stationary);
        Assert.Contains(row.Officers, o => !o.Stationary && o.Patrol.Length >= 3);
        Assert.All(row.Chain.Where(s => !s.IsKill), s => Assert.Empty(s.Officers));
        Assert.Contains(row.Chain, s => s.Kind == ChainStepKind.Key || s.Kind == ChainStepKind.GateKey);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Places_use_the_destination_tags_and_lead_only_to_names_the_level_has(int level)
    {
        StoryLevel row = StoryLevels.Of(level);
        var names = new HashSet<string>(StoryLevels.NamesOf(row));

        // The set folds repeated names together, so equal counts mean each name is unique: five
        // names with one repeated give 4 against 5.
        Assert.Equal(names.Count, StoryLevels.NamesOf(row).Length);
        foreach (StoryPlace p in row.Places)
        {
            Assert.Contains(p.Tag, Tags.Destinations);
            Assert.NotEmpty(p.Pages);
            Assert.False(string.IsNullOrWhiteSpace(p.ButtonLabel));
            if (p.Tag == Tags.Gym && !p.Last) Assert.NotNull(p.TalkPosition);
        }
        // A place leads to another place of its level or to an object the story content builds there.
        string[] built = row.Figures.Select(f => f.Group).OfType<string>()
            .Concat(new[] { StoryContent.BathCamName, StoryContent.SprayCamName }).ToArray();
        // A null Next has no target to check. Figures with a null Group are already gone from the
        // list, because OfType passes over nulls.
        foreach (StoryPlace p in row.Places.Where(p => p.Next != null))
            Assert.True(names.Contains(p.Next!) || built.Contains(p.Next!), $"level {level}: {p.Name} leads to unknown {p.Next}");
    }

    [Fact]
    public void The_script_keeps_the_shapes_the_tasks_expect()
    {
        // The first level's conversation has five pages; the toilets go first then second; the smokers are two.
        Assert.Equal(5, StoryLevels.Of(0).Place("TalkOfficer")!.Pages.Length);
        // Comparing whole sequences fixes the number as well as the order: a third toilet would
        // fail even with the first two right.
        Assert.Equal(new[] { false, true }, StoryLevels.Of(2).Places.Where(p => p.Tag == Tags.Toilet).Select(p => p.Comode));
        Assert.Equal(new[] { false, true }, StoryLevels.Of(3).Places.Where(p => p.Tag == Tags.Lunch).Select(p => p.Last));
        Assert.Equal(2, StoryLevels.Of(5).Figures.Count(f => f.Kind == StoryFigureKind.Smoker));
        Assert.Equal(2, StoryLevels.Of(5).Places.Count(p => p.Last && p.Button == StoryButton.Cigarette));
        foreach (int l in new[] { 4, 5, 6 })
        {
            // Because this opening gym place is not the last, the places test above also demands a
            // TalkPosition from it.
            StoryPlace first = StoryLevels.Of(l).Places[0];
            Assert.Equal((Tags.Gym, false), (first.Tag, first.Last));
        }
    }
}
