namespace KelPrisoner.Game.Tests.Player;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Game.Content.Art.Animation;
using KelPrisoner.Game.Content.Player;
using Xunit;

/// <summary>The player's paces on the floor: quick enough for the errands, distinct, and with feet that keep their grip.</summary>
[Collection("GameState")]
public sealed class PacesTests
{
    /// <summary>Level ground covered per second once the pace has settled, W held with the given keys.</summary>
    static float GroundSpeed(bool run, bool sprint)
    {
        var p = new PlayerWorld();
        p.Input.SetAxis("Vertical", 1f);
        p.Input.SetButton("Run", run);
        p.Input.SetButton("Sprint", sprint);
        p.Step(90);
        Vector3 a = p.Root.transform.position;
        p.Step(120);
        Vector3 b = p.Root.transform.position;
        return Vector3.Distance(a with { Y = 0f }, b with { Y = 0f }) / 2f;
    }

    [Fact]
    public void Walking_covers_an_errand_briskly_and_running_and_sprinting_stay_well_apart_from_it()
    {
        float walk = GroundSpeed(false, false), run = GroundSpeed(true, false), sprint = GroundSpeed(false, true);
        string all = $"walk {walk:F2}, run {run:F2}, sprint {sprint:F2} m/s";
        Assert.InRange(walk, 2.2f, 2.5f);
        Assert.True(run > 1.6f * walk, all);
        Assert.True(sprint > 1.3f * run, all);
    }

    /// <summary>
    /// How fast the foot that bears the weight sweeps back under the body (averaged over the samples where a sole
    /// is on the floor), and the share of the stride with a foot down.
    /// </summary>
    static (float Speed, float Share) StanceFootSpeed(HumanoidClips.Spec s)
    {
        const int Samples = 800;
        var p = new Pose();
        float travel = 0f, time = 0f;
        int down = 0;
        Side? last = null;
        float lastZ = 0f;
        for (int i = 0; i <= Samples; i++)
        {
            p.Clear();
            s.Sample(p, i / (float)Samples);
            Vector3 left = FootPlanting.Sole(p, Side.Left), right = FootPlanting.Sole(p, Side.Right);
            Side foot = left.Y <= right.Y ? Side.Left : Side.Right;
            Vector3 sole = foot == Side.Left ? left : right;
            bool onFloor = sole.Y < 0.005f;
            if (onFloor) down++;
            if (onFloor && last == foot)
            {
                travel += lastZ - sole.Z;
                time += s.Length / Samples;
            }
            last = onFloor ? foot : null;
            lastZ = sole.Z;
        }
        return (travel / time, down / (float)(Samples + 1));
    }

    public static TheoryData<string> Paces => new() { "Walk", "Run", "Sprint" };

    // A foot that sweeps back slower than the body goes skates forward over the floor; the crowd's run did so at
    // under a third of its speed. The player's strides keep the planted foot near the body's speed, and the run and
    // sprint leave the floor while the legs are spread instead of dragging a foot.
    [Theory]
    [MemberData(nameof(Paces))]
    public void The_planted_foot_sweeps_back_about_as_fast_as_the_body_goes(string pace)
    {
        HumanoidClips.Spec s = pace switch { "Walk" => PlayerMotions.Walk, "Run" => PlayerMotions.Run, _ => PlayerMotions.Sprint };
        (float foot, float share) = StanceFootSpeed(s);
        string seen = $"{pace}: foot {foot:F2} m/s, body {s.ForwardSpeed} m/s";
        Assert.True(foot > 0.85f * s.ForwardSpeed && foot < 1.15f * s.ForwardSpeed, seen);
        if (pace != "Walk") Assert.InRange(share, 0.3f, 0.6f);
    }
}
