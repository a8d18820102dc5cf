/*
 * Checks which ambience loop belongs to a position in the jail and how the volumes move when the
 * player changes place. The theory asks PlaceAt directly, without moving anyone; the walking test
 * moves the player's transform and steps the world through the fades. Both get their scene from
 * World, which also leaves the running world in the field last for the test to step.
 */
namespace KelPrisoner.Game.Tests.Play;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Jail;
using KelPrisoner.Game.Play;
using Xunit;

/// <summary>The loop of the place the player stands in, and the cross-fade between places.</summary>
[Collection("GameState")]
public sealed class AreaAmbienceTests
{
    [Theory]
    [InlineData(0f, -20f, "yard")]
    [InlineData(15f, -10f, "yard")]      // the court
    [InlineData(0f, 10f, "yard")]        // the inner court
    [InlineData(0f, -55f, "yard")]       // the road outside
    [InlineData(-40f, 30f, "halls")]     // cell corridor
    [InlineData(-40f, -30f, "halls")]    // reception
    [InlineData(35f, 30f, "halls")]      // cafeteria
    [InlineData(0f, 30f, "showers")]
    [InlineData(45f, 0f, "gym")]
    [InlineData(45f, -30f, "workshop")]
    public void Each_place_of_the_jail_has_its_loop(float east, float north, string expected)
    {
        AreaAmbience ambience = World(out _);
        (string name, var clip) = ambience.PlaceAt(new Vector3(east, 0f, north));
        Assert.Equal(expected, name);
        // Same instance, not merely an equal clip, so the loop returned is the one Sounds hands
        // out under that name.
        Assert.Same(Sounds.Ambience(expected), clip);
    }

    [Fact]
    public void Walking_from_the_yard_into_the_gym_cross_fades_the_loops()
    {
        AreaAmbience ambience = World(out Transform player);
        player.position = new Vector3(0f, 0f, -20f);
        var w = last!;
        // The extra 0.2 s lets the fade finish, so the volume checks below see a settled value.
        w.StepSeconds(AreaAmbience.FadeSeconds + 0.2f);
        Assert.Equal("yard", ambience.place);
        Assert.Equal(AreaAmbience.Volume, ambience.VolumeOf(Sounds.Ambience("yard")), 3);

        player.position = new Vector3(45f, 0f, 0f);
        w.StepSeconds(AreaAmbience.FadeSeconds / 2f);
        Assert.Equal("gym", ambience.place);
        float gym = ambience.VolumeOf(Sounds.Ambience("gym")), yard = ambience.VolumeOf(Sounds.Ambience("yard"));
        // Half way through, both loops must be heard. The band from 0.2 to 0.8 of the full volume
        // rejects a hard cut yet does not fix the shape of the fade.
        Assert.InRange(gym, 0.2f * AreaAmbience.Volume, 0.8f * AreaAmbience.Volume);
        Assert.InRange(yard, 0.2f * AreaAmbience.Volume, 0.8f * AreaAmbience.Volume);

        w.StepSeconds(AreaAmbience.FadeSeconds);
        Assert.Equal(AreaAmbience.Volume, ambience.VolumeOf(Sounds.Ambience("gym")), 3);
        // Compared exactly, unlike the rising loop: a faded loop has to end at 0, not just near
        // it.
        Assert.Equal(0f, ambience.VolumeOf(Sounds.Ambience("yard")));

        // Back out before the fade ends: the yard's loop comes back from where it was, the gym's goes.
        player.position = new Vector3(0f, 0f, -20f);
        w.StepSeconds(AreaAmbience.FadeSeconds + 0.2f);
        Assert.Equal(AreaAmbience.Volume, ambience.VolumeOf(Sounds.Ambience("yard")), 3);
        Assert.Equal(0f, ambience.VolumeOf(Sounds.Ambience("gym")));
    }

    /// <summary>
    /// Set by World; null until it has been called.
    /// </summary>
    HeadlessWorld? last;

    /// <summary>
    /// Builds a world holding just a player and the jail's ambience, and steps it once before
    /// handing both back. The player goes through the local p because a lambda cannot capture an
    /// out parameter.
    /// </summary>
    AreaAmbience World(out Transform player)
    {
        AreaAmbience ambience = null!;
        Transform p = null!;
        last = new HeadlessWorld(_ =>
        {
            p = new GameObject("Player").transform;
            ambience = JailAmbience.Add(p);
        });
        last.Step();
        player = p;
        return ambience;
    }
}
