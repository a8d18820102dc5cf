/*
 * Launches story levels headless and checks what the guide shows against where things stand in the
 * world. Level 0 serves the arrow: its route from the starting position, and its place on the
 * screen while the camera turns full circle. Level 8 serves the officer count and the pointer's
 * target, with the test itself felling officers and calling Progressed. The chain and the pointer
 * are given steps to catch up before their new state is read.
 */
namespace KelPrisoner.Game.Tests.Missions;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Jail;
using KelPrisoner.Game.Missions.Markers;
using KelPrisoner.Game.Missions.Objectives;
using KelPrisoner.Game.Opponents.Armed;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>The guide pointer and the TARGETS badge in the real story levels.</summary>
[Collection("GameState")]
public sealed class StoryGuideTests
{
    [Fact]
    public void At_the_bus_stop_the_arrow_leads_to_the_main_gate_not_through_the_compound_wall()
    {
        using var statics = new GameStatics();
        HeadlessWorld w = Play.GameplayLaunch.StartPlaying(new KeyValueStore(), 1, 0);
        w.Step();
        MarkerPointer pointer = w.Scene.FindObjectOfType<MarkerPointer>()!;
        Vector3 player = pointer.player!.position;
        // The player stands on one side of the wall line and the target on the other, so a
        // straight arrow would cross the wall.
        Assert.True(player.Z < JailLayout.Compound.MinZ, $"the player starts outside the wall, at {player}");
        Assert.NotNull(pointer.Target);
        Assert.True(pointer.Target!.position.Z > JailLayout.Compound.MinZ);

        Vector3 next = pointer.Route.NextTurn;
        // The turn may lie anywhere within half the gate's width of JailLayout.MainGate, not just
        // on the exact point.
        Assert.True(MapMarker.GroundDistance(next, JailLayout.MainGate) < JailLayout.MainGateWidth / 2f, $"next turn {next}, the gate at {JailLayout.MainGate}");
        Assert.True(NavMesh.StraightWalk(player, next));
        Assert.True(pointer.arrow.enabled);
        // The distance follows the route through the gate, so it must be strictly longer than the
        // straight line.
        Assert.True(pointer.DistanceShown > MapMarker.GroundDistance(player, pointer.Target.position));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_edge_arrow_never_covers_the_objective_panel_as_the_player_looks_round(int width, int height)
    {
        using var statics = new GameStatics();
        HeadlessWorld w = Play.GameplayLaunch.StartPlaying(new KeyValueStore(), 1, 0);
        w.Runtime.ScreenWidth = width;
        w.Runtime.ScreenHeight = height;
        MarkerPointer pointer = w.Scene.FindObjectOfType<MarkerPointer>()!;
        UIRect panel = w.Scene.Find("Objective")!.GetComponent<UIRect>()!;
        ThirdPersonOrbitCam cam = w.Scene.FindObjectOfType<ThirdPersonOrbitCam>()!;
        // The panel has to be on show before the sweep, or the overlap check would measure a
        // hidden one.
        Assert.True(w.StepUntil(() => panel.gameObject.activeInHierarchy, 15f));
        int arrows = 0;
        // 36 headings, 0° to 350°; the step after each turn lets the pointer place itself for the
        // new view before it is measured.
        for (int yaw = 0; yaw < 360; yaw += 10)
        {
            cam.LookAlong(yaw);
            w.Step();
            if (!pointer.arrow.enabled) continue;
            arrows++;
            foreach (Graphic g in new Graphic[] { pointer.arrow, pointer.distance })
                Assert.False(g.rectTransform.screenRect.Overlaps(panel.screenRect), $"{g.name} at {g.rectTransform.screenRect} over the objective panel {panel.screenRect}, looking along {yaw}°");
        }
        // Headings without an arrow check nothing, so at least 11 of the 36 must have shown it for
        // the sweep to count.
        Assert.True(arrows > 10, $"the edge arrow showed on {arrows} headings only");
    }

    static ArmedOfficer Officer(HeadlessWorld w, string name) => w.Scene.Find(name)!.GetComponent<ArmedOfficer>()!;

    [Fact]
    public void Targets_count_each_group_of_officers_while_it_is_out_and_the_arrow_leaves_the_fallen()
    {
        using var statics = new GameStatics();
        HeadlessWorld w = Play.GameplayLaunch.StartPlaying(new KeyValueStore(), 1, 8);
        ObjectiveHandler_Drenn chain = ObjectiveHandler_Drenn.instance!;
        MarkerPointer pointer = w.Scene.FindObjectOfType<MarkerPointer>()!;
        Assert.True(w.StepUntil(() => chain.enemytext!.text.Length > 0, 10f));
        Assert.Equal("2", chain.enemytext!.text);

        // The count is read with no step after Die, so the fall itself has to update it.
        Officer(w, "Officer8A").Die();
        Assert.Equal("1", chain.enemytext.text);
        Officer(w, "Officer8B").Die();
        w.StepSeconds(1.5f); // past the swap to the office key
        Assert.Equal(1, chain.Progress);
        Assert.Equal("Key1", pointer.Target!.name); // not one of the bodies still lying there

        chain.Progressed(); // the key taken
        w.StepSeconds(1.5f);
        Assert.Equal(2, chain.Progress);
        Assert.True(w.Scene.Find("Officer8C")!.activeInHierarchy);
        Assert.Equal("2", chain.enemytext.text); // the second group counts from the moment it is out
        Officer(w, "Officer8C").Die();
        Assert.Equal("1", chain.enemytext.text);
        // Unlike the count, the pointer gets a step to pick its next target.
        w.Step();
        Assert.Equal("Officer8D", pointer.Target!.name);
    }
}
