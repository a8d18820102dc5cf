/*
 * Walks agents through whole scenes in a headless world and checks where they end up, how fast
 * they move and what they keep clear of. Each test lays out a floor with NavFixture, builds it so
 * that the surface is baked, gives the agent a destination and then steps the world, either for a
 * fixed time or until a condition holds. Conditions passed to StepUntil often also record
 * positions, speeds or gaps, so a rule can be checked over the whole walk and not just at its end.
 * Destinations are set after the build, since planning needs the baked grid.
 */
namespace KelPrisoner.Engine.Tests.Navigation;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Physics;
using Xunit;
using static KelPrisoner.Engine.Tests.Navigation.NavFixture;

public class NavMeshAgentTests
{
    /// <summary>
    /// Adds one agent as the last part of the fixture, then builds the world. The part must be
    /// registered before Build, because Build runs the parts while it creates the scene.
    /// </summary>
    static (HeadlessWorld world, NavMeshAgent agent) OneAgent(NavFixture f, Vector3 at, float stoppingDistance = 0f)
    {
        NavMeshAgent? agent = null;
        f.Add(_ => agent = Agent("Guard", at, stoppingDistance));
        // Tuple elements are evaluated left to right, so Build has already run the callback that
        // assigns agent by the time agent is read. Swapping the two would return null.
        return (f.Build(), agent!);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void An_agent_walks_round_the_wall_and_halts_within_its_stopping_distance(float stoppingDistance)
    {
        var (world, agent) = OneAgent(WallAcross(), new Vector3(0, 0, -4), stoppingDistance);
        var target = new Vector3(0, 0, 4);
        Assert.True(agent.SetDestination(target));

        var track = new List<Vector3>();
        // Distance alone is not enough to count as arrived, as the agent may still be braking
        // inside its stopping distance, so the speed must have dropped too. The condition also
        // records the position each time it is evaluated.
        bool arrived = world.StepUntil(() =>
        {
            track.Add(agent.transform.position);
            return agent.remainingDistance <= stoppingDistance + 0.05f && agent.velocity.Length() < 0.01f;
        }, maxSeconds: 15f);

        Assert.True(arrived, $"stuck at {agent.transform.position}");
        float left = Flat(agent.transform.position, target);
        // For a stopping distance of 2 this accepts 1.7 to 2.1 m. For 0 the lower bound is
        // negative, so just the upper bound of 0.1 m matters.
        Assert.InRange(left, stoppingDistance - 0.3f, stoppingDistance + 0.1f);
        // Never through the wall or its margin (radius 0.35 from x in [-5, 5], z in [-0.2, 0.2]).
        foreach (Vector3 p in track)
        {
            // Distance from the point to the wall's rectangle, per axis and zero where the point
            // lies within the wall's extent. At (5.3, 0.1), dx is 0.3 and dz is 0, which is too
            // close; a point inside the wall gives 0 for both and fails as well. The limit of 0.34
            // leaves 1 cm of slack on the radius.
            float dx = System.MathF.Max(0f, System.MathF.Abs(p.X) - 5f), dz = System.MathF.Max(0f, System.MathF.Abs(p.Z) - 0.2f);
            Assert.True(dx * dx + dz * dz >= 0.34f * 0.34f, $"too close to the wall at {p}");
            Assert.Equal(0f, p.Y, 4);
        }
        // Halted, and stays halted.
        Vector3 still = agent.transform.position;
        world.StepSeconds(1f);
        Assert.Equal(still, agent.transform.position);
    }

    [Fact]
    public void It_keeps_to_its_speed_gains_it_at_its_acceleration_and_turns_at_its_angular_speed()
    {
        var (world, agent) = OneAgent(new NavFixture().Floor(), new Vector3(-8, 0, 0));
        agent.transform.rotation = Quat.Euler(0, 0, 0);   // facing +z, walking to +x: a 90° turn
        agent.SetDestination(new Vector3(8, 0, 0));

        world.StepSeconds(0.25f);
        Assert.Equal(2f, agent.velocity.Length(), 1);     // 8 m/s² for a quarter second
        float turned = Quat.Angle(Quat.Euler(0, 0, 0), agent.transform.rotation);
        Assert.Equal(30f, turned, 0);                     // 120°/s for a quarter second

        // At 8 m/s² the agent needs about 0.44 s and 0.77 m to reach 3.5 m/s, so the 16 m walk
        // leaves ample room to reach full speed. The upper bound below allows for little more than
        // float rounding.
        float fastest = 0f;
        world.StepUntil(() => { fastest = System.MathF.Max(fastest, agent.velocity.Length()); return !agent.hasPath || agent.remainingDistance < 0.01f; }, 10f);
        Assert.InRange(fastest, 3.45f, 3.5001f);
        Assert.Equal(90f, Quat.Angle(Quat.Euler(0, 0, 0), agent.transform.rotation), 0);
    }

    [Fact]
    public void Two_agents_walking_through_each_other_keep_apart_and_both_arrive()
    {
        // The two swap places along the same line, so they meet head-on near the middle and at
        // least one has to give way sideways.
        NavMeshAgent? a = null, b = null;
        var f = new NavFixture().Floor().Add(_ =>
        {
            a = Agent("A", new Vector3(-6, 0, 0));
            b = Agent("B", new Vector3(6, 0, 0));
        });
        HeadlessWorld world = f.Build();
        a!.SetDestination(new Vector3(6, 0, 0));
        b!.SetDestination(new Vector3(-6, 0, 0));

        float closest = float.MaxValue;
        world.StepUntil(() =>
        {
            // Taken at each evaluation, because the closest moment comes in mid-walk and the end
            // positions would not show it.
            closest = System.MathF.Min(closest, Flat(a.transform.position, b.transform.position));
            return a.remainingDistance < 0.05f && b.remainingDistance < 0.05f;
        }, 15f);

        // Two bodies touch when their centres are the sum of their radii apart; 5 cm of overlap is
        // tolerated.
        Assert.True(closest >= a.radius + b.radius - 0.05f, $"they came within {closest} m");
        Assert.True(Flat(a.transform.position, new Vector3(6, 0, 0)) < 0.1f, $"A ended at {a.transform.position}");
        Assert.True(Flat(b.transform.position, new Vector3(-6, 0, 0)) < 0.1f, $"B ended at {b.transform.position}");
    }

    [Fact]
    public void A_crowd_heading_for_one_point_never_overlaps()
    {
        var agents = new List<NavMeshAgent>();
        var f = WallAcross().Add(_ =>
        {
            // Starts run from x = -3.5 to 3.5, alternating between z = -5 and z = -6. Neighbours
            // are therefore about 1.41 m apart, and no pair overlaps before the first step.
            for (int i = 0; i < 8; i++) agents.Add(Agent("Fighter" + i, new Vector3(-3.5f + i, 0, -5 - (i % 2)), stoppingDistance: 2f));
        });
        HeadlessWorld world = f.Build();
        for (int frame = 0; frame < 600; frame++)
        {
            // The destination is set again on every frame, so keeping apart must survive constant
            // planning.
            foreach (NavMeshAgent agent in agents) agent.SetDestination(new Vector3(0, 0, 4));
            world.Step();
            for (int i = 0; i < agents.Count; i++)
                for (int j = i + 1; j < agents.Count; j++)
                    Assert.True(Flat(agents[i].transform.position, agents[j].transform.position) >= 0.65f,
                        $"frame {frame}: {agents[i].name} and {agents[j].name} overlap");
        }
        // The wall's far face is at z = 0.2, so this asks that each agent got round the wall, not
        // that it reached the crowded target.
        Assert.All(agents, agent => Assert.True(agent.transform.position.Z > 0.2f, $"{agent.name} is still at {agent.transform.position}"));
    }

    [Fact]
    public void An_unreachable_destination_sends_the_agent_to_the_nearest_reachable_place()
    {
        // The four walls are centred 2 m from (6, 6) and are 4.4 m long, so they overlap at the
        // corners and leave no gap.
        var f = WallAcross()
            .Wall(new Vector3(6, 1.5f, 4), new Vector3(4.4f, 3, 0.4f)).Wall(new Vector3(6, 1.5f, 8), new Vector3(4.4f, 3, 0.4f))
            .Wall(new Vector3(4, 1.5f, 6), new Vector3(0.4f, 3, 4.4f)).Wall(new Vector3(8, 1.5f, 6), new Vector3(0.4f, 3, 4.4f));
        var (world, agent) = OneAgent(f, new Vector3(0, 0, -4));

        // An unreachable target is still accepted; it shows only in the path status.
        Assert.True(agent.SetDestination(new Vector3(6, 0, 6)));   // inside the sealed room
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.pathStatus);
        // hasPath is checked as well because remainingDistance is also 0 when there is no path.
        world.StepUntil(() => agent.hasPath && agent.remainingDistance < 0.02f, 15f);

        // The room's outer faces lie 2.2 m from its centre; adding the 0.35 m margin gives the
        // lower bound of 2.55 m. The upper bound leaves room for the coarseness of the grid.
        Vector3 p = agent.transform.position;
        // Against the room's outside, where it is nearest to the target (2 m walls + margin).
        Assert.InRange(Flat(p, new Vector3(6, 0, 6)), 2.55f, 3.1f);
        // destination reports the reachable place the agent was sent to, not the point that was
        // asked for, which is over 2.5 m away.
        Assert.True(Flat(p, agent.destination) < 0.05f);
    }

