namespace KelPrisoner.Game.Content.Missions.Story;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Content.Missions.Story.Staging;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Missions.Markers;

/// <summary>
/// The story's hunts (levels 7–9) and the markers a player follows everywhere in the story: each hunt level's
/// armed officers, keys and checkpoints built from its rows and handed to the objective chain, an opening shot
/// that starts the chain, and a beacon over every place and every marked spot of the task highlights.
/// </summary>
public static class StoryChains
{
    /// <summary>Seconds of the hunts' opening shot before the chain starts.</summary>
    const float IntroSeconds = 3f;

    public static void Build(StoryContent story, GameObject gameController, StoryScreens screens, Transform player, GameObject[] taskHighlights, GameObject? map)
    {
        foreach (StoryLevelParts level in story.Levels)
        {
            if (level.Built && level.Row.Chain.Length > 0) Hunt(level, gameController, screens, player, map);
            foreach (StoryPlace place in level.Row.Places)
                if (level.Find(place.Name) is GameObject trigger) MissionMarkers.Mark(trigger);
        }
        // A highlighted spot gets a beacon of its own only where no place of the story stands: the places carry theirs.
        foreach (StoryHighlight h in StoryHighlights.All)
            if (h.At is Vector3 at && h.Index < taskHighlights.Length && !NearAPlace(at))
                MissionMarkers.Mark(KitParts.Child(taskHighlights[h.Index].transform, "Spot", at));
    }

    const float SamePlace = 3f;

    static bool NearAPlace(Vector3 at)
    {
        foreach (StoryLevel level in StoryLevels.All)
            foreach (StoryPlace p in level.Places)
                if (MapMarker.GroundDistance(p.Position, at) < SamePlace) return true;
        return false;
    }

    static void Hunt(StoryLevelParts level, GameObject gameController, StoryScreens screens, Transform player, GameObject? map)
    {
        StoryLevel row = level.Row;
        Transform group = level.Group.transform;
        var officers = new Dictionary<string, GameObject>();
        int seed = 100 * row.Level;
        foreach (StoryOfficer o in row.Officers)
        {
            Vector3 at = NavMesh.SamplePosition(o.Position, out NavMeshHit hit, 2f) ? hit.position : o.Position;
            GameObject officer = ArmedOfficerBuilder.Build(group, at, o.Yaw, player, o.Stationary ? null : o.Patrol, seed++);
            officer.name = o.Name;
            MissionMarkers.Track(officer);
            officers[o.Name] = officer;
            level.Objects[o.Name] = officer;
        }
        var steps = new List<ObjectiveStep>();
        for (int i = 0; i < row.Chain.Length; i++)
        {
            ChainStep step = row.Chain[i];
            string name = $"{step.Kind}{i}";
            if (step.IsKill)
            {
                var targets = new GameObject[step.Officers.Length];
                for (int k = 0; k < targets.Length; k++) targets[k] = officers[step.Officers[k]];
                steps.Add(ObjectiveStep.Kill(targets));
                continue;
            }
            GameObject goal = step.HasKey ? MissionMarkers.KeyPickup(group, step.Checkpoint, true, name) : MissionMarkers.Checkpoint(group, step.Checkpoint, name);
            level.Objects[name] = goal;
            steps.Add(ObjectiveStep.Secure(goal));
        }
        ObjectiveChains.Set(gameController, row.Level, steps.ToArray());
        (Vector3 spawn, float yaw) = StorySpawns.ByLevel[row.Level];
        LevelIntroBuilder.Build(screens, group, spawn, yaw, IntroSeconds);
        // A hunt is played off the minimap: it opens as the opening shot hands over.
        CutSceneTimeline openMap = level.Group.AddComponent<CutSceneTimeline>();
        openMap.cues.Add(new TimelineCue { At = IntroSeconds, Kind = CueKind.Activate, Target = map });
    }
}
