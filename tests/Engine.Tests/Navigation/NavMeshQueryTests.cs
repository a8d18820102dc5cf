/*
 * Checks the static NavMesh queries (SamplePosition, CalculatePath, StraightWalk) against small
 * headless worlds. The queries take no world argument, so a test builds its world first and then
 * asks about points in it. Most tests use a floor crossed by a wall along x, which bodies must
 * clear by a margin. A NavMeshPath is created by the test and filled by CalculatePath, so its
 * status and corners are read only after that call.
 */
namespace KelPrisoner.Engine.Tests.Navigation;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Navigation;
using Xunit;

public class NavMeshQueryTests
{
    [Fact]
    public void SamplePosition_finds_the_nearest_walkable_point_within_reach()
    {
        // The first point hangs 1 m above open ground, so the answer lies straight below at
        // distance 1, within the reach of 2.
        HeadlessWorld world = NavFixture.WallAcross().Build();

        Assert.True(NavMesh.SamplePosition(new Vector3(2, 1, -3), out NavMeshHit above, 2f));
        Assert.Equal(new Vector3(2, 0, -3), above.position);
        Assert.Equal(1f, above.distance, 4);

        Assert.True(NavMesh.SamplePosition(new Vector3(0, 0, 0.1f), out NavMeshHit wall, 2f));
        Assert.InRange(wall.position.Z, 0.75f, 0.85f);   // just out of the wall's margin, on the point's side
        Assert.Equal(0f, wall.position.X, 3);

        // The nearest walkable z is about 0.8, some 0.7 m from z = 0.1, so a reach of 0.2 finds
        // nothing and the hit must say so too.
        Assert.False(NavMesh.SamplePosition(new Vector3(0, 0, 0.1f), out NavMeshHit none, 0.2f));
        Assert.False(none.hit);
    }

    [Theory]
    [InlineData(NavMesh.AllAreas, true)]
    [InlineData(NavMesh.WalkableMask, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]   // an area the ground does not have
    public void Queries_find_ground_only_when_the_area_mask_includes_the_walkable_area(int mask, bool found)
    {
        HeadlessWorld world = NavFixture.WallAcross().Build();
        var path = new NavMeshPath();

        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(2, 1, -3), out _, 2f, mask));
        // Both ends lie on the same side of the wall, so only the mask can make this fail.
        Assert.Equal(found, NavMesh.CalculatePath(new Vector3(-3, 0, -3), new Vector3(3, 0, -2), mask, path));
        if (!found) Assert.Empty(path.corners);
    }

    [Fact]
    public void CalculatePath_goes_straight_when_it_can_and_turns_at_the_wall_ends_when_it_must()
    {
        HeadlessWorld world = NavFixture.WallAcross().Build();
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(-3, 0, -3), new Vector3(3, 0, -2), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // A clear line needs no turns: the corners are just the start and the end.
        Assert.Equal(2, path.corners.Length);

        // The same path object is refilled here. The direct line of 8 m is cut by the wall, so a
        // detour is required.
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, -4), new Vector3(0, 0, 4), path));
        Vector3[] c = path.corners;
        Assert.Equal(new Vector3(0, 0, 4), c[^1]);
        float length = 0f;
        for (int i = 1; i < c.Length; i++) length += Vector3.Distance(c[i - 1], c[i]);
        // Round an end of the wall: no shorter than hugging its margin (0.35 m round the end, x = 5, z = ±0.2),
        // and not much longer.
        float shortest = 2f * new Vector2(5.35f, 3.8f).Length() + 0.4f;
        // shortest is 2 * sqrt(5.35² + 3.8²) + 0.4, about 13.52 m, so up to about 14.88 m is
        // accepted.
        Assert.InRange(length, shortest, shortest * 1.1f);
        Assert.InRange(c.Length, 3, 5);
    }

    [Fact]
    public void A_path_to_an_unreachable_target_is_partial_and_ends_nearest_to_it()
    {
        HeadlessWorld world = NavFixture.WallAcross().Build();
        var path = new NavMeshPath();
        // The target is inside the wall's margin. The call still returns true, and only the status
        // tells that the path stops short, on the start's side.
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, -4), new Vector3(0, 0, -0.1f), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        Vector3 end = path.corners[^1];
        Assert.InRange(end.Z, -0.85f, -0.75f);
        Assert.Equal(0f, end.X, 1);
    }

    [Fact]
    public void A_target_far_off_the_ground_is_approached_at_the_nearest_edge()
    {
        HeadlessWorld world = new NavFixture().Floor().Build();
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, 2), new Vector3(5000, 0, 2), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        Vector3 end = path.corners[^1];
        // Only x is cut back to the floor's edge; z stays 2, as the nearest edge point lies
        // straight towards the target.
        Assert.InRange(end.X, 9.5f, 10f);
        Assert.Equal(2f, end.Z, 3);
    }

    [Theory]
    [InlineData(-3f, -3f, 3f, -2f, true)]    // both on one side of the wall
    [InlineData(0f, -4f, 0f, 4f, false)]     // straight through the wall
    [InlineData(-4f, -1f, -4f, 1f, false)]   // through the wall near its end
    [InlineData(-5.2f, -1f, -5.2f, 1f, false)] // past its end but inside the margin a body keeps
    [InlineData(-7f, -4f, -7f, 4f, true)]    // past its end
    [InlineData(0f, -4f, 0f, 15f, false)]    // off the ground
    public void A_straight_walk_is_open_only_where_no_wall_or_edge_is_in_the_way(float ax, float az, float bx, float bz, bool open)
    {
        // The wall ends at x = -5 and the margin adds 0.35, so x = -5.2 is blocked while x = -7 is
        // clear.
        HeadlessWorld world = NavFixture.WallAcross().Build();
        Assert.Equal(open, NavMesh.StraightWalk(new Vector3(ax, 0f, az), new Vector3(bx, 0f, bz)));
    }

    [Fact]
    public void Queries_without_walkable_ground_fail_cleanly()
    {
        // The world is stepped but holds no ground. The failed calculation must leave the path
        // invalid with an empty, non-null corner array.
        var world = new HeadlessWorld(_ => { });
        world.Step();
        var path = new NavMeshPath();
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 5f));
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, path));
        Assert.False(NavMesh.StraightWalk(Vector3.Zero, Vector3.One));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.Empty(path.corners);
    }
}
