namespace KelPrisoner.Game.Tests.Player;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using Xunit;

/// <summary>
/// W held at an angle into a wall, a door jamb's edge, a desk's corner or a pillar: the body slides along it
/// and keeps going instead of standing pressed against it.
/// </summary>
[Collection("GameState")]
public sealed class WallSlideTests
{
    static GameObject Solid(string name, Vector3 centre, Vector3 size, float yaw)
    {
        var o = new GameObject(name);
        o.transform.SetPositionAndRotation(centre, Quat.Euler(0f, yaw, 0f));
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    /// <summary>The player walks north (+z) for <paramref name="seconds"/>; returns how far he got from where he started.</summary>
    static (Vector3 Moved, Vector3 Last) Walk(PlayerWorld p, float seconds, bool run = false)
    {
        Vector3 start = p.Root.transform.position;
        p.Input.SetAxis("Vertical", 1f);
        p.Input.SetButton("Run", run);
        int frames = (int)(seconds * 60f);
        p.Step(frames - 30);
        Vector3 before = p.Root.transform.position;
        p.Step(30);
        Vector3 end = p.Root.transform.position;
        return (Vec.Flat(end - start), Vec.Flat(end - before) * 2f);
    }

    // A long wall across the way, turned so the walk meets it at 30°, 45° or 60° off square.
    [Theory]
    [InlineData(30f)]
    [InlineData(45f)]
    [InlineData(60f)]
    public void Walking_into_a_wall_at_an_angle_slides_along_it(float angle)
    {
        float free = Walk(new PlayerWorld(), 2f).Last.Length();
        var p = new PlayerWorld(extra: _ => Solid("Wall", new Vector3(0f, 1.5f, 2f), new Vector3(20f, 3f, 0.3f), angle));
        (_, Vector3 last) = Walk(p, 4f);
        // Along the wall the body keeps (nearly all of) the share of the walk that does not push into it.
        float along = free * System.MathF.Sin(angle * System.MathF.PI / 180f);
        Assert.True(last.Length() > 0.8f * along, $"at {angle}°: {last.Length():F2} m/s along the wall, free walk {free:F2} m/s");
    }

    // The edge of a door jamb, a desk's corner, a pillar: a box whose corner stands a little to the side of the way.
    [Theory]
    [InlineData("jamb", 0.3f, 1.2f, 0.25f, 0f)]
    [InlineData("jamb from the other side", -0.3f, 1.2f, 0.25f, 0f)]
    [InlineData("desk corner", 0.45f, 1.6f, 0.8f, 0f)]
    [InlineData("pillar", 0.2f, 0.5f, 0.5f, 0f)]
    [InlineData("pillar turned", 0.15f, 0.5f, 0.5f, 45f)]
    public void An_edge_in_the_way_turns_the_body_aside_and_lets_it_pass(string what, float side, float width, float depth, float yaw)
    {
        // The edge nearest the walk stands `side` m off his line (a positive side: the box lies to his right).
        float centreX = side > 0f ? side + width / 2f : side - width / 2f;
        var p = new PlayerWorld(extra: _ => Solid(what, new Vector3(centreX, 1f, 2f), new Vector3(width, 2f, depth), yaw));
        (Vector3 moved, _) = Walk(p, 4f);
        Assert.True(moved.Z > 4f, $"{what}: moved {moved}");
    }
}

/// <summary>
/// The first level as built: W held from the bus stop past the gate pillar, at an angle into the reception's
/// east door jamb, and along the officer's desk; each time the player gets past instead of standing pressed.
/// </summary>
[Collection("GameState")]
public sealed class FirstLevelSnagTests
{
    public static TheoryData<string, float, float, float, float> Ways() => new()
    {
        // what, start x, start z, heading (yaw), and how far past the obstacle he must get along his way
        { "gate pillar: from the bus stop, in line with the gate's east pillar", 3f, -50f, 0f, -43f },
        { "reception door: aimed at the wall beside the south jamb", -17.5f, -35.6f, -70f, -21.5f },
        { "officer's desk: at an angle into its front", -39.5f, -25f, -60f, -43.5f },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Walking_at_an_angle_into_the_first_levels_snags_gets_him_past(string what, float x, float z, float yaw, float past)
    {
        using var statics = new KelPrisoner.Game.Tests.Services.GameStatics();
        KelPrisoner.Engine.Hosting.HeadlessWorld world = KelPrisoner.Game.Tests.Play.GameplayLaunch.StartPlaying(
            new KelPrisoner.Engine.Storage.KeyValueStore(), KelPrisoner.Game.Missions.MissionTable.StoryMode, 0);
        GameObject player = GameObject.FindWithTag(KelPrisoner.Game.Names.Tags.Player)!;
        // The talk at the desk would take the view; here he is on his way back from it.
        GameObject.Find(KelPrisoner.Game.Names.Tags.TalkOfficer + "Trigger")?.SetActive(false);
        player.transform.SetPositionAndRotation(new Vector3(x, 0f, z), Quat.Euler(0f, yaw, 0f));
        player.GetComponent<KelPrisoner.Game.Player.BasicBehaviour>()!.playerCamera!.GetComponent<KelPrisoner.Game.Player.ThirdPersonOrbitCam>()!.LookAlong(yaw);
        world.Step(5);

        world.Input.SetAxis("Vertical", 1f);
        world.StepSeconds(4f);
        Vector3 at = player.transform.position;
        // North of the gate, west of the door jamb, west of the desk.
        bool got = what.StartsWith("gate", System.StringComparison.Ordinal) ? at.Z > past : at.X < past;
        Assert.True(got, $"{what}: stopped at {at}");
    }
}
