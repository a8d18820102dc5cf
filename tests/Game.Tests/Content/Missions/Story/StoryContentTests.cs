/*
 * Launches the real gameplay scene without a display at a chosen level and inspects what was
 * built, mostly through the static mission controller. A test calls Launch first and reads
 * Controller afterwards, since the controller belongs to the latest launch. Some tests only look
 * at the scene as it starts; others step the world to let animations, the bus arrival or the
 * success panel run. Several walk the story tables and compare each row with the baked ground or
 * the objects in the scene.
 */
namespace KelPrisoner.Game.Tests.Content.Missions.Story;

using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Jail;
using KelPrisoner.Game.Content.Missions.Story;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>The story's figures, props and opponents as the real gameplay scene builds them.</summary>
[Collection("GameState")]
public sealed class StoryContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case has its own GameStatics and
    /// store, and Dispose ends the statics afterwards. The shared collection keeps these tests from
    /// running in parallel with others in it, which matters because the controller is a static.
    /// </summary>
    readonly GameStatics _statics = new();
    readonly KeyValueStore _store = new();

    public void Dispose() => _statics.Dispose();

    HeadlessWorld Launch(int level) => Play.GameplayLaunch.Start(_store, MissionTable.StoryMode, level);

    /// <summary>
    /// Read again on each use. A local copy taken before another launch would still point at the
    /// earlier scene's controller.
    /// </summary>
    static Prisoner_MissionController_Vrel Controller => Prisoner_MissionController_Vrel.ins_MissionController!;

    /// <summary>
    /// A point passes when it lies in the compound, a sample finds ground within the radius, and
    /// the offset to that ground, put through Vec.Flat, is no longer than the radius. The order
    /// counts: hit has a value only once SamplePosition has run.
    /// </summary>
    static bool Walkable(Vector3 p, float within) =>
        JailLayout.Compound.Contains(p) && NavMesh.SamplePosition(p, out NavMeshHit hit, within) && Vec.Flat(hit.position - p).Length() <= within;

    [Fact]
    public void Every_place_opponent_officer_patrol_point_and_checkpoint_stands_on_open_ground_and_every_figure_beside_it()
    {
        // One launch serves all the levels, because the positions come from tables and the scene
        // is needed only for its baked ground.
        Launch(2);
        // Misses are gathered and asserted at the end, so a single run lists all the misplaced
        // points rather than the first.
        var misplaced = new List<string>();
        void Check(int level, string what, Vector3 p, float within)
        {
            if (!Walkable(p, within)) misplaced.Add($"level {level} {what}: {p}");
        }
        foreach (StoryLevel l in StoryLevels.All)
        {
            foreach (StoryPlace p in l.Places)
            {
                Check(l.Level, p.Name, p.Position, 0.3f);
                if (p.TalkPosition is Vector3 talk) Check(l.Level, p.Name + " talk spot", talk, 0.3f);
            }
            foreach (StoryFighters f in l.Fighters)
                foreach (Vector3 at in f.Positions) Check(l.Level, f.Name, at, 0.3f);
            foreach (StoryOfficer o in l.Officers)
            {
                Check(l.Level, o.Name, o.Position, 0.3f);
                foreach (Vector3 at in o.Patrol) Check(l.Level, o.Name + " patrol", at, 0.3f);
            }
            // Kill steps are skipped; only the checkpoints of the other steps have to be on open
            // ground.
            foreach (ChainStep s in l.Chain.Where(s => !s.IsKill)) Check(l.Level, s.Kind.ToString(), s.Checkpoint, 0.3f);
            // Figures sit on benches and kneel at bowls: beside open ground, not on it.
            foreach (StoryFigurePlace f in l.Figures) Check(l.Level, f.Kind.ToString(), f.Position, 1.2f);
        }
        // Highlights are not part of a level's row, so the message shows -1 for their level. Those
        // without a position are passed over.
        foreach (StoryHighlight h in StoryHighlights.All)
            if (h.At is Vector3 at) Check(-1, "highlight " + h.Index, at, 0.3f);
        Assert.Empty(misplaced);
    }

    /// <summary>
    /// A null figure or one without an Animator gives false, because the pattern does not match
    /// null. Only layer 0 is searched.
    /// </summary>
    static bool Has(GameObject? figure, string state) =>
        figure?.GetComponent<Animator>() is Animator a && a.HasState(0, Animator.StringToHash(state));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_levels_figures_have_the_animator_states_and_parameters_its_task_plays_and_wait_for_their_moment(int level)
    {
        Launch(level);
        Prisoner_MissionController_Vrel c = Controller;
        // Each case fills this with the objects that must still be inactive after launch. Levels 5
        // and 6 leave it empty, so for them the closing check has nothing to test.
        GameObject?[] waiting;
        switch (level)
        {
            case 1:
                Assert.Contains(c.BathingPlayer!.GetComponent<Animator>()!.parameters, p => p.name == AnimatorNames.StoryFigure.Wash && p.type == AnimatorControllerParameterType.Bool);
                // The controller holds this figure twice, as an object and as a transform, and
                // both must refer to the same one.
                Assert.Same(c.BathingPlayer.transform, c.BathPlayer);
                waiting = new[] { c.hose, c.bathcam, c.BathingPlayer };
                break;
            case 2:
                foreach (GameObject? boy in new[] { c.Toiletboy, c.Toiletboy1 })
                {
                    Assert.True(Has(boy, AnimatorNames.StoryFigure.WashComodeState) && Has(boy, AnimatorNames.StoryFigure.IdleKneeState));
                    AudioSource sound = boy!.GetComponent<AudioSource>()!;
                    // The sound has its looping clip in place but is disabled, so the figure is
                    // silent at launch.
                    Assert.False(sound.enabled);
                    Assert.True(sound.loop && sound.clip != null);
                }
                Assert.NotSame(c.Toiletboy, c.Toiletboy1);
                waiting = new[] { c.toiletman1, c.toiletman2 };
                break;
            case 3:
                Assert.Same(c.LunchPlayer!.transform, c.lunching);
                waiting = new[] { c.LunchPlayer };
                break;
            case 4:
                Assert.True(Has(c.Sprayboy, AnimatorNames.StoryFigure.SprayState) && Has(c.Sprayboy, AnimatorNames.StoryFigure.IdleState));
                Assert.Equal(StoryProps.GraffitiStartAlpha, c.wallsprite!.GetComponent<SpriteRenderer>()!.color.a, 3);
                // The sprite and mycolore have to start from the same alpha; the last argument is
                // the number of decimals compared.
                Assert.Equal(StoryProps.GraffitiStartAlpha, c.mycolore.a, 3);
                waiting = new[] { c.sprayparts, c.policShout, c.Sprayboy };
                break;
            case 5:
                Assert.Equal(2, c.cigerateboy.Length);
                Assert.All(c.cigerateboy, s => Assert.True(Has(s, AnimatorNames.StoryFigure.SmokerState)));
                waiting = Array.Empty<GameObject?>();
                break;
            default:
                Assert.True(Has(c.AttackBoy, AnimatorNames.StoryFigure.AttackState));
                waiting = Array.Empty<GameObject?>();
                break;
        }
        Assert.All(waiting, o => Assert.False(o!.activeSelf, o.name));
    }

    [Fact]
    public void Only_the_played_levels_figures_and_opponents_are_built()
    {
        Launch(4);
        Prisoner_MissionController_Vrel c = Controller;
        Assert.NotNull(c.Sprayboy);
        Assert.Null(c.BathingPlayer);
        Assert.Empty(c.cigerateboy);
        // Inactive children are included because figures can wait switched off, as Sprayboy does,
        // and would otherwise be missed in a wrong level.
        for (int level = 0; level < c.levels.Length; level++)
            if (level != 4) Assert.Empty(c.levels[level].GetComponentsInChildren<Animator>(includeInactive: true));
        Assert.All(c.levels2.Concat(c.levels3), g => Assert.Empty(g.GetComponentsInChildren<HealthManager_Vrel>(includeInactive: true)));

        // A second launch in another mode replaces the scene, so the controller has to be fetched
        // again before the checks that follow.
        Play.GameplayLaunch.Start(_store, MissionTable.PrisonerMode, 7);
        c = Controller;
        Assert.All(c.levels, g => Assert.Empty(g.GetComponentsInChildren<Animator>(includeInactive: true)));
        // Two booleans are compared: level 7 must hold at least one opponent and every other level
        // none.
        for (int level = 0; level < c.levels3.Length; level++)
            Assert.Equal(level == 7, c.levels3[level].GetComponentsInChildren<HealthManager_Vrel>(includeInactive: true).Length > 0);
        Assert.All(c.levels2, g => Assert.Empty(g.GetComponentsInChildren<HealthManager_Vrel>(includeInactive: true)));
    }

    [Fact]
    public void A_smoker_holds_his_cigarette_only_while_smoking()
    {
        HeadlessWorld world = Launch(5);
        Prisoner_MissionController_Vrel c = Controller;
        GameObject smoker = c.cigerateboy[0];
        GameObject cigarette = smoker.transform.FindDeep(StoryProps.CigaretteName)!.gameObject;

        // A few steps let the cigarette's visibility follow the animator's state before it is
        // read.
        world.Step(3);
        Assert.False(cigarette.activeSelf);
        smoker.GetComponent<Animator>()!.Play(AnimatorNames.StoryFigure.SmokerState);
        world.Step(3);
        Assert.True(cigarette.activeSelf);
        // The second smoker was never told to smoke, so his hidden cigarette shows that each
        // figure follows its own animator.
        Assert.False(c.cigerateboy[1].transform.FindDeep(StoryProps.CigaretteName)!.gameObject.activeSelf);
    }

    [Fact]
    public void The_wash_switch_scrubs_the_bathing_figure()
    {
        HeadlessWorld world = Launch(1);
        Prisoner_MissionController_Vrel c = Controller;
        // Switch the figure on as the bath does.
        c.BathingPlayer!.SetActive(true);
        Animator bath = c.BathingPlayer.GetComponent<Animator>()!;
        world.Step(2);
        Assert.True(bath.GetCurrentAnimatorStateInfo(0).IsName(AnimatorNames.StoryFigure.IdleState));
        bath.SetBool(AnimatorNames.StoryFigure.Wash, true);
        // The half second gives the animator time to change state; by then the wash must be the
        // current state, not merely the next one. The wait after switching it off does the same
        // for the way back.
        world.StepSeconds(0.5f);
        Assert.True(bath.GetCurrentAnimatorStateInfo(0).IsName(AnimatorNames.StoryFigure.WashState));
        bath.SetBool(AnimatorNames.StoryFigure.Wash, false);
        world.StepSeconds(0.6f);
        Assert.True(bath.GetCurrentAnimatorStateInfo(0).IsName(AnimatorNames.StoryFigure.IdleState));
    }

    /// <summary>
    /// Rows come from the table, so a level whose ending changes joins or leaves the theory by
    /// itself. With the present endings these are levels 0, 1 and 3.
    /// </summary>
    public static IEnumerable<object[]> DefeatLevels() =>
        StoryLevels.All.Where(l => l.Ending == StoryEnding.Defeats).Select(l => new object[] { l.Level });

    [Theory]
    [MemberData(nameof(DefeatLevels))]
    public void A_level_won_by_defeats_holds_its_total_of_opponents_each_with_a_path_from_the_spawn(int level)
    {
        HeadlessWorld world = Launch(level);
        Prisoner_MissionController_Vrel c = Controller;
        // Level 0 starts outside the wall: the bus arrival swings the main gate open and the ground is baked again.
        world.StepSeconds(StoryContent.BusDropAt + 1f);

        // Groups that a place brings out wait switched off until then.
        HealthManager_Vrel[] fighters = c.levels[level].GetComponentsInChildren<HealthManager_Vrel>(includeInactive: true);
        // More opponents than the total are allowed, but fewer would leave the level impossible to
        // win by defeats.
        Assert.True(fighters.Length >= c.TotalEnemy, $"{fighters.Length} opponents for a total of {c.TotalEnemy}");
        Assert.All(fighters, f => Assert.Equal("Enemy", f.tag));
        Vector3 spawn = c.playerpos[level].position;
        foreach (HealthManager_Vrel f in fighters)
        {
            var path = new NavMeshPath();
            // The status is checked as well as the result, since a path can be found that stops
            // short of its target.
            Assert.True(NavMesh.CalculatePath(spawn, f.transform.position, NavMesh.AllAreas, path) && path.status == NavMeshPathStatus.PathComplete,
                $"no way from the spawn to {f.name} at {f.transform.position}");
        }
        // Defeats are reported straight to the controller, with no fighting. The bound is read on
        // each pass, so the loop relies on Counter_enemy leaving TotalEnemy as it is.
        for (int i = 0; i < c.TotalEnemy; i++) c.Counter_enemy();
        // The success panel is not expected at once; it has 1.2 seconds to appear.
        world.StepSeconds(1.2f);
        Assert.True(GameDialogs_Vrel.instance!.successPanel.activeSelf);
    }

    [Fact]
    public void Task_levels_hold_fewer_opponents_than_their_total()
    {
        // Covers both task and objective chain endings, which at present means seven launches:
        // levels 2, 4, 5, 6, 7, 8 and 9.
        foreach (StoryLevel l in StoryLevels.All.Where(l => l.Ending != StoryEnding.Defeats))
        {
            Launch(l.Level);
            Assert.True(Controller.levels[l.Level].GetComponentsInChildren<HealthManager_Vrel>(true).Length < Controller.TotalEnemy, $"level {l.Level}");
        }
    }

    [Fact]
    public void The_bus_sequence_has_its_level1_object_with_a_first_child_and_its_views()
    {
        Launch(0);
        Prisoner_MissionController_Vrel c = Controller;

        GameObject level1 = GameObject.Find(StoryContent.Level1Name)!;
        // Switching on the first child is what opens the main gate, so an empty object would leave
        // the arrival with nothing to switch on.
        Assert.True(level1.transform.childCount >= 1);
        Assert.NotNull(c.Demo1!.GetComponent<CutSceneTimeline>());
        Assert.NotNull(c.bustour!.GetComponent<Camera>());
        Assert.NotNull(c.demoprisonout!.GetComponent<Camera>());
        // Demo1 sits under the first level's group, so it is shown and hidden together with that
        // group.
        Assert.Equal(c.levels[0], c.Demo1.transform.parent!.gameObject);
    }
}
