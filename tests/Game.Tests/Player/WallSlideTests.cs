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
