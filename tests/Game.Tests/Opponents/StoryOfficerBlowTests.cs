namespace KelPrisoner.Game.Tests.Opponents;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Opponents.Armed;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>
/// The stationary officers a person could not bring down, in the real gameplay scene: the one by the gate that
/// comes out with the office key on the ninth story level, and the one at the gym's south door on the tenth.
/// A person stands where the officer looks big on screen, a step or two off, and keeps pressing punch while the
/// officer shoots him. The fists reach barely 1 m, and every bullet pushes him back a little and makes him
/// flinch, so without the swing's step in not one blow landed in a minute; with it each swing is one blow.
/// </summary>
[Collection("GameState")]
public sealed class StoryOfficerBlowTests
{
    [Theory]
    [InlineData(8, "Officer8D", 1.3f)]
    [InlineData(8, "Officer8D", 2.2f)]
    [InlineData(9, "Officer9B", 1.6f)]
    public void A_person_punching_a_stationary_story_officer_from_a_step_away_brings_him_down_in_five_swings(int level, string name, float away)
    {
        using var statics = new GameStatics(level);
        HeadlessWorld w = BotLevelRun.Launch(MissionTable.StoryMode, level);
        w.StepSeconds(5f); // the opening shot hands over
        GameObject? officer = null;
        foreach (Transform t in Scene.Active!.FindObjectsOfType<Transform>(includeInactive: true))
            if (t.gameObject.name == name) officer = t.gameObject;
        Assert.NotNull(officer);
        officer!.SetActive(true); // as his objective brings him out
        GameObject player = GameObject.FindWithTag("Player")!;
        BasicBehaviour hub = player.GetComponent<BasicBehaviour>()!;
        ShooterHealth health = officer.GetComponent<ShooterHealth>()!;
        Vector3 stand = officer.transform.position + officer.transform.forward * away;
        player.GetComponent<Rigidbody>()!.position = stand;
        player.transform.position = stand;
        w.Step(2);

        int swings = 0;
        float lastBar = 1f;
        for (int press = 0; press < 80 && !officer.GetComponent<ArmedOfficer>()!.dead; press++)
        {
            // The view stays on the officer, as a person keeps him in the middle of the screen.
            Vector3 look = Vec.Flat(officer.transform.position - player.transform.position);
            hub.playerCamera!.GetComponent<ThirdPersonOrbitCam>()!.LookAlong(System.MathF.Atan2(look.X, look.Z) * Mathf.Rad2Deg);
            w.Step(3);
            int before = hub.swingCount;
            hub.onpunchbtn();
            w.StepSeconds(0.25f);
            if (hub.swingCount == before) continue;
            swings++;
            w.StepSeconds(0.5f);
            Assert.True(health.HealthBar!.fillAmount < lastBar - 0.1f || health.HealthBar.fillAmount == 0f,
                $"swing {swings} from {away} m left the bar at {health.HealthBar.fillAmount}");
            lastBar = health.HealthBar.fillAmount;
        }
        Assert.True(officer.GetComponent<ArmedOfficer>()!.dead, $"{name} still stands after {swings} swings");
        Assert.Equal(5, swings);
        Assert.Equal(0, w.Runtime.ExceptionCount);
    }
}
