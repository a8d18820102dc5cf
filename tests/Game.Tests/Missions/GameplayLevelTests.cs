/*
 * Launches the gameplay scene for a mode and level and checks what the level set-up leaves behind:
 * active groups, spawns, opponents, walkable ground, the objective panel, and the win and fail
 * sequences. Launch starts play with the test's own store, after which the tests read the scene
 * through the static ins_MissionController. Expected values come from the content tables, so scene
 * and tables must agree. Mode 1 is the story; modes 2 and 3 are the fight modes, each with its own
 * arrays of groups and spawns.
 */
namespace KelPrisoner.Game.Tests.Missions;

using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Opponents;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>The real gameplay scene, built headless for each mode and level, as the level set-up leaves it.</summary>
[Collection("GameState")]
public sealed class GameplayLevelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// the statics are set up before the launch and released even when an assertion fails.
    /// </summary>
    readonly GameStatics _statics = new();
    readonly KeyValueStore _store = new();

    public void Dispose() => _statics.Dispose();

    HeadlessWorld Launch(int mode, int level) => Play.GameplayLaunch.StartPlaying(_store, mode, level);

    /// <summary>
    /// Yields one case for each mode and level in the catalogue, with levels counted from 0, so a
    /// level added there is tested without a change here.
    /// </summary>
    public static IEnumerable<object[]> AllLevels()
    {
        foreach (ModeLevels m in LevelCatalogue.Modes)
            for (int level = 0; level < m.Levels; level++)
                yield return new object[] { m.Mode, level };
    }

    /// <summary>
    /// Mode 3 is reached through the default arm, so an unknown mode would also read the third
    /// array.
    /// </summary>
    static GameObject[] GroupsOf(Prisoner_MissionController_Vrel c, int mode) => mode switch { 1 => c.levels, 2 => c.levels2, _ => c.levels3 };
    static Transform[] SpawnsOf(Prisoner_MissionController_Vrel c, int mode) => mode switch { 1 => c.playerpos, 2 => c.playerpos2, _ => c.playerpos3 };

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Each_level_switches_on_only_its_own_group_and_starts_the_player_at_its_spawn(int mode, int level)
    {
        HeadlessWorld world = Launch(mode, level);
        Prisoner_MissionController_Vrel c = Prisoner_MissionController_Vrel.ins_MissionController!;

        Assert.Empty(world.Log.Messages(LogLevel.Error));
        GameObject[] all = c.levels.Concat(c.levels2).Concat(c.levels3).ToArray();
        Assert.Equal(LevelCatalogue.Modes.Sum(m => m.Levels), all.Length);
        // Filtering the groups of all three modes and comparing with a one-element array proves
        // two things at once: the right group is on, and no group of another level or mode is on
        // with it.
        Assert.Equal(new[] { GroupsOf(c, mode)[level] }, all.Where(g => g.activeSelf).ToArray());
        Transform spawn = SpawnsOf(c, mode)[level];
        Transform player = c.player!.transform;
        // Both positions are flattened first, so a difference in height between the spawn point
        // and the player does not count.
        Assert.True(Vector3.Distance(Vec.Flat(spawn.position), Vec.Flat(player.position)) < 0.05f, $"player at {player.position}, spawn at {spawn.position}");
        Assert.Equal(MissionTable.TotalOf(mode, level), c.TotalEnemy);
        // Story levels each have their own starting health, while the fight modes share one value.
        Assert.Equal(mode == 1 ? MissionTable.Story[level].HP : MissionTable.FightHP, c.player.GetComponent<HealthManager_Vrel>()!.hp);
        Assert.True(c.Objective!.activeInHierarchy);
        Assert.Equal(mode == 1 ? MissionTable.Story[level].Statement : MissionTable.FightsOf(mode)![level].Statement, c.missionstatement!.text);
        Assert.Equal(OpponentsLeftDisplay.Caption + MissionTable.TotalOf(mode, level), c.Objective.GetComponentInChildren<OpponentsLeftDisplay>()!.label.text);
    }

    [Theory]
    [MemberData(nameof(FightModeLevels))]
    public void A_fight_level_holds_exactly_its_total_of_the_right_opponents_in_its_arena_ahead_of_the_player(int mode, int level)
    {
        HeadlessWorld world = Launch(mode, level);
        Prisoner_MissionController_Vrel c = Prisoner_MissionController_Vrel.ins_MissionController!;
        GameObject group = GroupsOf(c, mode)[level];
        HealthManager_Vrel[] fighters = group.GetComponentsInChildren<HealthManager_Vrel>();
        // Arenas and the difficulty ladder are indexed by the same level number, so their order
        // must stay in step with the level groups.
        FightArena arena = (mode == 2 ? KelPrisoner.Game.Content.Missions.FightLevels.PoliceArenas : KelPrisoner.Game.Content.Missions.FightLevels.PrisonerArenas)[level];
        FightDifficulty difficulty = KelPrisoner.Game.Content.Missions.FightLevels.Ladder[level];

        Assert.Equal(c.TotalEnemy, fighters.Length);
        Assert.Contains(arena.Name, group.name);
        Vector3 spawn = SpawnsOf(c, mode)[level].position;
        Assert.Equal(arena.Spawn, spawn);
        int followers = 0;
        foreach (HealthManager_Vrel f in fighters)
        {
            Assert.Equal("Enemy", f.tag);
            Assert.Equal(difficulty.HP, f.HP);
            Vector3 toFighter = Vec.Flat(f.transform.position - spawn);
            Assert.InRange(toFighter.Length(), 5f, 15f);
            Assert.True(toFighter.Z > 0f, "opponents stand ahead of the player, where the camera looks");
            // Strips a trailing number before comparing, so "Officer3" counts as "Officer". Only
            // the digits 1 to 4 are stripped; a name ending in 5 would fail.
            Assert.Equal(mode == 2 ? "Officer" : "Prisoner", f.name.TrimEnd('1', '2', '3', '4'));
            // Each fighter must carry one of the two ped components. One with the follower
            // component is counted, and the total is checked against FollowersOf after the loop.
            if (f.GetComponent<FightingPed_Vrelfoolow>() != null) followers++;
            else Assert.NotNull(f.GetComponent<FightingPed_Vrel>());
        }
        Assert.Equal(KelPrisoner.Game.Content.Missions.FightLevels.FollowersOf(level, c.TotalEnemy), followers);
    }

    /// <summary>
    /// Drops mode 1, whose levels have no entry in the arena tables.
    /// </summary>
    public static IEnumerable<object[]> FightModeLevels() => AllLevels().Where(p => (int)p[0] != 1);

    [Fact]
    public void The_jail_is_built_once_with_a_walkable_floor_that_joins_its_areas_through_open_doorways()
    {
        HeadlessWorld world = Launch(2, 0);

        Assert.Single(world.Scene.FindObjectsOfType<NavMeshSurface>());
        // The predicate limits the count to directional lights, so lamps of other types may be
        // present.
        Assert.Single(world.Scene.FindObjectsOfType<Light>(), l => l.type == LightType.Directional);
        NavMeshSurface surface = world.Scene.FindObjectOfType<NavMeshSurface>()!;
        Assert.NotNull(surface.grid);
        // From the yard into every building and area through its doorways.
        Vector3 yard = new(5f, 0f, -25f);
        foreach (Vector3 inside in new Vector3[]
        {
            new(-34f, 0f, -31f), new(-54f, 0f, -24f), new(-20f, 0f, 25f), new(2f, 0f, 31f), new(38f, 0f, 28f),
            new(45f, 0f, 0f), new(38f, 0f, -31f), new(-40f, 0f, -5f), new(10f, 0f, 12f),
        })
        {
            var path = new NavMeshPath();
            // The status is checked as well as the result, so a path that stops short of the place
            // fails too.
            Assert.True(NavMesh.CalculatePath(yard, inside, NavMesh.AllAreas, path) && path.status == NavMeshPathStatus.PathComplete, $"no path from the yard to {inside}");
        }
    }

    [Fact]
    public void Every_arena_spawn_and_opponent_stands_on_open_ground_of_its_own_part_of_the_jail()
    {
        // One launch serves both fight modes: the points are worked out from the arena data, not
        // from spawned fighters, and tested against this jail's walkable ground.
        HeadlessWorld world = Launch(2, 0);
        // Misplaced points are gathered and asserted once at the end, so a failure lists them all
        // instead of stopping at the first.
        var misplaced = new List<string>();
        foreach ((int mode, FightArena[] arenas) in new[] { (2, KelPrisoner.Game.Content.Missions.FightLevels.PoliceArenas), (3, KelPrisoner.Game.Content.Missions.FightLevels.PrisonerArenas) })
            for (int level = 0; level < arenas.Length; level++)
            {
                FightArena arena = arenas[level];
                int total = MissionTable.TotalOf(mode, level);
                var points = new List<Vector3> { arena.Spawn };
                foreach (FighterPlan f in FighterFormation.Line(arena, new[] { OpponentKinds.Officer }, KelPrisoner.Game.Content.Missions.FightLevels.Ladder[level], total, 0))
                    points.Add(f.Position);
                foreach (Vector3 p in points)
                    if (!arena.Area.Contains(p) || !NavMesh.SamplePosition(p, out NavMeshHit hit, 0.3f) || Vec.Flat(hit.position - p).Length() > 0.3f)
                        misplaced.Add($"mode {mode} level {level} ({arena.Name}): {p}");
            }
        Assert.Empty(misplaced);
    }

    [Fact]
    public void Every_story_spawn_stands_on_open_ground()
    {
        HeadlessWorld world = Launch(1, 0);
        Transform[] spawns = Prisoner_MissionController_Vrel.ins_MissionController!.playerpos;

        // The count is checked first, as a missing spawn would otherwise go unnoticed by the loop
        // over those that exist.
        Assert.Equal(LevelCatalogue.CountOf(1), spawns.Length);
        Assert.All(spawns, s => Assert.True(NavMesh.SamplePosition(s.position, out _, 0.3f), $"{s.position} is not on open ground"));
    }

    [Fact]
    public void The_panel_counts_down_the_opponents_left_and_goes_with_the_controls_when_the_level_is_won()
    {
        HeadlessWorld world = Launch(2, 1);
        Prisoner_MissionController_Vrel c = Prisoner_MissionController_Vrel.ins_MissionController!;
        Text left = c.Objective!.GetComponentInChildren<OpponentsLeftDisplay>()!.label;

        // This level has two opponents: the first call leaves one on the panel, and the second
        // wins the level.
        c.Counter_enemy();
        world.Step();
        Assert.Equal("Opponents left: 1", left.text);

        c.Counter_enemy();
        world.StepSeconds(1.2f);
        Assert.False(c.Objective.activeInHierarchy);
        Assert.True(GameDialogs_Vrel.instance!.successPanel.activeSelf);
        // The coins are read from the store that was handed to Launch, which is where the win has
        // to record them.
        Assert.Equal(250, _store.GetInt("coins"));
    }

    [Fact]
    public void On_level_4_the_workshop_catches_fire_and_its_bricks_burn_before_the_fail_dialog()
    {
        HeadlessWorld world = Launch(1, 4);
        Prisoner_MissionController_Vrel c = Prisoner_MissionController_Vrel.ins_MissionController!;
        GameObject workshop = c.building!;
        // The brick walls are picked out and fixed in an array before the fire starts. A query
        // made afterwards would find none, because burning swaps the very material it filters on.
        MeshRenderer[] walls = workshop.GetComponentsInChildren<MeshRenderer>().Where(r => r.sharedMaterial == KitMaterials.Brick).ToArray();
        Assert.NotEmpty(walls);
        Assert.False(c.fire!.activeInHierarchy);

        c.onfailcondition();
        // At 2.7 seconds the fire burns and the bricks have changed, but the fail dialog must
        // still be closed. Another 3.5 seconds, 6.2 in all, must bring it up.
        world.StepSeconds(2.7f);

        Assert.True(c.fire.activeInHierarchy);
        Assert.All(walls, r => Assert.Same(KitMaterials.BrickBurnt, r.sharedMaterial));
        Assert.False(GameDialogs_Vrel.instance!.failedPanel.activeSelf);
        world.StepSeconds(3.5f);
        Assert.True(GameDialogs_Vrel.instance.failedPanel.activeSelf);
    }

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, false)]
    [InlineData(3, 4, true)]
    public void The_player_wears_arrival_clothes_on_level_0_and_the_uniform_elsewhere_without_touching_shared_looks(int mode, int level, bool uniform)
    {
        // The shared orange cloth and its colour are read before the launch, so the last assertion
        // can show that dressing the player did not recolour a material others use.
        Material shared = CharacterFactory.Cloth(CharacterSkins.JumpsuitOrange);
        Color sharedColour = shared.color;
        HeadlessWorld world = Launch(mode, level);
        Prisoner_MissionController_Vrel c = Prisoner_MissionController_Vrel.ins_MissionController!;

        // Matches renderers by the MainBody material itself. An empty result would mean the player
        // does not wear it, and the colour check below would say nothing about his look.
        Renderer[] suit = c.player!.transform.Find("PlayerModel")!.GetComponentsInChildren<Renderer>().Where(r => r.sharedMaterial == c.MainBody).ToArray();
        Assert.NotEmpty(suit);
        Assert.Equal(uniform ? c.NewBody!.color : c.oldbody!.color, c.MainBody!.color);
        Assert.Equal(sharedColour, shared.color);
    }
}
