/*
 * Checks when a fighter chases, halts, engages, winds up, strikes, turns and stays down, by
 * placing a target at chosen distances and stepping time. Each test builds its own FighterWorld,
 * moves the target by hand and reads the outcome from the fighter's component, agent and animator.
 * Timings are counted in frames of 1/60 s. A very long PunchRate rules attacks out and a zero one
 * makes them due at once, while a tiny Speed keeps the fighter where it stands, so that the
 * distance stays the one the test chose.
 */
namespace KelPrisoner.Game.Tests.Opponents;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Opponents;
using Xunit;

/// <summary>
/// Test classes of one xUnit collection do not run in parallel with each other, which matters
/// because FighterWorld writes a static field that other tests share.
/// </summary>
[Collection("GameState")]
public sealed class FighterDecisionTests
{
    [Theory]
    [InlineData(24.9f, true, false)]
    [InlineData(24.9f, false, false)]
    [InlineData(25.1f, false, true)]
    [InlineData(25.1f, true, true)]
    [InlineData(25f, true, true)]   // exactly at the chase radius nothing changes
    [InlineData(25f, false, false)]
    public void Patrol_gets_the_agent_back_only_beyond_the_chase_radius(float distance, bool canMoveBefore, bool canMoveAfter)
    {
        // canMove is set while the scene is built, so the single step below makes the only
        // decision. At 24.9 a true becomes false, at 25.1 a false becomes true, and at exactly 25
        // either value is left as it was.
        var w = new FighterWorld(new Vector3(0f, 0f, distance), extra: f => f.AddComponent<NavMeshMovementPoints>().canMove = canMoveBefore);
        w.Step();
        Assert.Equal(canMoveAfter, w.Fighter.GetComponent<NavMeshMovementPoints>()!.canMove);
    }

    [Fact]
    public void Target_exactly_at_the_chase_radius_gets_no_chase_orders()
    {
        // The fighter stands at the origin, so the distance is exactly 25 and stays so only while
        // it does not move. Half a second passes to show that no order comes late.
        var w = new FighterWorld(new Vector3(0f, 0f, 25f));
        w.Step(30);
        Assert.False(w.Agent.hasPath);
        Assert.Equal(Vector3.Zero, w.Fighter.transform.position);
        Assert.Equal(0f, w.Anim.GetFloat("speed"));

        w.TargetAhead(24.5f);
        w.Step(30);
        Assert.True(w.Agent.hasPath);
        Assert.True(w.Fighter.transform.position.Z > 0.5f, "the fighter runs at a target inside the radius");
        Assert.True(w.Anim.GetFloat("speed") > 0.3f);
    }

    [Fact]
    public void Chasing_fighter_halts_at_two_units_and_starts_its_attacks_there()
    {
        // An interval of 1000 s cannot run out in the 6 s of chasing, so canPunch can be seen true
        // with no attack begun.
        var w = new FighterWorld(new Vector3(0f, 0f, 12f), new FighterSettings { PunchRate = 1000f });
        w.Step(60 * 6);
        float gap = Vector3.Distance(w.Fighter.transform.position, w.Target.transform.position);
        // The upper bound is the distance at which the fighter engages. The lower one fails if it
        // runs on into its target.
        Assert.InRange(gap, 1.4f, FightingPed_Vrel.StopAt);
        Assert.True(w.Anim.GetBool("canPunch"));
        Assert.Equal(0, w.Ped.lastAttack);

        // Shortening the interval alone, with nobody moving, must bring an attack within a second.
        w.Ped.punchRate = 0.5f;
        w.World.StepSeconds(1f);
        Assert.InRange(w.Ped.lastAttack, 1, 3);
    }

    [Fact]
    public void Due_attack_waits_for_the_ready_stance_and_starts_on_the_first_frame_back_in_it()
    {
        // An interval of 0.2 s is 12 frames, so an attack falls due well within the 40 frames
        // below. Restarting the hit reaction before each step keeps it from starting.
        var w = new FighterWorld(new Vector3(0f, 0f, 1.5f), new FighterSettings { PunchRate = 0.2f });
        for (int i = 0; i < 40; i++)
        {
            w.Busy();
            w.Step();
        }
        Assert.True(w.Ped.attackPending);
        Assert.Equal(0, w.Anim.GetInteger("hitnumber"));
        Assert.True(w.StrikersOff);

        // Let the hit reaction run out: nothing starts until a frame begins in "Firststate".
        for (int frame = 0; frame < 120; frame++)
        {
            // Read before the step, because the step that begins in the ready stance is the one
            // that must start the attack. Reading it afterwards would judge the wrong frame.
            bool readyBefore = w.Ready;
            w.Step();
            if (!readyBefore)
            {
                Assert.True(w.Ped.attackPending);
                Assert.Equal(0, w.Anim.GetInteger("hitnumber"));
                continue;
            }
            Assert.False(w.Ped.attackPending);
            Assert.InRange(w.Anim.GetInteger("hitnumber"), 1, 3);
            Assert.True(w.StrikersOn);
            // Success leaves from inside the loop, so reaching its end means that 120 frames, or 2
            // s, went by without a ready stance.
            return;
        }
        Assert.Fail("the fighter never came back to its ready stance");
    }

