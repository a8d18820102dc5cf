/*
 * Runs the real gameplay scene at story level 0, sets a desk trigger near the player by hand and
 * moves him into it to see what DestTrigger switches. The order matters: the bus arrival has to
 * end first, then the desk gets its message and cover, and only then is the player moved. The
 * checks come in two stages, first the cut to the side camera under the black cover, then the
 * cover gone again.
 */
namespace KelPrisoner.Game.Tests.Missions;

using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Missions.Destinations;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play.Intro;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>The story's staging inside the real gameplay scene: what the places switch is there and behaves.</summary>
[Collection("GameState")]
public sealed class StagingSceneTests : System.IDisposable
{
    readonly GameStatics _statics = new(0);

    public void Dispose() => _statics.Dispose();

    [Fact]
    public void Walking_onto_the_officers_desk_in_story_level_0_cuts_to_the_side_view_under_a_black_cut_that_clears()
    {
        HeadlessWorld world = BotLevelRun.Launch(MissionTable.StoryMode, 0);
        world.Step();
        world.StepSeconds(KelPrisoner.Game.Content.Missions.Story.StoryContent.BusDropAt + 0.5f); // the bus arrival ends with the player at the stop
        Prisoner_MissionController_Vrel c = Prisoner_MissionController_Vrel.ins_MissionController!;
        Assert.False(c.playerSideCam!.activeSelf);
        Assert.False(c.fadeimg!.activeSelf);

        // The cover is the scene's own and is looked up among inactive objects too. Single fails
        // the test when the scene holds no object of that name with a ScreenFade, or more than
        // one.
        GameObject cover = world.Scene.FindObjectsOfType<ScreenFade>(includeInactive: true).Select(f => f.gameObject).Single(o => o.name == "BlackCover");
        GameObject message = world.Spawn("OfficerMessage");
        message.SetActive(false);
        GameObject desk = world.Spawn("Desk");
        desk.tag = Tags.TalkOfficer;
        desk.transform.position = c.player!.transform.position + new Vector3(0f, 0f, 4f);
        BoxCollider box = desk.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // With the desk 4 units along z and a box 2 deep, the near face is 3 units from the
        // player's position, so he is not yet standing in it. Height 2.5 around a centre at 1.25
        // puts the bottom level with the desk's origin.
        box.size = new Vector3(3f, 2.5f, 2f);
        box.center = new Vector3(0f, 1.25f, 0f);
        DestTrigger trigger = desk.AddComponent<DestTrigger>();
        trigger.MsgPanel = message;
        trigger.blckimg = cover;

        // Setting the position replaces the walk, and three frames give the physics time to report
        // the overlap.
        c.player.transform.position = desk.transform.position;
        world.Step(3);

        Assert.False(desk.activeSelf);
        Assert.True(message.activeSelf && cover.activeSelf);
        Assert.False(c.smoothcamera!.activeSelf);
        // Comparing with a one-element array demands that the side camera is the only one enabled;
        // a gameplay camera left on beside it would fail here.
        Assert.Equal(new[] { c.playerSideCam.GetComponent<Camera>() }, Camera.allCameras);
        world.StepSeconds(1.3f);
        Assert.False(cover.activeSelf);
        Assert.Equal(0, world.Runtime.ExceptionCount);
    }
}
