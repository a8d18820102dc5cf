/*
 * Steps small headless worlds frame by frame and reads which point index a patrol component is
 * heading for, and whether it may move. Most tests take the NavMeshMovementPoints from the officer
 * of an OfficerWorld and place the target near or far, which makes the officer stop the patrol or
 * give it back. The pausing variant is built by hand on a bare walker instead. Visits turns a run
 * of frames into the list of indices that the order tests compare.
 */
namespace KelPrisoner.Game.Tests.Opponents;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Opponents;
using Xunit;

/// <summary>Patrol loops: the points in child order, round and round, the switch at 5 units, and the hand-over to a chase.</summary>
[Collection("GameState")]
public sealed class PatrolTests
{
    /// <summary>
    /// The corners lie 14 or more apart, well over the switch distance of 5, so passing one corner
    /// cannot count as reaching the next in the same place.
    /// </summary>
    static readonly Vector3[] Triangle = { new(0f, 0f, 14f), new(14f, 0f, 14f), new(14f, 0f, 0f) };

    /// <summary>The point indices the patrol walks to, each time it changes, over <paramref name="seconds"/>.</summary>
    static List<int> Visits(HeadlessWorld world, PatrolLoop patrol, float seconds, List<float>? switchDistances = null)
    {
        // The list opens with the index current before the first step, so entry 0 is the starting
        // point and not a change.
        var order = new List<int> { patrol.pointCount };
        // Sixty steps stand for one second: 40 seconds give 2400 steps.
        for (int f = 0; f < seconds * 60f; f++)
        {
            world.Step();
            // At most one entry is added per step, so a patrol that passed two points within one
            // step would show up as a gap in the order.
            if (patrol.pointCount == order[^1]) continue;
            order.Add(patrol.pointCount);
            // Read right after the step that changed the index. The distance expected here is the
            // one to the point just passed: within 5 of that corner, the next one is still at
            // least 9 away.
            switchDistances?.Add(patrol.pointDistance);
        }
        return order;
    }

    [Fact]
    public void An_officer_walks_three_points_in_order_0_1_2_0_switching_within_5_units()
    {
        var w = new OfficerWorld(new Vector3(0f, 0f, -36f), patrol: Triangle);
        var patrol = w.Officer.GetComponent<NavMeshMovementPoints>()!;
        var switches = new List<float>();
        List<int> order = Visits(w.World, patrol, 40f, switches);
        // Checked first because GetRange throws on a list shorter than five, which would hide the
        // indices this message prints.
        Assert.True(order.Count >= 5, string.Join(",", order));
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, order.GetRange(0, 5));
        Assert.All(switches, d => Assert.InRange(d, 0f, NavMeshMovementPoints.DefaultSwitchDistance));
        Assert.Contains(switches, d => d > 4f); // it moves on as soon as it is inside 5, not on arrival
        Assert.Equal(0.5f, w.Anim.GetFloat("speed"), 3);
    }

    [Fact]
    public void The_player_coming_near_stops_the_patrol_and_walking_away_gives_it_back()
    {
        var w = new OfficerWorld(new Vector3(0f, 0f, -30f), patrol: Triangle);
        var patrol = w.Officer.GetComponent<NavMeshMovementPoints>()!;
        w.Step(5);
        Assert.True(patrol.canMove);
        w.Target.transform.position = w.Officer.transform.position + new Vector3(0f, 0f, -20f);
        w.Step();
        Assert.False(patrol.canMove);
        // Measured again from the officer's present position, since he may have moved in the last
        // step and the distance has to equal the radius.
        w.Target.transform.position = w.Officer.transform.position + new Vector3(0f, 0f, -w.Mobile.max_followdistance);
        w.Step();
        Assert.False(patrol.canMove); // exactly at the follow radius nothing changes
        w.Target.transform.position = w.Officer.transform.position + new Vector3(0f, 0f, -40f);
        w.Step();
        Assert.True(patrol.canMove);
    }

    [Fact]
    public void The_pausing_variant_halts_its_agent_yet_keeps_counting_points_it_stands_near()
    {
        // Assigned inside the scene callback, which needs the walker and its points to exist
        // first; the null is gone before the first use.
        NavMeshMovement1 patrol = null!;
        var world = new HeadlessWorld(scene =>
        {
            OfficerWorld.WalkableFloor(60f);
            var walker = new GameObject("Walker");
            walker.AddComponent<NavMeshAgent>();
            new GameObject(PatrolLoop.ReferencePointName).transform.SetParent(walker.transform, false);
            var points = new GameObject("Points");
            // From the walker at the origin these lie 2, about 1.4 and about 28 units away. Two
            // are near enough to pass without walking, so the index goes 0, 1, 2 and then waits
            // for the far one.
            foreach (Vector3 at in new[] { new Vector3(0f, 0f, 2f), new Vector3(1f, 0f, 1f), new Vector3(20f, 0f, 20f) })
            {
                var p = new GameObject("P");
                p.transform.SetParent(points.transform, false);
                p.transform.position = at;
            }
            patrol = walker.AddComponent<NavMeshMovement1>();
            patrol.MovingPoints = points.transform;
        });
        world.Step();
        Assert.True(patrol.moving);
        patrol.PauseMovement();
        world.Step(3);
        Assert.False(patrol.moving);
        Assert.True(patrol.patrolAgent!.isStopped);
        Assert.Equal(2, patrol.pointCount); // the two near points passed while standing still
        // Another 60 steps show that the count has settled at 2 and was not merely slow.
        world.Step(60);
        Assert.Equal(2, patrol.pointCount); // the far one is not
        patrol.ResumeMovement();
        Assert.False(patrol.patrolAgent.isStopped);
    }

    [Fact]
    public void A_patrol_switched_off_when_it_started_sets_itself_up_when_the_officer_hands_it_the_agent()
    {
        var w = new OfficerWorld(new Vector3(0f, 0f, -36f), patrol: Triangle,
            extra: o => o.Officer.GetComponent<NavMeshMovementPoints>()!.canMove = false);
        var patrol = w.Officer.GetComponent<NavMeshMovementPoints>()!;
        List<int> order = Visits(w.World, patrol, 10f); // the player is far: the officer switches the patrol on
        Assert.True(patrol.canMove);
        // The array holds all three corners although canMove was false at the start, so the points
        // are collected once the officer takes over.
        Assert.Equal(3, patrol.targertArray.Length);
        Assert.Equal(new[] { 0, 1 }, order.GetRange(0, 2));
    }

    [Fact]
    public void A_patrol_without_points_stands_still_without_errors()
    {
        var w = new OfficerWorld(new Vector3(0f, 0f, -40f), patrol: System.Array.Empty<Vector3>(), extra: o =>
        {
            new GameObject(PatrolLoop.ReferencePointName).transform.SetParent(o.Officer.transform, false);
            // The parent has no children, so the patrol starts with an empty list of points, which
            // is not the same case as an unset MovingPoints.
            o.Officer.AddComponent<NavMeshMovementPoints>().MovingPoints = new GameObject("NoPoints").transform;
        });
        w.Step(30);
        Assert.Equal(0, w.World.Runtime.ExceptionCount);
        // Thirty steps are half a second; the officer may settle by less than 0.2 units from the
        // origin but not walk off.
        Assert.True(Vector3.Distance(Vector3.Zero, w.Officer.transform.position) < 0.2f);
    }
}
