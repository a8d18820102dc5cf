/*
 * Exercises the animator's state machine: when transitions fire, what uses up a trigger, how exit
 * times and conditions are judged, and which controllers the builder refuses. Most tests build a
 * small controller, hand it to the fixture's World to get a stepped world with its animator, then
 * alternate parameter changes with steps and read back the current or next state. Parameters take
 * effect only when the world steps, so the order of setting, stepping and asserting matters. Clip
 * lengths and play times are chosen so that the moment of each change can be worked out by hand.
 */
namespace KelPrisoner.Engine.Tests.Animation;

using KelPrisoner.Engine.Animation;
using Xunit;
using static KelPrisoner.Engine.Tests.Animation.AnimationFixture;

public class AnimatorTransitionTests
{
    /// <summary>
    /// With the default duration of 0 the kick replaces Idle within one step, so tests can check
    /// the current state straight away. A positive duration makes the same change a blend, during
    /// which Idle stays the current state. Only Idle has a transition on "Kick", and nothing leads
    /// out of "Other", which is what the waiting-trigger tests rely on.
    /// </summary>
    static AnimatorController IdleKick(float duration = 0f) => new AnimatorControllerBuilder("Fighter")
        .Trigger("Kick").Trigger("Dead").Bool("Other")
        .State("Idle", Hold("idle", 0f))
        .State("Kick", Bend("kick", 0.5f))
        .State("Other", Hold("other", 30f))
        .Transition("Idle", "Kick", t => t.Trigger("Kick").Duration(duration))
        .Transition("Kick", "Idle", t => t.ExitTime(1f))
        .Transition("Idle", "Other", t => t.If("Other"))
        .Build();

