/*
 * Checks how an animator keeps its current state, state time and parameters, and what resets,
 * pauses or leaves them alone. Each test builds a small controller, puts it in a headless world
 * through the fixture, steps simulated time and reads the state info, the parameters, the spine's
 * angle or the logged warnings. Normalized time is the number of passes played, so expected values
 * are seconds times speed divided by clip length.
 */
namespace KelPrisoner.Engine.Tests.Animation;

using System.Linq;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Logging;
using Xunit;
using static KelPrisoner.Engine.Tests.Animation.AnimationFixture;

public class AnimatorStateTests
{
    /// <summary>
    /// Walk is declared first and no default is named, so the tests start in it. Fast plays at 2 ×
    /// Rate, which is 2 until a test changes Rate. The clips bend the spine by 90° times the pass
    /// time, so the pose shows how far a state has played.
    /// </summary>
    static AnimatorController Moves() => new AnimatorControllerBuilder("Moves")
        .Float("Rate", 1f)
        .State("Walk", Bend("walk", 2f, loop: true))
        .State("Jab", Bend("jab", 0.5f))
        .State("Fast", Bend("fast", 1f, loop: true), speed: 2f, speedParameter: "Rate")
        .Build();

    [Fact]
    public void Normalized_time_counts_passes_past_one_in_loops_and_after_a_one_shot_ends()
    {
        var (world, anim) = World(Moves());
        world.StepSeconds(5f);   // 2.5 passes of a 2 s loop
        AnimatorStateInfo walk = anim.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(2.5f, walk.normalizedTime, 3);
        Assert.Equal(2f, walk.length, 4);
        Assert.True(walk.loop);

        anim.Play("Jab");
        world.StepSeconds(0.25f);
        Assert.Equal(0.5f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        world.StepSeconds(1f);
        AnimatorStateInfo jab = anim.GetCurrentAnimatorStateInfo(0);
        Assert.True(jab.normalizedTime >= 1f);
        Assert.False(jab.loop);
        // The finished one-shot holds its last frame.
        Assert.Equal(90f, SpineBend(anim), 1);
    }

    [Fact]
    public void State_speed_and_its_multiplier_scale_the_state_time_and_length()
    {
        var (world, anim) = World(Moves());
        anim.Play("Fast");
        anim.SetFloat("Rate", 0.5f);   // 2 × 0.5 = real time
        world.StepSeconds(0.5f);
        AnimatorStateInfo info = anim.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.5f, info.normalizedTime, 3);
        Assert.Equal(1f, info.length, 4);

        anim.SetFloat("Rate", 2f);
        anim.speed = 0.5f;             // the animator's own speed scales everything again: 2 × 2 × 0.5
        world.StepSeconds(0.5f);
        Assert.Equal(1.5f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        // Length counts every speed factor, the animator's own included: 1 s / (2 × 2 × 0.5) = 0.5
        // s. The normalized time grew by 0.5 s × 2 = 1 pass, from 0.5 to 1.5.
        Assert.Equal(0.5f, anim.GetCurrentAnimatorStateInfo(0).length, 4);
    }

    [Fact]
    public void IsName_matches_the_short_name_and_the_full_path_only()
    {
        var (world, anim) = World(Moves());
        world.Step();
        AnimatorStateInfo info = anim.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Walk"));
        Assert.True(info.IsName("Base Layer.Walk"));
        Assert.False(info.IsName("walk"));
        Assert.False(info.IsName("Jab"));
        Assert.Equal(Animator.StringToHash("Walk"), info.shortNameHash);
        // A default struct stands for no state and must not match the empty name.
        Assert.False(default(AnimatorStateInfo).IsName(""));
    }

    [Fact]
    public void Play_jumps_at_once_to_a_time_and_leaves_a_playing_state_alone_without_one()
    {
        var (world, anim) = World(Moves());
        world.StepSeconds(1f);
        anim.Play("Walk");             // already playing: goes on
        // 1 s into a 2 s pass is 0.5, and Play without a time has not reset it to 0.
        Assert.Equal(0.5f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);

        anim.Play("Jab", 0, 0.5f);
        // Read before any step: Play switches the state in the call itself.
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Jab"));
        Assert.Equal(0.5f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        world.Step();
        // Half of the 90° bend is 45°, and one frame of 1/60 s adds 1/30 of a 0.5 s pass, so 48°
        // is expected.
        Assert.Equal(45f + 90f * (Frame / 0.5f), SpineBend(anim), 1);

        anim.Play("Walk");             // another state: from its start
        world.Step();
        Assert.Equal(Frame / 2f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
    }

    [Fact]
    public void Play_by_id_and_CrossFade_reach_the_named_state()
    {
        var (world, anim) = World(Moves());
        anim.Play(Animator.StringToHash("Jab"));
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Jab"));

        anim.CrossFadeInFixedTime("Walk", 0.2f);
        world.Step();
        Assert.True(anim.IsInTransition(0));
        // With the first frame this makes about 0.27 s, past the 0.2 s fade, so Walk is now the
        // current state.
        world.StepSeconds(0.25f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
    }

    [Fact]
    public void Unknown_states_and_parameters_are_reported_once_and_change_nothing()
    {
        var (world, anim) = World(Moves());
        world.Step();
        // Three rounds of the same mistakes, so a warning per call would show up as three.
        for (int i = 0; i < 3; i++)
        {
            anim.Play("Nowhere");
            anim.SetFloat("Missing", 1f);
            anim.SetTrigger("Rate");   // a float, not a trigger
        }
        world.Step();

        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        Assert.Equal(1f, anim.GetFloat("Rate"));
        // Reading an unknown parameter gives 0 and, since the log is read after it, must not add a
        // second "Missing" warning.
        Assert.Equal(0f, anim.GetFloat("Missing"));
        string[] warnings = world.Log.Messages(LogLevel.Warning).ToArray();
        Assert.Single(warnings, w => w.Contains("\"Nowhere\""));
        Assert.Single(warnings, w => w.Contains("\"Missing\""));
        Assert.Single(warnings, w => w.Contains("\"Rate\""));
    }

    [Fact]
    public void The_named_default_state_plays_first()
    {
        // Closed comes first and has no clip, so only Default can make Open the start state.
        AnimatorController c = new AnimatorControllerBuilder("Gate").State("Closed", null).State("Open", Bend("open")).Default("Open").Build();
        var (world, anim) = World(c);
        world.Step();
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        Assert.Same(c.FindState("Open"), c.defaultState);
    }

    [Fact]
    public void An_animator_without_a_controller_says_so_once_and_plays_nothing()
    {
        Animator? anim = null;
        var world = new HeadlessWorld(_ => anim = Rig("Body").AddComponent<Animator>());
        // Both calls and the later steps meet the missing controller, yet the log must hold a
        // single warning about it.
        anim!.SetTrigger("Dead");
        anim.Play("Idle");
        world.Step(3);
        Assert.False(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(anim.IsInTransition(0));
        Assert.Single(world.Log.Messages(LogLevel.Warning), m => m.Contains("no controller"));
    }

    [Fact]
    public void Parameters_start_from_their_defaults_and_answer_by_name_or_id()
    {
        AnimatorController c = new AnimatorControllerBuilder("Defaults")
            .Float("speed", 0.5f).Int("type", 2).Bool("Grounded", true).Trigger("Jump")
            .State("Idle", null).Build();
        var (world, anim) = World(c);
        // No step has run yet: defaults are in place as soon as the world is built.
        Assert.Equal(0.5f, anim.GetFloat("speed"));
        Assert.Equal(2, anim.GetInteger(Animator.StringToHash("type")));
        Assert.True(anim.GetBool("Grounded"));
        Assert.False(anim.IsTriggerSet("Jump"));

        int id = Animator.StringToHash("speed");
        anim.SetFloat(id, 0.75f);
        anim.SetInteger("type", 1);
        anim.SetBool(Animator.StringToHash("Grounded"), false);
        Assert.Equal(0.75f, anim.GetFloat("speed"));
        Assert.Equal(1, anim.GetInteger("type"));
        Assert.False(anim.GetBool("Grounded"));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void A_damped_float_eases_toward_its_target_and_settles_there(float dampTime)
    {
        AnimatorController c = new AnimatorControllerBuilder("Damp").Float("Speed").State("Idle", null).Build();
        var (world, anim) = World(c);
        var samples = new System.Collections.Generic.List<float>();
        // Runs for ten damping times, about 60 frames for 0.1 s and 300 for 0.5 s, enough to come
        // within the tolerance of 2.
        for (int frame = 0; frame < 10 * dampTime / Frame; frame++)
        {
            anim.SetFloat("Speed", 2f, dampTime, Frame);
            // SetFloat does the easing itself, by the frame time passed in, so the sample is taken
            // before the world steps.
            samples.Add(anim.GetFloat("Speed"));
            world.Step();
        }
        // Not a jump: the first call moves only part of the way; then it rises without overshooting.
        Assert.InRange(samples[0], 0.001f, 1f);
        for (int i = 1; i < samples.Count; i++) Assert.True(samples[i] >= samples[i - 1] && samples[i] <= 2f);
        Assert.Equal(2f, samples[^1], 2);
        // About half way after one damping time.
        Assert.InRange(samples[(int)(dampTime / Frame)], 0.6f, 1.8f);
    }

    [Fact]
    public void Disabling_starts_the_animator_over_unless_it_keeps_its_state()
    {
        AnimatorController c = new AnimatorControllerBuilder("Keep").Bool("Go")
            .State("A", Hold("a", 0f)).State("B", Hold("b", 9f))
            .Transition("A", "B", t => t.If("Go")).Build();
        var (world, anim) = World(c);
        anim.SetBool("Go", true);
        world.Step();
        anim.enabled = false;
        anim.enabled = true;
        // Disabling has dropped the state and the parameter value alike, and no step is needed to
        // see it.
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("A"));
        Assert.False(anim.GetBool("Go"));

        anim.keepAnimatorStateOnDisable = true;
        anim.SetBool("Go", true);
        world.Step();
        // Switching off the whole object counts as disabling too; with the flag set, B and Go
        // survive it.
        anim.gameObject.SetActive(false);
        anim.gameObject.SetActive(true);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("B"));
        Assert.True(anim.GetBool("Go"));
    }

    [Fact]
    public void A_parameter_set_while_the_object_is_switched_off_takes_effect_when_it_comes_on()
    {
        AnimatorController c = new AnimatorControllerBuilder("Bath").Bool("wash")
            .State("Idle", Hold("idle", 0f)).State("Wash", Hold("wash", 30f))
            .Transition("Idle", "Wash", t => t.If("wash")).Build();
        // The set-up callback switches the body off before the first step, so the animator has not
        // played when wash is set; the value must be kept until the object comes on.
        var (world, anim) = World(c, body => body.SetActive(false));
        world.Step();
        anim.SetBool("wash", true);
        anim.gameObject.SetActive(true);
        world.Step();
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Wash"));
    }

    [Fact]
    public void A_disabled_animator_stands_still()
    {
        var (world, anim) = World(Moves());
        world.StepSeconds(0.5f);
        float bend = SpineBend(anim);
        // Needed before the disabling, which would otherwise reset the state and lose the 0.25
        // checked below (0.5 s of a 2 s pass).
        anim.keepAnimatorStateOnDisable = true;
        anim.enabled = false;
        world.StepSeconds(0.5f);
        Assert.Equal(bend, SpineBend(anim), 3);
        Assert.Equal(0.25f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void Paused_game_time_holds_normal_animators_but_not_unscaled_ones()
    {
        var (world, anim) = World(Moves());
        world.Step();
        world.Time.timeScale = 0f;
        float before = anim.GetCurrentAnimatorStateInfo(0).normalizedTime;
        world.StepSeconds(0.5f);
        // Compared without a tolerance: at time scale 0 the state may not advance at all.
        Assert.Equal(before, anim.GetCurrentAnimatorStateInfo(0).normalizedTime);

        anim.updateMode = AnimatorUpdateMode.UnscaledTime;
        world.StepSeconds(0.5f);
        // Unscaled time ignores the scale of 0: 0.5 s of a 2 s pass adds 0.25.
        Assert.Equal(before + 0.25f, anim.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }
}