    [Fact]
    public void Stop_brakes_to_a_halt_on_the_path_and_Resume_walks_on()
    {
        var (world, agent) = OneAgent(new NavFixture().Floor(), new Vector3(-8, 0, 0));
        agent.SetDestination(new Vector3(8, 0, 0));
        world.StepSeconds(1f);

        agent.Stop();
        Assert.True(agent.isStopped);
        // Stop without an argument lets the agent brake, so it gets a second to come to rest
        // before its position is compared.
        world.StepSeconds(1f);
        Assert.Equal(0f, agent.velocity.Length(), 3);
        Vector3 halted = agent.transform.position;
        world.StepSeconds(1f);
        Assert.Equal(halted, agent.transform.position);
        // The path survives the stop, which is why Resume needs no new destination.
        Assert.True(agent.hasPath);

        agent.Resume();
        Assert.False(agent.isStopped);
        Assert.True(world.StepUntil(() => agent.remainingDistance < 0.02f, 10f));
        Assert.True(Flat(agent.transform.position, new Vector3(8, 0, 0)) < 0.05f);
    }

    [Fact]
    public void Stop_with_its_updates_option_halts_at_once()
    {
        var (world, agent) = OneAgent(new NavFixture().Floor(), new Vector3(-8, 0, 0));
        agent.SetDestination(new Vector3(8, 0, 0));
        world.StepSeconds(1f);
        agent.Stop(true);
        // Read straight after the call, so even one frame of braking would change the position and
        // fail the test.
        Vector3 at = agent.transform.position;
        world.Step();
        Assert.Equal(at, agent.transform.position);
    }

