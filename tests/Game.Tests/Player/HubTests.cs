/*
 * Drives the player's BasicBehaviour hub through a headless world and checks who holds control,
 * how input is read, when the pointer is locked and how long attack volumes stay live. Tests
 * either call the hub's button handlers directly, which act at once, or set simulated input and
 * step a frame so that the hub reads it. A frame is 1/60 s, which turns the frame counts into
 * times. Cursor.lockState, Time.timeScale and kick_mode are static, so the classes share the
 * "GameState" collection and do not run in parallel with each other.
 */
namespace KelPrisoner.Game.Tests.Player;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Player;
using Xunit;

[Collection("GameState")]
public sealed class HubRegistryTests
{
    [Fact]
    public void AnotherBehaviourTakesControlOnlyFromTheDefaultAndGivesItBack()
    {
        // After construction the move behaviour is already the default and in control, which the
        // later hand-overs rely on.
        var p = new PlayerWorld();
        BasicBehaviour hub = p.Hub;
        int move = p.Move.GetBehaviourCode(), aim = p.Aim.GetBehaviourCode(), fly = p.Fly.GetBehaviourCode();
        Assert.True(hub.IsCurrentBehaviour(move));

        hub.RegisterBehaviour(aim);
        Assert.True(hub.IsCurrentBehaviour(aim));
        // Aim already holds control, so the fly request is refused; only a current default can be
        // displaced.
        hub.RegisterBehaviour(fly);
        Assert.True(hub.IsCurrentBehaviour(aim));

        // Unregistering a behaviour that is not in control must leave the current one alone.
        hub.UnregisterBehaviour(fly);
        Assert.True(hub.IsCurrentBehaviour(aim));
        hub.UnregisterBehaviour(aim);
        Assert.True(hub.IsCurrentBehaviour(move));
    }

    [Fact]
    public void BehavioursSubscribeInStartOrderAndShareOneCodePerClass()
    {
        var p = new PlayerWorld();
        Assert.NotEqual(p.Move.GetBehaviourCode(), p.Aim.GetBehaviourCode());
        Assert.NotEqual(p.Aim.GetBehaviourCode(), p.Fly.GetBehaviourCode());
        // The second component is added without stepping a frame, so its code must be ready as
        // soon as AddComponent returns, and it must match the first because both are the same
        // class.
        MoveBehaviour second = p.Root.AddComponent<MoveBehaviour>();
        Assert.Equal(p.Move.GetBehaviourCode(), second.GetBehaviourCode());
    }

    [Fact]
    public void ADisabledCurrentBehaviourIsSkippedSoGravityReturnsAndTheBodyTurnsToItsLastDirection()
    {
        var p = new PlayerWorld();
        // Move stays the current behaviour but is disabled, so the hub has to fall back to its own
        // handling of gravity and facing.
        p.Move.enabled = false;
        p.Body.useGravity = false;
        p.Hub.SetLastDirection(new Vector3(1f, 0.5f, 0f));
        p.Step(120);

        Assert.True(p.Body.useGravity);
        // A direction of +X is a yaw of 90 degrees. The 0.5 of height in the vector must not tilt
        // or skew the turn, and 120 frames give it two seconds to settle.
        float yaw = p.Root.transform.eulerAngles.Y;
        Assert.InRange(yaw, 85f, 95f);
    }

    [Fact]
    public void WithNoSubscribedBehaviourSprintingIsAllowed()
    {
        BasicBehaviour? bare = null;
        // The scene is built by hand because PlayerWorld brings its own behaviours, while here the
        // hub must have none subscribed.
        var world = new HeadlessWorld(scene =>
        {
            var body = new GameObject("Bare");
            body.AddComponent<Rigidbody>().useGravity = false;
            body.AddComponent<CapsuleCollider>();
            body.AddComponent<Animator>();
            var cam = new GameObject("Cam");
            cam.AddComponent<Camera>();
            cam.AddComponent<ThirdPersonOrbitCam>().player = body.transform;
            bare = body.AddComponent<BasicBehaviour>();
            bare.playerCamera = cam.transform;
        });
        world.Step(3);
        // Being allowed to sprint is separate from sprinting: with no behaviour to object the
        // first is true, but no sprint input was given, so the second stays false.
        Assert.True(bare!.CanSprint());
        Assert.False(bare.isSprinting());
    }
}