    [Fact]
    public void Attack_resets_its_number_after_0_4_s_and_its_strikers_after_1_5_s()
    {
        var w = new FighterWorld(new Vector3(0f, 0f, 1.5f), new FighterSettings { PunchRate = 0f });
        // Stepping stops on the frame the number appears, which is time zero for the checks below.
        // They look at about 0.3 s, 0.45 s and 1.55 s, on either side of the 0.4 s and 1.5 s
        // limits.
        Assert.True(w.World.StepUntil(() => w.Anim.GetInteger("hitnumber") != 0, 1f));
        w.Ped.punchRate = 100f; // no second attack to muddle the timings
        w.World.StepSeconds(0.3f);
        Assert.NotEqual(0, w.Anim.GetInteger("hitnumber"));
        Assert.True(w.StrikersOn);
        w.World.StepSeconds(0.15f);
        Assert.Equal(0, w.Anim.GetInteger("hitnumber"));
        Assert.True(w.StrikersOn);
        w.World.StepSeconds(1.1f);
        Assert.True(w.StrikersOff);
    }

    [Fact]
    public void Leaving_range_cancels_a_due_attack_but_keeps_the_interval_and_coming_back_winds_up_before_striking()
    {
        var w = new FighterWorld(new Vector3(0f, 0f, 1.5f), new FighterSettings { PunchRate = 1f, Speed = 0.01f });
        // Busy in a hit reaction: an attack falls due after 1 s and waits while the interval starts again.
        for (int i = 0; i < 70; i++)
        {
            w.Busy();
            w.Step();
        }
        Assert.True(w.Ped.attackPending);
        // 70 frames are about 1.17 s, so the interval has run out once and has begun to gather
        // again.
        float gathered = w.Ped.attackTimer;
        Assert.True(gathered > 0f);

        w.TargetAhead(4f);
        w.Step(10);
        Assert.False(w.Ped.attackPending);
        Assert.False(w.Anim.GetBool("canPunch"));
        Assert.Equal(gathered, w.Ped.attackTimer);
        Assert.Equal(0, w.Anim.GetInteger("hitnumber"));

        // Back in range until the interval has just passed 1 s, then out again: it keeps what it gathered.
        w.TargetAhead(1.5f);
        // The timer stands above the interval for one frame before the next frame in range spends
        // it. The loop stops in that gap, and the target leaves before the attack can fall due.
        while (w.Ped.attackTimer <= w.Ped.punchRate)
        {
            w.Busy();
            w.Step();
        }
        float above = w.Ped.attackTimer;
        w.TargetAhead(4f);
        // Without further calls to Busy the hit reaction runs out by itself. The timer must not
        // change meanwhile, since the target is out of range.
        Assert.True(w.World.StepUntil(() => w.Ready, 2f));
        Assert.Equal(above, w.Ped.attackTimer);

        // In range again, in the ready stance: no blow comes unseen. The fighter shows its whole wind-up first,
        // then strikes as it ends.
        w.TargetAhead(1.5f);
        w.Step();
        Assert.True(w.Ped.IsWindingUp);
        Assert.Equal(0, w.Anim.GetInteger("hitnumber"));
        // Starts at 1 because the step above already showed the first frame of the wind-up.
        int frames = 1;
        while (w.Anim.GetInteger("hitnumber") == 0 && frames < 120)
        {
            Assert.True(w.Ped.IsWindingUp);
            w.Step();
            frames++;
        }
        Assert.InRange(w.Anim.GetInteger("hitnumber"), 1, 3);
        // The lower tolerance is a little over one frame of 1/60 s, the upper one three frames.
        Assert.InRange(frames / 60f, MeleeFighter.WindUpSeconds - 0.02f, MeleeFighter.WindUpSeconds + 0.05f);
    }

    [Fact]
    public void With_no_interval_an_attack_falls_due_every_second_frame_in_range()
    {
        // Holding the fighter busy keeps blows out of the way, so only the timer's own rhythm is
        // recorded.
        var w = new FighterWorld(new Vector3(0f, 0f, 1.5f), new FighterSettings { PunchRate = 0f });
        var due = new System.Collections.Generic.List<bool>();
        for (int i = 0; i < 8; i++)
        {
            w.Busy();
            w.Step();
            due.Add(w.Ped.attackTimer == 0f);
        }
        // Frame 1 gathers the frame time, frame 2 finds it above 0 and resets it, and so on.
        Assert.Equal(new[] { false, true, false, true, false, true, false, true }, due);
    }

