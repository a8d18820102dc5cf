/*
 * Builds the story content with its wired staging over a bare scene of jail, player, camera,
 * controls and ten empty level groups, with no mission controller. Build hands back everything a
 * test needs in a Staged, and each test then steps its own world. One test follows the bus arrival
 * by the events a listener hears; the other opens the main gate and asks for a path from the road
 * to the yard before and after.
 */
namespace KelPrisoner.Game.Tests.Content.Missions.Story;

using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Jail;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Content.Missions.Story;
using Xunit;

/// <summary>The story content once its places and the bus sequence are wired: what waits, and what the arrival does.</summary>
public sealed class StoryStagingTests
{
    /// <summary>
    /// Listens in the controller's place on the GameController object. Messages find their method
    /// by name, so the names have to match the events that the story sends.
    /// </summary>
    sealed class BusEvents : Behaviour
    {
        public readonly List<string> Heard = new();
        public void busview() => Heard.Add(StoryContent.BusViewEvent);
        public void busdrop() => Heard.Add(StoryContent.BusDropEvent);
    }

    /// <summary>
    /// Carries the objects out of the world's callback, which has no result of its own to return
    /// them in.
    /// </summary>
    sealed class Staged
    {
        public HeadlessWorld World = null!;
        public StoryContent Story = null!;
        public GameObject[] Groups = null!;
        public LevelSceneParts Parts;
        public BusEvents Events = null!;
    }

    static Staged Build()
    {
        var s = new Staged();
        // World is assigned only after the constructor has returned, so the callback must use the
        // other fields and not this one.
        s.World = new HeadlessWorld(scene =>
        {
            GameObject camera = new("Main Camera") { tag = "MainCamera" };
            camera.AddComponent<Camera>();
            JailMap jail = JailMap.Build();
            var player = new GameObject("Player") { tag = "Player" };
            var controls = new GameObject("Controls");
            var gameController = new GameObject("GameController");
            s.Events = gameController.AddComponent<BusEvents>();
            // The groups are created in level order, so the one at index i serves level i.
            s.Groups = Enumerable.Range(0, 10).Select(i => new GameObject("StoryLevel" + i)).ToArray();
            s.Parts = new LevelSceneParts(player, camera, controls, jail);
            // Comes last because the story takes the jail, player, camera and controls as finished
            // parts, and the listener must already be in place.
            s.Story = StoryContent.Build(s.Groups, s.Parts, gameController, StoryStaging.Wired);
        });
        return s;
    }

    [Fact]
    public void Wired_places_keep_their_opponents_back_and_the_bus_arrival_drops_the_player_at_its_times()
    {
        Staged s = Build();
        s.World.Step();

        foreach (StoryLevel l in StoryLevels.All)
            foreach (StoryFighters f in l.Fighters)
            {
                GameObject group = s.Story.Levels[l.Level].Find(f.Name)!;
                // A group that some place reveals must start inactive, and a group with no
                // RevealedBy must start active.
                Assert.Equal(f.RevealedBy == null, group.activeSelf);
            }
        Assert.Same(s.Story.Levels[1].Find(StoryContent.Level2FighterName), s.Story.Level2Fighter);
        // The arrival starts with the player, his controls, the gameplay camera and the parked bus out of view.
        Assert.True(s.Story.Demo1!.activeSelf);
        Assert.False(s.Story.Level1!.transform.GetChild(0).gameObject.activeSelf);
        Assert.False(s.Parts.Player.activeSelf || s.Parts.Controls.activeSelf || s.Parts.Camera.activeSelf || s.Parts.Jail.Bus.activeSelf);

        // The waits add up: first to the view, then by the difference to the drop. Comparing the
        // whole list each time also shows that the drop did not come early and that neither event
        // came twice.
        s.World.StepSeconds(StoryContent.BusViewAt);
        Assert.Equal(new[] { StoryContent.BusViewEvent }, s.Events.Heard);
        s.World.StepSeconds(StoryContent.BusDropAt - StoryContent.BusViewAt);
        Assert.Equal(new[] { StoryContent.BusViewEvent, StoryContent.BusDropEvent }, s.Events.Heard);
        // By the view of the gate the bus has pulled in at its stop.
        Assert.True(System.Numerics.Vector3.Distance(s.Story.Demo1.transform.GetChild(0).position, new System.Numerics.Vector3(-7f, 0f, -53f)) < 0.01f);
    }

    [Fact]
    public void The_gate_opener_swings_the_main_gate_and_bakes_the_ground_again_so_the_road_joins_the_yard()
    {
        Staged s = Build();
        s.World.Step();
        var path = new NavMeshPath();
        System.Numerics.Vector3 stop = StorySpawns.ByLevel[0].Position, yard = new(0f, 0f, -30f);
        // The closed gate must block the way first; otherwise the last check would pass even if
        // opening it did nothing. No path at all and a path that stops short both count as
        // blocked.
        Assert.False(NavMesh.CalculatePath(stop, yard, NavMesh.AllAreas, path) && path.status == NavMeshPathStatus.PathComplete);

        // Switching this child on starts the gate. The 4 seconds that follow cover the swing and
        // the new bake, without which the path would still use the old ground.
        s.Story.Level1!.transform.GetChild(0).gameObject.SetActive(true);
        s.World.StepSeconds(4f);

        Assert.True(NavMesh.CalculatePath(stop, yard, NavMesh.AllAreas, path) && path.status == NavMeshPathStatus.PathComplete);
    }
}
