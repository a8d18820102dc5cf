namespace KelPrisoner.Game.Content.Missions;

using System.Collections.Generic;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Play;

/// <summary>
/// The per-level content of the gameplay scene, as an editor would lay it out: a switched-off group and a
/// spawn point for each level of each mode, the story levels' destination groups and the task markers.
/// Each fight group holds its level's opponents in its arena.
/// </summary>
public sealed class LevelGroups
{
    public const string RootName = "Levels";
    public const int TaskHighlightCount = 14;

    public required GameObject[] Story { get; init; }
    public required GameObject[] Police { get; init; }
    public required GameObject[] Prisoners { get; init; }
    public required GameObject[] Destinations { get; init; }
    public required GameObject[] TaskHighlights { get; init; }
    public required Transform[] StorySpawns { get; init; }
    public required Transform[] PoliceSpawns { get; init; }
    public required Transform[] PrisonerSpawns { get; init; }

    /// <summary>Builds every level's group; the opponents fight <paramref name="player"/>.</summary>
    /// <summary>
    /// The groups of every level and their spawn points; the opponents of every fight level, or with
    /// <paramref name="played"/> only those of the level played (none when it is a story level).
    /// </summary>
    public static LevelGroups Build(Transform player, (int Mode, int Level)? played = null)
    {
        Transform root = new GameObject(RootName).transform;
        Transform spawns = Group(root, "SpawnPoints", true);
        var story = new GameObject[LevelCatalogue.CountOf(MissionTable.StoryMode)];
        var destinations = new GameObject[story.Length];
        var storySpawns = new Transform[story.Length];
        for (int level = 0; level < story.Length; level++)
        {
            story[level] = Group(root, "StoryLevel" + level, false).gameObject;
            destinations[level] = Group(root, "StoryDestination" + level, false).gameObject;
            (System.Numerics.Vector3 at, float yaw) = Content.Missions.StorySpawns.ByLevel[level];
            storySpawns[level] = Spawn(spawns, "playerpos" + level, at, yaw);
        }
        var highlights = new GameObject[TaskHighlightCount];
        Transform markers = Group(root, "TaskHighlights", true);
        for (int i = 0; i < highlights.Length; i++) highlights[i] = Group(markers, "TaskHighlight" + i, false).gameObject;

        (GameObject[] police, Transform[] policeSpawns) = Fights(root, spawns, player, MissionTable.PoliceMode, "PoliceLevel", "playerpos2_", played);
        (GameObject[] prisoners, Transform[] prisonerSpawns) = Fights(root, spawns, player, MissionTable.PrisonerMode, "PrisonerLevel", "playerpos3_", played);
        return new LevelGroups
        {
            Story = story,
            Police = police,
            Prisoners = prisoners,
            Destinations = destinations,
            TaskHighlights = highlights,
            StorySpawns = storySpawns,
            PoliceSpawns = policeSpawns,
            PrisonerSpawns = prisonerSpawns,
        };
    }

    /// <summary>Hands the groups and spawn points to the mission controller.</summary>
    public void Wire(Prisoner_MissionController_Vrel controller)
    {
        controller.levels = Story;
        controller.levels2 = Police;
        controller.levels3 = Prisoners;
        controller.LevelDestination = Destinations;
        controller.TaskHighlight = TaskHighlights;
        controller.playerpos = StorySpawns;
        controller.playerpos2 = PoliceSpawns;
        controller.playerpos3 = PrisonerSpawns;
    }

    // A fight mode's groups, one a level, each with its opponents lined up in its arena and the spawn at the arena's edge.
    static (GameObject[], Transform[]) Fights(Transform root, Transform spawns, Transform player, int mode, string groupPrefix, string spawnPrefix,
        (int Mode, int Level)? played)
    {
        FightKindOf fights = FightLevels.Of(mode);
        FightSetup[] table = MissionTable.FightsOf(mode)!;
        int levels = LevelCatalogue.CountOf(mode);
        var groups = new GameObject[levels];
        var spawnPoints = new Transform[levels];
        for (int level = 0; level < levels; level++)
        {
            FightArena arena = fights.Arenas[level];
            Transform group = Group(root, $"{groupPrefix}{level}_{arena.Name}", true);
            int total = table[level].Total;
            IReadOnlyList<FighterPlan> line = FighterFormation.Line(arena, fights.Kinds, FightLevels.Ladder[level], total, FightLevels.FollowersOf(level, total));
            if (played is not { } p || (p.Mode == mode && p.Level == level))
                for (int i = 0; i < line.Count; i++) LevelFighters.Build(line[i], $"{line[i].Kind.Name}{i + 1}", group, player, level + i);
            group.gameObject.SetActive(false);
            groups[level] = group.gameObject;
            spawnPoints[level] = Spawn(spawns, spawnPrefix + level, arena.Spawn, FightArena.Facing);
        }
        return (groups, spawnPoints);
    }

    static Transform Group(Transform parent, string name, bool active)
    {
        var o = new GameObject(name);
        o.transform.SetParent(parent, false);
        o.SetActive(active);
        return o.transform;
    }

    static Transform Spawn(Transform parent, string name, System.Numerics.Vector3 at, float yaw)
    {
        Transform t = Group(parent, name, true);
        t.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
        return t;
    }
}