    [Theory]
    [InlineData(true, 4.5f, true, false)]
    [InlineData(false, 4.5f, false, false)]
    [InlineData(false, 1.8f, true, true)]
    [InlineData(true, 5.5f, false, false)]
    [InlineData(true, 1.8f, true, true)]
    public void Follower_engages_from_five_units_but_strikes_only_from_striking_reach(bool follower, float distance, bool engaged, bool strikes)
    {
        // With no interval an attack is due by the second frame, so three steps suffice to tell
        // striking from merely engaging. At 4.5 the follower engages without a blow, and at 1.8
        // both types strike.
        var w = new FighterWorld(new Vector3(0f, 0f, distance), new FighterSettings { PunchRate = 0f, Follower = follower, Speed = 0.01f });
        w.Step(3);
        Assert.Equal(engaged, w.Anim.GetBool("canPunch"));
        Assert.Equal(strikes, w.Ped.lastAttack != 0);
        Assert.Equal(strikes, w.StrikersOn);
        Assert.Equal(w.Ped.chaseStop, w.Agent.stoppingDistance);
        float holds = follower ? FightingPed_Vrelfoolow.StopAt : FightingPed_Vrel.StopAt;
        // The agent may come to rest up to the slack beyond its stopping distance. If that point
        // lay outside the engaging distance, the fighter would stand there and never attack. The
        // 1e-4 absorbs rounding.
        Assert.True(w.Agent.stoppingDistance + MeleeFighter.ArrivalSlack <= holds + 1e-4f,
            $"stopping distance {w.Agent.stoppingDistance} lets the fighter rest where it does not engage");
    }

    [Fact]
    public void Follower_with_an_attack_due_steps_in_and_strikes()
    {
        // Speed is left at its default here, because the fighter itself must close the gap from
        // 4.5. The target never moves.
        var w = new FighterWorld(new Vector3(0f, 0f, 4.5f), new FighterSettings { PunchRate = 0.5f, Follower = true });
        Assert.True(w.World.StepUntil(() => w.Ped.lastAttack != 0, 6f), "the follower never struck");
        Assert.True(w.Ped.targetDistance <= MeleeFighter.StrikeReach);
    }

    [Fact]
    public void Fighter_in_range_turns_to_face_its_target_about_the_vertical_only()
    {
        // The target lies due east of a fighter facing north, so the full turn is 90 degrees.
        var w = new FighterWorld(new Vector3(1.2f, 0f, 0f), new FighterSettings { PunchRate = 100f, Speed = 0.01f });
        w.Step();
        float first = w.Fighter.transform.eulerAngles.Y;
        // One frame closes a tenth (6 x 1/60) of the 90 degrees to the target.
        Assert.InRange(first, 8f, 10f);
        w.World.StepSeconds(1.5f);
        Vector3 euler = w.Fighter.transform.eulerAngles;
        Assert.InRange(euler.Y, 88f, 92f);
        // DeltaAngle measures the short way round, so a tilt of 359.999 degrees counts as 0.001
        // and not as a near full turn.
        Assert.True(Mathf.Abs(Mathf.DeltaAngle(0f, euler.X)) < 0.01f && Mathf.Abs(Mathf.DeltaAngle(0f, euler.Z)) < 0.01f);
    }

    [Fact]
    public void Defeated_fighter_keeps_its_agent_off_when_the_target_walks_up()
    {
        var w = new FighterWorld(new Vector3(0f, 0f, 8f), new FighterSettings { PunchRate = 0f });
        w.Step(20);
        Assert.True(w.Agent.enabled);
        w.Health.OnHit();
        Assert.True(w.Ped.dead);
        // One step lets the defeat take effect before the resting position and the animator flag
        // are recorded for comparison.
        w.Step();
        Vector3 lying = w.Fighter.transform.position;
        bool canPunch = w.Anim.GetBool("canPunch");
        for (int i = 0; i < 120; i++)
        {
            // Alternates between a target in striking range and one that would have to be chased,
            // so that both decisions are tempted on successive frames.
            w.TargetAhead(i % 2 == 0 ? 1f : 6f);
            w.Step();
            Assert.False(w.Agent.enabled);
        }
        Assert.Equal(lying, w.Fighter.transform.position);
        Assert.Equal(canPunch, w.Anim.GetBool("canPunch")); // a defeated fighter writes nothing to its animator
    }
}