[Collection("GameState")]
public sealed class HubInputTests
{
    /// <summary>
    /// The limit is exclusive: exactly 0.8 still walks and 0.81 runs. The axis value must also
    /// reach GetV unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(0.81f, true)]
    public void TheJoystickRunsOnlyAboveFourFifthsForward(float v, bool runs)
    {
        var p = new PlayerWorld(touch: true);
        p.Input.SetVirtualAxis("Vertical", v);
        p.Step();
        Assert.Equal(v, p.Hub.GetV);
        Assert.Equal(runs, p.Move.run);
    }

    [Fact]
    public void TheSprintButtonPushesForwardOnlyUntilTheNextInputRead()
    {
        var p = new PlayerWorld(touch: true);
        p.Hub.onsprintbtdown();
        Assert.Equal(1f, p.Hub.GetV);
        // The frame reads the untouched virtual axis, so the 1 written by the press is replaced by
        // 0, and without movement there is no sprint.
        p.Step();
        Assert.Equal(0f, p.Hub.GetV);
        Assert.False(p.Hub.isSprinting());

        // The button was never released, so forward input alone is enough to start the sprint now.
        p.Input.SetVirtualAxis("Vertical", 0.5f);
        p.Step();
        Assert.True(p.Hub.isSprinting());
        p.Hub.onsprintbtup();
        Assert.False(p.Hub.isSprinting());
    }

    [Fact]
    public void AimingRefusesTheSprint()
    {
        var p = new PlayerWorld();
        p.Input.SetAxis("Vertical", 1f);
        p.Input.SetButton("Sprint", true);
        p.Step();
        Assert.True(p.Hub.isSprinting());
        // The sprint button and forward axis stay held, so it is aiming alone that ends the
        // sprint.
        p.Input.SetButton("Aim", true);
        p.Step();
        Assert.False(p.Hub.CanSprint());
        Assert.False(p.Hub.isSprinting());
    }
}

[Collection("GameState")]
public sealed class CursorLockTests
{
    [Fact]
    public void MousePlayHoldsThePointerOnlyWhileTheLevelRuns()
    {
        var p = new PlayerWorld();
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        // A zero time scale counts as a stopped level, and the pointer is released on the next
        // frame the hub runs.
        Time.timeScale = 0f;
        p.Step();
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
        Time.timeScale = 1f;
        p.Step();
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        // A deactivated player gets no more updates, so the release has to happen during SetActive
        // itself.
        p.Root.SetActive(false);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
    }

    [Fact]
    public void TouchPlayNeverHoldsThePointer()
    {
        // The lock state is static and may be left locked by an earlier test, so it is cleared
        // first to make the final check meaningful.
        Cursor.lockState = CursorLockMode.None;
        var p = new PlayerWorld(touch: true);
        p.Step();
        Assert.Equal(CursorLockMode.None, Cursor.lockState);
    }
}

[Collection("GameState")]
public sealed class HubAttackTests
{
    /// <summary>
    /// Reads the enabled flag of each attack volume, in the order of p_hitcol. Kick volumes have
    /// even indexes and punch volumes odd ones.
    /// </summary>
    static bool[] Live(PlayerWorld p) =>
        System.Array.ConvertAll(p.Hub.p_hitcol, v => v.GetComponent<CapsuleCollider>()!.enabled);