    [Fact]
    public void A_trigger_takes_its_transition_and_is_consumed()
    {
        var (world, anim) = World(IdleKick());
        // Idle must hold by itself first; otherwise the later kick would not prove that the
        // trigger caused it.
        world.Step(3);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        anim.SetTrigger("Kick");
        world.Step();

        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Kick"));
        Assert.False(anim.IsTriggerSet("Kick"));
        // Back in Idle once the kick has played, and the used trigger does not kick again.
        world.StepSeconds(0.6f);
        // The kick lasts 0.5 s and leaves at exit time 1, so 0.6 s is enough to finish it and
        // return.
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        world.Step(5);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_trigger_without_a_transition_to_fire_waits_until_one_can_take_it()
    {
        var (world, anim) = World(IdleKick());
        anim.SetBool("Other", true);
        world.Step();
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Other"));

        anim.SetTrigger("Kick");   // "Other" has no kick transition
        world.Step(10);
        Assert.True(anim.IsTriggerSet("Kick"));

        // "Other" has to be false before the jump back, so that the kick is the only transition
        // out of Idle whose condition holds.
        anim.SetBool("Other", false);
        // No transition leads from "Other" to Idle, so Play makes the jump. The single step after
        // it is enough for Idle to find the waiting trigger and use it up.
        anim.Play("Idle");
        world.Step();
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Kick"));
        Assert.False(anim.IsTriggerSet("Kick"));
    }

    [Fact]
    public void ResetTrigger_withdraws_a_waiting_trigger()
    {
        var (world, anim) = World(IdleKick());
        anim.SetBool("Other", true);
        world.Step();
        anim.SetTrigger("Kick");
        // The reset happens while "Other" is still playing, before Idle can see the trigger.
        // Without it, the step after Play would start the kick, as in the test above.
        anim.ResetTrigger("Kick");
        anim.SetBool("Other", false);
        anim.Play("Idle");
        world.Step(3);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_blended_transition_reports_both_states_until_it_ends()
    {
        var (world, anim) = World(IdleKick(duration: 0.25f));
        world.Step();
        anim.SetTrigger("Kick");
        world.Step();

        // Taking the transition only starts the blend: the state being left stays current and the
        // target is reported as next until the full 0.25 s have passed.
        Assert.True(anim.IsInTransition(0));
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(anim.GetNextAnimatorStateInfo(0).IsName("Kick"));

        world.StepSeconds(0.15f);
        float halfway = anim.GetTransitionProgress(0);
        // 0.15 s of a 0.25 s blend is a progress of about 0.6; the range leaves room for frame
        // steps.
        Assert.InRange(halfway, 0.5f, 0.8f);
        world.StepSeconds(0.15f);

        // The two waits add up to 0.3 s, past the 0.25 s blend, so Kick has moved from next to
        // current and no longer shows as next.
        Assert.False(anim.IsInTransition(0));
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Kick"));
        Assert.False(anim.GetNextAnimatorStateInfo(0).IsName("Kick"));
    }

    /// <summary>
    /// Both transitions in the chain listen to the same trigger, so a second "Go" could be lost or
    /// used too early. It has to wait until B is the current state and then start B's own blend.
    /// </summary>
    [Fact]
    public void A_trigger_set_during_a_transition_fires_after_it()
    {
        AnimatorController c = new AnimatorControllerBuilder("Chain")
            .Trigger("Go")
            .State("A", Hold("a", 0f)).State("B", Hold("b", 20f)).State("C", Hold("c", 40f))
            .Transition("A", "B", t => t.Trigger("Go").Duration(0.2f))
            .Transition("B", "C", t => t.Trigger("Go").Duration(0.2f))
            .Build();
        var (world, anim) = World(c);
        anim.SetTrigger("Go");
        world.Step();
        Assert.True(anim.IsInTransition(0));

        anim.SetTrigger("Go");
        // Three steps stay inside the 0.2 s blend, so the new "Go" is still unused and the target
        // is still B.
        world.Step(3);
        Assert.True(anim.IsTriggerSet("Go"));
        Assert.True(anim.GetNextAnimatorStateInfo(0).IsName("B"));

        // This ends the first blend but not the second: B has become current and taken "Go", and C
        // is reported as next while its own 0.2 s blend runs. The trigger is used up when a blend
        // starts, not when it ends.
        world.StepSeconds(0.2f);
        Assert.True(anim.GetNextAnimatorStateInfo(0).IsName("C"));
        Assert.False(anim.IsTriggerSet("Go"));
    }

    /// <summary>
    /// The clip is 1 s long, so seconds played equal passes played, and each exit time is tried
    /// just before and just after it is reached. For 2.5 in a loop, 2.4 s must stay and 2.6 s must
    /// leave, halfway through the third pass.
    /// </summary>
    [Theory]
    [InlineData(0.75f, false, 0.70f, false)]
    [InlineData(0.75f, false, 0.80f, true)]
    [InlineData(1.00f, false, 0.98f, false)]
    [InlineData(1.00f, false, 1.05f, true)]
    [InlineData(2.50f, true, 2.40f, false)]   // past 1 in a loop: a point in the state's time
    [InlineData(2.50f, true, 2.60f, true)]
    public void An_exit_time_transition_leaves_once_the_state_has_played_that_far(float exitTime, bool loop, float playedSeconds, bool left)
    {
        AnimatorController c = new AnimatorControllerBuilder("Exit")
            .State("A", Bend("a", 1f, loop)).State("B", Hold("b", 10f))
            .Transition("A", "B", t => t.ExitTime(exitTime))
            .Build();
        var (world, anim) = World(c);
        world.StepSeconds(playedSeconds);
        Assert.Equal(left, anim.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    [Fact]
    public void In_a_loop_an_exit_time_below_one_is_tested_once_per_pass()
    {
        // The condition comes true at 1.3 passes, after this pass's 0.5: the transition waits for 1.5.
        AnimatorController c = new AnimatorControllerBuilder("Loop")
            .Bool("Done")
            .State("Walk", Bend("walk", 1f, loop: true)).State("Stop", Hold("stop", 0f))
            .Transition("Walk", "Stop", t => t.ExitTime(0.5f).If("Done"))
            .Build();
        var (world, anim) = World(c);
        world.StepSeconds(1.3f);
        anim.SetBool("Done", true);
        world.StepSeconds(0.1f);
        // At 1.4 passes the total is already past 0.5 and "Done" is true, so comparing total time
        // with the exit time would have left here. Only crossing the half-way point of a pass
        // counts.
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        // 1.4 plus 0.15 is 1.55 passes, which crosses the second pass's exit point at 1.5.
        world.StepSeconds(0.15f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Stop"));
    }

    [Fact]
    public void Any_State_transitions_win_from_every_state_and_can_refuse_to_restart_their_own()
    {
        AnimatorController c = new AnimatorControllerBuilder("Any")
            .Trigger("Dead").Trigger("Hit").Bool("Other")
            .State("Idle", Hold("idle", 0f)).State("Other", Hold("other", 5f))
            .State("Death", Bend("death", 2f)).State("Flinch", Bend("flinch", 2f))
            .Transition("Idle", "Other", t => t.If("Other"))
            .AnyState("Death", t => t.Trigger("Dead").NotToSelf())
            .AnyState("Flinch", t => t.Trigger("Hit"))
            .Build();
        var (world, anim) = World(c);
        // Moving to "Other" first shows that the any-state transition also works away from the
        // starting state; "Other" has no transition of its own to Death.
        anim.SetBool("Other", true);
        world.Step();
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Other"));

        anim.SetTrigger("Dead");
        world.StepSeconds(0.5f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Death"));
        // About a quarter of the 2 s clip has played, enough to tell playing on from a restart at
        // zero.
        float deathTime = anim.GetCurrentAnimatorStateInfo(0).normalizedTime;

        // NotToSelf: a second "Dead" neither restarts the death nor is used up.
        anim.SetTrigger("Dead");
        world.Step();
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).normalizedTime > deathTime);
        Assert.True(anim.IsTriggerSet("Dead"));
        // The unused "Dead" must be withdrawn here. Once Flinch is playing, Death is no longer the
        // transition's own state, so a leftover trigger would pull the animator back to Death and
        // spoil the next check.
        anim.ResetTrigger("Dead");

        // To self allowed: each hit starts the flinch over.
        anim.SetTrigger("Hit");
        world.StepSeconds(0.5f);
        float flinch = anim.GetCurrentAnimatorStateInfo(0).normalizedTime;
        anim.SetTrigger("Hit");
        world.Step();
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Flinch"));
        // A restart puts the time back near zero, below the roughly 0.25 reached before the second
        // hit.
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).normalizedTime < flinch);
    }

    /// <summary>
    /// Each row gives parameter type, mode, threshold, value set and whether the transition is
    /// taken. The rows with value and threshold equal pin Greater and Less as strict: 0.5 against
    /// 0.5 fails both. Integer parameters are compared with a float threshold, so 2 equals 2f.
    /// </summary>
    public static TheoryData<AnimatorControllerParameterType, AnimatorConditionMode, float, object, bool> Conditions => new()
    {
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4f, true },
        { AnimatorControllerParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 2, true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Equals, 2f, 1, false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 0f, 1, true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.NotEqual, 0f, 0, false },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Greater, 0f, 1, true },
        { AnimatorControllerParameterType.Int, AnimatorConditionMode.Less, 1f, 1, false },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, true, true },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.If, 0f, false, false },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, false, true },
        { AnimatorControllerParameterType.Bool, AnimatorConditionMode.IfNot, 0f, true, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Conditions_compare_the_parameter_as_declared(AnimatorControllerParameterType type, AnimatorConditionMode mode, float threshold, object value, bool taken)
    {
        var b = new AnimatorControllerBuilder("Cond");
        // Bools start true when the test needs IfNot to wait for false, so the start value never decides.
        b = type switch
        {
            AnimatorControllerParameterType.Float => b.Float("p", 99f),
            AnimatorControllerParameterType.Int => b.Int("p", 99),
            _ => b.Bool("p", mode == AnimatorConditionMode.IfNot),
        };
        AnimatorController c = b.State("A", Hold("a", 0f)).State("B", Hold("b", 9f))
            .Transition("A", "B", t => t.When("p", mode, threshold)).Build();
        var (world, anim) = World(c);
        // The value arrives boxed, and its runtime type picks the setter that suits the declared
        // parameter. It must be set before the first step: the numeric start value 99 would
        // satisfy the Greater rows and leave A at once.
        switch (value)
        {
            case float f: anim.SetFloat("p", f); break;
            case int i: anim.SetInteger("p", i); break;
            case bool v: anim.SetBool("p", v); break;
        }
        world.Step(2);
        Assert.Equal(taken, anim.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    [Theory]
    [InlineData("undeclared")]
    [InlineData("wrong kind")]
    [InlineData("unknown state")]
    [InlineData("never taken")]
    public void Controller_mistakes_are_refused_when_built(string mistake)
    {
        // The float "f" and both states are valid, so the transition added below is the only
        // mistake in the controller.
        var b = new AnimatorControllerBuilder("Bad").Float("f").State("A", Hold("a", 0f)).State("B", Hold("b", 0f));
        // The last arm covers "never taken": a transition with neither a condition nor an exit
        // time.
        b = mistake switch
        {
            "undeclared" => b.Transition("A", "B", t => t.Greater("missing", 0f)),
            "wrong kind" => b.Transition("A", "B", t => t.If("f")),
            "unknown state" => b.Transition("A", "Nowhere", t => t.Greater("f", 0f)),
            _ => b.Transition("A", "B"),
        };
        // Adding the bad transition happens outside this check, so the exception has to come from
        // Build and not from the Transition call.
        Assert.Throws<System.ArgumentException>(() => b.Build());
    }
}
