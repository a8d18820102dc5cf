namespace KelPrisoner.Game.Tests.Missions;

using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Tests.Play;
using KelPrisoner.Game.Tests.Services;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Content.Missions.Story;
using KelPrisoner.Game.Content.Missions.Story.Staging;
using KelPrisoner.Game.Names;
using Xunit;

/// <summary>
/// A story place starts once the player stands within its reach of the place's centre along the floor, from
/// any side, and not a step further out: 2.4 m starts it, 2.6 m does not, for every kind of place the story uses.
/// </summary>
[Collection("GameState")]
public sealed class PlaceReachTests
{
    /// <summary>Every kind of place the story's levels lay out.</summary>
    public static TheoryData<string, float, float, bool> Cases()
    {
        var data = new TheoryData<string, float, float, bool>();
        string[] kinds = StoryLevels.All.SelectMany(l => l.Places).Select(p => p.Tag).Distinct().ToArray();
        foreach (string kind in kinds)
            foreach (float bearing in new[] { 0f, 45f, 160f, 270f })
            {
                data.Add(kind, bearing, 2.4f, true);
                data.Add(kind, bearing, 2.6f, false);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_place_starts_within_its_reach_and_not_beyond(string kind, float bearing, float distance, bool starts)
    {
        using var w = new DestinationWorld(kind, level: 0);
        // The fixture's own box stands aside; the place is built as the story builds its places.
        w.TriggerObject.SetActive(false);
        GameObject cue = new("Started");
        cue.SetActive(false);
        var screens = new StoryScreens
        {
            SideCam = w.SideCam, BlackCover = cue, FadeImage = w.Fade, Panels = new GameObject("Panels").transform,
            GameplayCamera = w.Camera.GetComponent<Camera>()!,
        };
        GameObject place = DestinationBuilder.Trigger(null!, kind, Vector3.Zero, screens, active: true);
        w.World.Step();

        float rad = bearing * System.MathF.PI / 180f;
        w.Player.transform.position = new Vector3(System.MathF.Sin(rad), 0f, System.MathF.Cos(rad)) * distance;
        w.World.Step(2);

        // Every kind of place covers its cut with the black cover the moment it starts.
        Assert.True(starts == cue.activeSelf, $"{kind} at {distance} m, bearing {bearing}°: started {cue.activeSelf}");
        Assert.Equal(!starts || kind is Tags.Toilet or Tags.Lunch, place.activeSelf);
    }

    // The place the one being read lights may stand within reach of the player (the second smoker beside the
    // first): it starts once the message is closed, not under it, and not at all if he walked off meanwhile.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_place_reached_while_a_message_holds_the_player_starts_once_it_is_read(bool walksOff, bool starts)
    {
        using var w = new DestinationWorld(Tags.Gym, level: 0);
        w.TriggerObject.SetActive(false);
        GameObject cue = new("Started");
        cue.SetActive(false);
        var screens = new StoryScreens
        {
            SideCam = w.SideCam, BlackCover = cue, FadeImage = w.Fade, Panels = new GameObject("Panels").transform,
            GameplayCamera = w.Camera.GetComponent<Camera>()!,
        };
        GameObject message = new("Message");
        message.AddComponent<KelPrisoner.Game.Play.Intro.HoldsPlayer>();
        DestinationBuilder.Trigger(null!, Tags.Gym, Vector3.Zero, screens, active: true);
        w.World.Step();

        w.Player.transform.position = new Vector3(1f, 0f, 0f);
        w.World.Step(10);
        Assert.False(cue.activeSelf, "the place started under the message being read");

        if (walksOff) w.Player.transform.position = new Vector3(6f, 0f, 0f);
        w.World.Step(2);
        message.SetActive(false);
        w.World.Step(2);
        Assert.Equal(starts, cue.activeSelf);
    }

    // The real first level: walking up to the officer's desk from the hall, the talk starts a step short of the reach.
    [Theory]
    [InlineData(2.6f, false)]
    [InlineData(2.4f, true)]
    public void On_the_first_level_the_officers_desk_starts_from_the_hall_within_the_reach(float distance, bool starts)
    {
        using var statics = new GameStatics();
        HeadlessWorld world = GameplayLaunch.StartPlaying(new KeyValueStore(), MissionTable.StoryMode, 0);
        GameObject player = GameObject.FindWithTag(Tags.Player)!;
        StoryPlace desk = StoryLevels.Of(0).Place("TalkOfficer")!;
        GameObject trigger = GameObject.Find(desk.Tag + "Trigger")!;
        Assert.True(trigger.activeInHierarchy);

        player.transform.position = desk.Position - new Vector3(0f, 0f, distance);
        world.Step(5);
        Assert.True(starts == !trigger.activeSelf, $"player at {player.transform.position}, place {trigger.transform.position}");
    }
}