    [Fact]
    public void Remaining_distance_follows_the_path_and_is_zero_without_one()
    {
        var (world, agent) = OneAgent(WallAcross(), new Vector3(0, 0, -4));
        Assert.Equal(0f, agent.remainingDistance);
        Assert.False(agent.hasPath);

        agent.SetDestination(new Vector3(0, 0, 4));
        // Planning is finished when SetDestination returns, so the corners can be read without
        // stepping the world.
        Assert.False(agent.pathPending);
        Vector3[] corners = agent.path.corners;
        float length = 0f;
        // Height is left out of the sum, matching how remainingDistance is compared here. The way
        // round the wall's end is about 13.5 m, against 8 m straight through.
        for (int i = 1; i < corners.Length; i++) length += Flat(corners[i - 1], corners[i]);
        Assert.Equal(length, agent.remainingDistance, 3);
        Assert.True(length > 13f, "round the wall, not through it");

        float before = agent.remainingDistance;
        world.StepSeconds(1f);
        float walked = before - agent.remainingDistance;
        // Reaching 3.5 m/s at 8 m/s² costs about 0.77 m, so roughly 2.73 m is expected.
        Assert.InRange(walked, 2.4f, 3.5f);   // a second at 3.5 m/s, less the speed-up

        agent.ResetPath();
        Assert.Equal(0f, agent.remainingDistance);
    }

    [Fact]
    public void A_disabled_agent_stays_put_and_refuses_destinations()
    {
        var (world, agent) = OneAgent(new NavFixture().Floor(), new Vector3(-8, 0, 0));
        agent.SetDestination(new Vector3(8, 0, 0));
        world.StepSeconds(0.5f);
        agent.enabled = false;
        Vector3 at = agent.transform.position;
        world.StepSeconds(1f);
        Assert.Equal(at, agent.transform.position);
        Assert.False(agent.hasPath);

        Assert.False(agent.SetDestination(new Vector3(0, 0, 5)));
        Assert.False(agent.SetDestination(new Vector3(0, 0, 6)));
        // Two refused calls must yield exactly one warning naming the agent, so repeated calls do
        // not flood the log.
        Assert.Single(world.Log.Messages(LogLevel.Warning), m => m.Contains("Guard"));

        // Disabling dropped the path, so the agent needs a new destination once it is enabled
        // again.
        agent.enabled = true;
        Assert.True(agent.SetDestination(new Vector3(-8, 0, 5)));
        Assert.True(world.StepUntil(() => agent.remainingDistance < 0.02f, 10f));
    }

