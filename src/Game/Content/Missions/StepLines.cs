namespace KelPrisoner.Game.Content.Missions;

using System;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Missions.Story;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Missions.Objectives;

/// <summary>
/// Wires the objective panel's step line for the played level: a story level's steps from its row (a hunt's
/// from its chain), a fight's one line naming how many opponents to defeat.
/// </summary>
public static class StepLines
{
    /// <summary>Builds the line's component on <paramref name="host"/>, an object that stays on while the level runs.</summary>
    public static void Build(GameObject host, Text label, StoryContent story, int mode, int level)
    {
        if (!MissionTable.IsLevel(mode, level)) return;
        if (mode == MissionTable.StoryMode)
        {
            if (level < story.Levels.Length) Story(host, label, story.Levels[level]);
            return;
        }
        if (MissionTable.FightsOf(mode) is not FightSetup[] fights) return;
        StepLineDisplay fight = host.AddComponent<StepLineDisplay>();
        fight.label = label;
        fight.steps = new[] { new StepCue { line = FightLine(mode, fights[level].Total) } };
    }

    /// <summary>What a fight level asks: "Defeat all 3 police officers", "Defeat the prisoner".</summary>
    public static string FightLine(int mode, int total)
    {
        string who = mode == MissionTable.PoliceMode ? "police officer" : "prisoner";
        return total == 1 ? $"Defeat the {who}" : $"Defeat all {total} {who}s";
    }

    static void Story(GameObject host, Text label, StoryLevelParts level)
    {
        StoryLevel row = level.Row;
        if (row.Chain.Length > 0)
        {
            ObjectiveStepLine chain = host.AddComponent<ObjectiveStepLine>();
            chain.label = label;
            chain.lines = Array.ConvertAll(row.Chain, s => s.Line);
            return;
        }
        StepLineDisplay display = host.AddComponent<StepLineDisplay>();
        display.label = label;
        display.steps = Array.ConvertAll(row.Steps, s => Cue(level, s));
    }

    static StepCue Cue(StoryLevelParts level, StoryStep step)
    {
        GameObject? watched = step.Watched is string name ? level.Find(name) : null;
        if (step.Watched != null && watched == null) Log.Info($"Story: level {level.Row.Level} has no \"{step.Watched}\" to begin the step \"{step.Line}\"");
        return new StepCue { line = step.Line, start = step.Start, watched = watched };
    }
}
