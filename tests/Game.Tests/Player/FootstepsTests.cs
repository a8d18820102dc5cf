/*
 * Builds small worlds with floors of known kinds and checks the surface, the clips and the number
 * of steps that footsteps get from them. The first test asks for the surface under a point with
 * nobody walking, and the second inspects the clip table alone. The last drives the full player
 * over boards and reads the step counter, the last surface and the sounding audio sources.
 */
namespace KelPrisoner.Game.Tests.Player;

using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Player;
using Xunit;

/// <summary>The player's footsteps: which floor the jail's floors are, and steps heard while he walks on one.</summary>
[Collection("GameState")]
public sealed class FootstepsTests
{
    [Theory]
    [InlineData(FloorKind.Concrete, FootSurface.Concrete)]
    [InlineData(FloorKind.Tiles, FootSurface.Tiles)]       // reception, bath house
    [InlineData(FloorKind.TilesWarm, FootSurface.Tiles)]   // cafeteria
    [InlineData(FloorKind.Grass, FootSurface.Grass)]       // lawns, the country round the jail
    [InlineData(FloorKind.Wood, FootSurface.Wood)]         // gym
    [InlineData(FloorKind.Court, FootSurface.Concrete)]    // the painted court
    [InlineData(FloorKind.Asphalt, FootSurface.Concrete)]  // the road
    public void Each_floor_of_the_jail_sounds_as_what_it_is_made_of(FloorKind kind, FootSurface expected)
    {
        // Assigned inside the world's build callback, which has to run before the constructor
        // returns, as the assertions use it straight away.
        Footsteps steps = null!;
        _ = new KelPrisoner.Engine.Hosting.HeadlessWorld(_ =>
        {
            JailKit.Floor(new Vector3(0f, 0f, 0f), new Vector2(6f, 6f), kind);
            steps = FootstepTable.AddTo(new GameObject("Feet"));
        });
        // The floor is 6 m by 6 m, so (1, 1) is on it and (20, 20) is well off it.
        Assert.Equal(expected, steps.SurfaceUnder(new Vector3(1f, 0f, 1f)));
        Assert.Equal(FootSurface.Concrete, steps.SurfaceUnder(new Vector3(20f, 0f, 20f))); // nothing under the feet
    }

    [Fact]
    public void Every_floor_has_three_steps_of_its_own()
    {
        AudioClip[][] clips = FootstepTable.Clips();
        Assert.Equal(System.Enum.GetValues<FootSurface>().Length, clips.Length);
        // One set spans all the surfaces and Add returns false for a clip already in it, so a clip
        // shared by two surfaces fails just as one repeated within a surface does.
        var all = new System.Collections.Generic.HashSet<AudioClip>();
        foreach (AudioClip[] set in clips)
        {
            Assert.Equal(3, set.Length);
            foreach (AudioClip c in set) Assert.True(all.Add(c), $"{c.name} is used twice");
        }
        // The surface's enum value is the index into the table, so the order of the rows must
        // follow the enum.
        Assert.Same(Sounds.Footstep(0), clips[(int)FootSurface.Concrete][0]);
    }

    [Theory]
    // Over 3 s from a standstill: a run steps about twice a second, a sprint about three times.
    [InlineData(false, 4, 8)]
    [InlineData(true, 7, 12)]
    public void Walking_on_the_gym_boards_makes_wooden_steps_and_standing_still_none(bool sprint, int fewest, int most)
    {
        // The floor is 40 m across, so three seconds of sprinting do not carry him off the wood.
        var w = new PlayerWorld(extra: _ => JailKit.Floor(new Vector3(0f, 0.02f, 0f), new Vector2(40f, 40f), FloorKind.Wood));
        Footsteps steps = w.Root.GetComponent<Footsteps>()!;
        w.World.StepSeconds(1f);
        Assert.Equal(0, steps.steps);

        w.Input.SetAxis("Vertical", 1f);
        if (sprint) w.Input.SetButton("Sprint", true);
        bool heard = false;
        for (int frame = 0; frame < 180; frame++)
        {
            w.Step();
            // Looked for in every frame, because a short step could be over by the time the walk
            // ends.
            heard |= w.Root.scene!.FindObjectsOfType<AudioSource>().Exists(s => s.clip != null && s.clip.name.StartsWith("footstep_wood_", System.StringComparison.Ordinal));
        }
        w.Input.SetAxis("Vertical", 0f);
        if (sprint) w.Input.SetButton("Sprint", false);
        Assert.InRange(steps.steps, fewest, most);
        Assert.Equal(FootSurface.Wood, steps.lastSurface);
        Assert.True(heard, "no wooden step was heard");

        int taken = steps.steps;
        w.World.StepSeconds(1f);
        // One more step is allowed while he comes to rest.
        Assert.True(steps.steps - taken <= 1, "steps went on after he stopped");
    }
}