    [Fact]
    public void The_agent_climbs_steps_and_stands_on_each_floor()
    {
        // The platform tops are at 0.3, 0.6 and 0.9 m and their z ranges (1 to 3, 3 to 5, 5 to 9)
        // adjoin, making a stair with rises of 0.3 m.
        var f = new NavFixture().Floor()
            .Platform(new Vector3(0, 0.15f, 2), new Vector3(4, 0.3f, 2))
            .Platform(new Vector3(0, 0.3f, 4), new Vector3(4, 0.6f, 2))
            .Platform(new Vector3(0, 0.45f, 7), new Vector3(4, 0.9f, 4));
        var (world, agent) = OneAgent(f, new Vector3(0, 0, -2));
        agent.SetDestination(new Vector3(0, 0, 8));
        float highest = 0f;
        world.StepUntil(() => { highest = System.MathF.Max(highest, agent.transform.position.Y); return agent.remainingDistance < 0.02f; }, 10f);
        Assert.Equal(0.9f, agent.transform.position.Y, 3);
        // The highest point equals the final height, so the agent never overshoots a step on its
        // way up.
        Assert.Equal(0.9f, highest, 3);
        Assert.Equal(8f, agent.transform.position.Z, 1);
    }

    [Fact]
    public void An_agent_pressed_against_a_wall_out_of_sight_of_its_corner_plans_again_from_where_it_is()
    {
        // The way from (0, -4) to (0, 8) turns round the west end of the first wall, then the west end of a second.
        var f = WallAcross().Wall(new Vector3(4, 1.5f, 5), new Vector3(12f, 3f, 0.4f));
        // The second wall spans x = -2 to 10 and so reaches the floor's east edge, leaving its
        // west end as the way past.
        var (world, agent) = OneAgent(f, new Vector3(0, 0, -4));
        agent.SetDestination(new Vector3(0, 0, 8));
        world.StepSeconds(0.25f);
        // Confirms that the agent is steering for the first wall's west end before it is moved;
        // otherwise the move would not put the corner out of sight.
        Assert.True(agent.steeringTarget.X < -5f, $"heading for {agent.steeringTarget}");
        // Game code carries it across the first wall, where that corner lies behind the wall.
        agent.transform.position = new Vector3(-3, 0, 2);
        // About 7.5 m from there past the second wall; going back round the first would be twice that.
        Assert.True(world.StepUntil(() => agent.remainingDistance < 0.02f, 4.5f), $"still at {agent.transform.position}");
        Assert.True(Flat(agent.transform.position, new Vector3(0, 0, 8)) < 0.05f);
    }

    [Fact]
    public void Warp_moves_the_agent_onto_the_ground_and_drops_its_path()
    {
        var (world, agent) = OneAgent(new NavFixture().Floor(), new Vector3(-8, 0, 0));
        agent.SetDestination(new Vector3(8, 0, 0));
        world.StepSeconds(0.5f);
        // Asked for at y = 2, the agent lands on the floor at y = 0. The checks run without a
        // step, so the warp must take effect at once.
        Assert.True(agent.Warp(new Vector3(3, 2, 3)));
        Assert.Equal(new Vector3(3, 0, 3), agent.transform.position);
        Assert.False(agent.hasPath);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_on_the_agent_is_carried_along(bool kinematic)
    {
        NavMeshAgent? agent = null;
        var f = new NavFixture().Floor().Add(_ =>
        {
            agent = Agent("Officer", new Vector3(-8, 0, 0));
            var capsule = agent.gameObject.AddComponent<CapsuleCollider>();
            // Centred at 1 m and 1.8 m high, the capsule ends 0.1 m above the agent's feet and
            // does not rest on the floor.
            capsule.center = new Vector3(0, 1, 0);
            capsule.height = 1.8f;
            var body = agent.gameObject.AddComponent<Rigidbody>();
            body.isKinematic = kinematic;
            body.freezeRotation = true;
        });
        HeadlessWorld world = f.Build();
        agent!.SetDestination(new Vector3(0, 0, 0));
        world.StepUntil(() => agent.remainingDistance < 0.02f, 10f);
        // Extra steps after arrival would reveal a body that drifts, sinks or pulls the agent away
        // from its place.
        world.Step(3);
        Assert.True(Flat(agent.transform.position, Vector3.Zero) < 0.05f);
        Assert.Equal(0f, agent.transform.position.Y, 3);
    }

    [Fact]
    public void A_chaser_re_pathing_every_frame_follows_a_target_round_the_wall()
    {
        var (world, agent) = OneAgent(WallAcross(), new Vector3(-2, 0, -4), stoppingDistance: 2f);
        // The target walks east along the far side of the wall while the chaser re-paths each frame.
        for (int frame = 0; frame < 900; frame++)
        {
            // Moves 1 cm a frame, from x = -4 to 4.99 on the last frame.
            float x = -4f + frame * 0.01f;
            agent.SetDestination(new Vector3(x, 0, 3));
            world.Step();
        }
        Vector3 target = new(-4f + 899 * 0.01f, 0, 3);
        // The chaser should trail by its stopping distance of 2 m, give or take 0.4 m for a target
        // that keeps moving.
        Assert.InRange(Flat(agent.transform.position, target), 1.6f, 2.4f);
        Assert.True(agent.transform.position.Z > 0.2f);
    }
}
