/*
 * Runs the gameplay scene headless and compares the step line with the tables its texts come from.
 * One theory lets the bot play a story level to its end, records each change of the line, then
 * checks the record against the level's steps, or against its chain when it has one. The other two
 * tests only start a level: one also holds the wording of the tables to limits, the other checks a
 * fight's opening line.
 */
namespace KelPrisoner.Game.Tests.Missions;

using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Content.Missions.Story;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Tests.Play;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>
/// The objective panel's step line in the real gameplay scene: under the statement, one line per step of the
/// level, each taking over when the step before is done, as the level is played through.
/// </summary>
[Collection("GameState")]
public sealed class StepLineTests
{
    /// <summary>
    /// "Beat them (2 left)" splits into line "Beat them" and left "2"; a text without that ending
    /// does not match and carries no count.
    /// </summary>
    static readonly Regex LeftCount = new(@"^(?<line>.*) \((?<left>\d+) left\)$");

    /// <summary>
    /// Single throws when no label or more than one has the name; inactive ones are searched too,
    /// so the label is found even on a hidden panel.
    /// </summary>
    static Text StepLine(HeadlessWorld world) =>
        world.Scene.FindObjectsOfType<Text>(includeInactive: true).Single(t => t.name == MissionPanel.StepLineName);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Every_step_of_a_story_level_shows_its_own_line_in_turn_as_the_level_is_played_through(int level)
    {
        using var statics = new GameStatics(level);
        HeadlessWorld world = BotLevelRun.Launch(MissionTable.StoryMode, level);
        Autoplay.AddBot();
        world.Step();
        Text label = StepLine(world);
        Text statement = world.Scene.FindObjectsOfType<Text>(includeInactive: true).Single(t => t.name == "MissionStatement");
        var shown = new List<string>();
        // The condition doubles as the recorder: it is asked again as the world steps. A line that
        // came back later would be added a second time and fail the comparison below.
        bool ended = world.StepUntil(() =>
        {
            if (label.text.Length > 0 && (shown.Count == 0 || shown[^1] != label.text)) shown.Add(label.text);
            return BotLevelRun.Ended(out _);
        }, BotLevelRun.DefaultLimitSeconds);
        // A run that hits the time limit fails here as well as a lost one; won is read only once
        // ended is true.
        Assert.True(ended && BotLevelRun.Ended(out bool won) && won, $"level {level} was not won; lines: {string.Join(" | ", shown)}");
        Assert.Equal(MissionTable.Story[level].Statement, statement.text); // the statement stays above the steps

        StoryLevel row = StoryLevels.Of(level);
        if (row.Chain.Length == 0)
        {
            Assert.Equal(row.Steps.Select(s => s.Line).ToArray(), shown.ToArray());
            return;
        }
        // A hunt names each objective of its chain; a kill objective counts its officers down to the last one.
        var lines = new List<string>();
        // Runs parallel to lines: both grow together, so counts[i] holds the numbers shown with
        // lines[i].
        var counts = new List<List<int>>();
        foreach (string line in shown)
        {
            Match m = LeftCount.Match(line);
            string text = m.Success ? m.Groups["line"].Value : line;
            // Three texts that differ only in their count, 3, 2 and 1 left, fold into one line
            // with counts 3, 2, 1.
            if (lines.Count == 0 || lines[^1] != text)
            {
                lines.Add(text);
                counts.Add(new List<int>());
            }
            if (m.Success) counts[^1].Add(int.Parse(m.Groups["left"].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(row.Chain.Select(s => s.Line).ToArray(), lines.ToArray());
        for (int i = 0; i < row.Chain.Length; i++)
        {
            int officers = row.Chain[i].Officers.Length;
            // For three officers Range(1, 3) reversed is 3, 2, 1, so a line reading 0 left would
            // fail; any other objective must have shown no count.
            Assert.Equal(row.Chain[i].IsKill ? Enumerable.Range(1, officers).Reverse().ToArray() : [], counts[i].ToArray());
        }
    }

    [Fact]
    public void Every_step_names_an_object_the_played_level_builds_and_reads_as_a_short_order()
    {
        for (int level = 0; level < StoryLevels.All.Length; level++)
        {
            using var statics = new GameStatics(level);
            HeadlessWorld world = GameplayLaunch.Start(new KeyValueStore(), MissionTable.StoryMode, level);
            StoryLevel row = StoryLevels.Of(level);
            // A level with steps shows its first from the start; a hunt its chain's first objective.
            string first = row.Chain.Length > 0 ? row.Chain[0].Line : row.Steps[0].Line;
            // Only the start is compared, because a kill objective's text goes on with its count.
            Assert.StartsWith(first, StepLine(world).text);
            Assert.Equal(0, world.Runtime.ExceptionCount);
            // Exactly one of the two is filled: both or neither fails.
            Assert.True(row.Chain.Length > 0 ^ row.Steps.Length > 0, $"level {level} names its steps in one way");
            // A hunt has no steps, so the missing first step falls back to AtStart and passes.
            Assert.Equal(StepCueStart.AtStart, row.Steps.FirstOrDefault()?.Start ?? StepCueStart.AtStart);
            foreach (StoryStep step in row.Steps.Skip(1))
                Assert.True(step.Watched != null && step.Start != StepCueStart.AtStart, $"level {level}: \"{step.Line}\" has nothing that begins it");
            // Two lines of the panel at most, and an order, not a sentence of the script.
            foreach (string line in row.Steps.Select(s => s.Line).Concat(row.Chain.Select(s => s.Line)))
            {
                // Both ends count as in range. Kill lines stop at 50 below, because " (2 left)"
                // adds nine characters.
                Assert.InRange(line.Length, 10, 60);
                Assert.False(line.EndsWith('.'), line);
            }
            // A kill objective's line carries its count as well.
            foreach (ChainStep kill in row.Chain.Where(s => s.IsKill)) Assert.InRange(kill.Line.Length, 10, 50);
        }
    }

    [Theory]
    [InlineData(MissionTable.PoliceMode, 0, "Defeat the police officer")]
    [InlineData(MissionTable.PoliceMode, 4, "Defeat all 4 police officers")]
    [InlineData(MissionTable.PrisonerMode, 1, "Defeat all 2 prisoners")]
    [InlineData(MissionTable.PrisonerMode, 0, "Defeat the prisoner")]
    public void A_fight_names_how_many_opponents_to_defeat(int mode, int level, string line)
    {
        using var statics = new GameStatics(level);
        HeadlessWorld world = GameplayLaunch.Start(new KeyValueStore(), mode, level);
        world.Step();
        Assert.Equal(line, StepLine(world).text);
        Assert.Equal(MissionTable.FightsOf(mode)![level].Statement, world.Scene.FindObjectsOfType<Text>(includeInactive: true).Single(t => t.name == "MissionStatement").text);
    }
}