    [Theory]
    [InlineData("kick", 0)]
    [InlineData("punch", 1)]
    public void AnAttackSwitchesOnItsFiveVolumesForSevenTenthsOfASecond(string attack, int first)
    {
        var p = new PlayerWorld();
        if (attack == "kick") p.Hub.onkickbtn(); else p.Hub.onpunchbtn();
        string parameter = attack == "kick" ? "Kick" : "Punch";
        // An attack sets its animator parameter to 1 or 2, and the test accepts either; 0 means
        // that no attack is running.
        Assert.InRange(p.Anim.GetInteger(parameter), 1, 2);
        bool[] live = Live(p);
        for (int i = 0; i < 10; i++) Assert.Equal(i % 2 == first, live[i]);

        p.Step(41);  // 0.683 s
        Assert.Contains(true, Live(p));
        p.Step(2);   // past 0.7 s
        Assert.DoesNotContain(true, Live(p));
        Assert.Equal(0, p.Anim.GetInteger("Kick"));
        Assert.Equal(0, p.Anim.GetInteger("Punch"));
    }

    [Fact]
    public void ASecondKickWithinTheWindowIsEndedByTheFirstKicksScheduledEnd()
    {
        var p = new PlayerWorld();
        p.Hub.onkickbtn();
        p.Step(24);  // 0.4 s, still "Idle" only if the animator has not left it; press from idle again
        // An attack is accepted only from "Idle", so the animator is put back there to let the
        // second kick through.
        p.Anim.Play("Idle", 0, 0f);
        p.Step();
        p.Hub.onkickbtn();
        Assert.True(p.Hub.IsInvoking(nameof(BasicBehaviour.off_p_col)));
        p.Step(18);  // 0.717 s after the first press
        // The second kick came at frame 25 and ends at frame 43, after only 0.3 s, because the
        // first kick's scheduled call switches off the volumes whichever kick turned them on.
        Assert.DoesNotContain(true, Live(p));
        Assert.Equal(0, p.Anim.GetInteger("Kick"));
        // The second kick's own call is still waiting; it is due 0.7 s after frame 25, at about
        // 1.12 s.
        Assert.True(p.Hub.IsInvoking(nameof(BasicBehaviour.off_p_col)));
    }

    [Fact]
    public void APunchDuringAKickDoesNothing()
    {
        var p = new PlayerWorld();
        p.Hub.onkickbtn();
        p.Step(12);
        Assert.False(p.Anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        p.Hub.onpunchbtn();
        Assert.Equal(0, p.Anim.GetInteger("Punch"));
        // The kick is only 0.2 s old and its even volumes may still be live, so only the odd punch
        // volumes are checked.
        Assert.DoesNotContain(true, System.Array.ConvertAll(p.Hub.p_hitcol, v => v.GetComponent<CapsuleCollider>()!.enabled && System.Array.IndexOf(p.Hub.p_hitcol, v) % 2 == 1));
    }

    [Fact]
    public void KeyboardAndMouseStrikeLikeTheOnScreenButtons()
    {
        var p = new PlayerWorld();
        p.Input.Tap("Punch");
        p.Step();
        Assert.InRange(p.Anim.GetInteger("Punch"), 1, 2);
        // 70 frames, about 1.17 s, outlast the 0.7 s attack window and let the animator return to
        // "Idle", without which the kick would be ignored.
        p.Step(70);
        p.Input.Tap("Kick");
        p.Step();
        Assert.InRange(p.Anim.GetInteger("Kick"), 1, 2);
    }

    [Fact]
    public void TheBigStraightKickIsPublishedWhileItPlays()
    {
        var p = new PlayerWorld();
        p.Anim.Play("KB_p_MidKickStraight_R", 0, 0f);
        p.Step(2);
        // The static flag follows the animator state as frames run, so playing the clip directly
        // is enough to raise it and leaving the clip lowers it.
        Assert.True(BasicBehaviour.kick_mode);
        p.Anim.Play("Idle", 0, 0f);
        p.Step(2);
        Assert.False(BasicBehaviour.kick_mode);
    }
}
