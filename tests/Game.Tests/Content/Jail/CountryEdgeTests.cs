namespace KelPrisoner.Game.Tests.Content.Jail;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Content.Jail;
using Xunit;

/// <summary>The open country round the jail ends at a fence that nobody walks, sprints or flies past: beyond it there is no ground.</summary>
public class CountryEdgeTests
{
    // Just inside each side of the fence (the country runs x -110..110, z -90..80), with the way out from there.
    public static TheoryData<string, Vector3, Vector3> Sides() => new()
    {
        { "south", new Vector3(10f, 0f, -85f), -Vector3.UnitZ },
        { "north", new Vector3(-10f, 0f, 75f), Vector3.UnitZ },
        { "east", new Vector3(105f, 0f, 5f), Vector3.UnitX },
        { "west", new Vector3(-105f, 0f, -5f), -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void The_way_out_is_barred_on_foot_and_in_flight_while_the_ground_inside_stays_free(string side, Vector3 inside, Vector3 outward)
    {
        _ = new HeadlessWorld(_ => JailMap.Build());
        foreach (float height in new[] { 1f, 60f })
        {
            Vector3 from = inside + Vector3.UnitY * height;
            Assert.True(Physics.Raycast(from, outward, out RaycastHit hit, 10f), $"{side}: nothing stops a body {height} m up");
            Assert.True(hit.distance > 1.5f, $"{side}: the barrier stands {hit.distance} m from a point 3 m inside the fence");
            Assert.False(Physics.CheckSphere(from, 0.5f), $"{side}: the ground inside the fence is taken {height} m up");
        }
    }
}
