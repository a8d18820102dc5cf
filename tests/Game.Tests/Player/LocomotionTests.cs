/*
 * Exercises walking, jumping and flying by feeding input to a PlayerWorld, stepping frames of 1/60
 * s and measuring how the player's root moved. Keyboard tests set axes and taps that are read on
 * the next step, while touch tests call the button handlers directly. Flight hands control from
 * the move behaviour to the fly behaviour and switches gravity off, and its end undoes both. It
 * also drains the stamina meter, which ends the flight when it runs out.
 */
namespace KelPrisoner.Game.Tests.Player;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Game.Player;
using Xunit;

[Collection("GameState")]
public sealed class JumpTests
{
    /// <summary>
    /// Steps the world itself, so a call also moves the game on by that many frames. The starting
    /// height counts as the first sample, so the result is never below it.
    /// </summary>
    static float MaxHeightOver(PlayerWorld p, int frames)
    {
        float max = p.Root.transform.position.Y;
        for (int i = 0; i < frames; i++)
        {
            p.Step();
            max = System.MathF.Max(max, p.Root.transform.position.Y);
        }
        return max;
    }

    [Fact]
    public void AStandingJumpPlaysTheJumpWithoutLeavingTheGround()
    {
        var p = new PlayerWorld();
        // No movement input is set, which makes this a standing jump: the animation plays but the
        // root must not rise.
        p.Move.onjumpbt();
        p.Step(2);
        Assert.True(p.Anim.GetBool("Jump"));
        Assert.InRange(MaxHeightOver(p, 40), -0.05f, 0.05f);

        // Once the jump has played the player is free again: back to idle, able to walk and jump.
        p.Step(40);
        Assert.False(p.Anim.GetBool("Jump"));
        Assert.False(p.Move.jumpPending);
        p.Step(15);
        Assert.True(p.Anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void AMovingJumpLeavesTheGround()
    {
        var p = new PlayerWorld();
        p.Input.SetAxis("Vertical", 1f);
        // A third of a second of forward input has the player moving before the tap, and that
        // movement is what makes the jump leave the ground.
        p.Step(20);
        p.Input.Tap("Jump");
        Assert.True(MaxHeightOver(p, 40) > 0.3f);
        p.Step(90);
        Assert.False(p.Anim.GetBool("Jump"));
        Assert.InRange(p.Root.transform.position.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void TheOnScreenJumpButtonIgnoresPressesInTheAir()
    {
        var p = new PlayerWorld(touch: true);
        // Four metres up, one frame of falling cannot reach the ground, so the press arrives while
        // the player is airborne.
        p.Root.transform.position = new Vector3(0f, 4f, 0f);
        p.Step();
        p.Move.onjumpbt();
        Assert.False(p.Move.jumpPending);
    }

    [Fact]
    public void ARunningJumpClearsAboutAMetreAndAHalfNoMore()
    {
        var p = new PlayerWorld();
        p.Input.SetAxis("Vertical", 1f);
        p.Input.SetButton("Run", true);
        p.Step(60);
        // Ground height is sampled after a second of running, so the jump is measured from where
        // the player really stands.
        float ground = p.Root.transform.position.Y, top = ground;
        p.Input.Tap("Jump");
        for (int i = 0; i < 120; i++)
        {
            p.Step();
            top = System.MathF.Max(top, p.Root.transform.position.Y);
        }
        Assert.InRange(top - ground, 1.1f, 1.6f);
    }

    [Fact]
    public void WalkingTravelsAlongTheCameraHeadingAtTheChosenGait()
    {
        var p = new PlayerWorld();
        p.Input.SetAxis("Vertical", 1f);
        p.Step(60);
        Assert.Equal(p.Move.walkSpeed, p.Move.chosenSpeed);
        // The player starts at Z = 0 and the camera looks along +Z, so the Z position is itself
        // the distance walked.
        float walked = p.Root.transform.position.Z;
        p.Input.SetButton("Run", true);
        p.Step(60);
        Assert.Equal(p.Move.runSpeed, p.Move.chosenSpeed);
        float ran = p.Root.transform.position.Z - walked;
        Assert.True(walked > 0.5f, $"walked {walked}");
        // Both legs last 60 frames, so comparing distances compares speeds. The walking leg
        // includes the start from rest.
        Assert.True(ran > 2f * walked, $"ran {ran}, walked {walked}");
        Assert.InRange(p.Root.transform.position.X, -0.1f, 0.1f);
    }
}

[Collection("GameState")]
public sealed class FlightTests
{
    [Fact]
    public void TheFlyKeyTogglesFlightWithGravityOffAndLiftsTheBodyForTwoSeconds()
    {
        var p = new PlayerWorld();
        p.Input.Tap("Fly");
        p.Step();
        Assert.True(p.Fly.flying);
        Assert.True(p.Hub.IsCurrentBehaviour(p.Fly.GetBehaviourCode()));
        Assert.False(p.Body.useGravity);
        Assert.True(p.Fly.rising);

        // The lift lasts two seconds, or 120 frames, so one frame more puts the body past it at
        // about 2 m, after which it must hover.
        p.Step(121);
        Assert.False(p.Fly.rising);
        float top = p.Root.transform.position.Y;
        Assert.InRange(top, 1.85f, 2.15f);
        p.Step(60);
        Assert.InRange(p.Root.transform.position.Y, top - 0.05f, top + 0.05f);

        p.Input.Tap("Fly");
        p.Step(2);
        Assert.False(p.Fly.flying);
        Assert.True(p.Body.useGravity);
        Assert.True(p.Hub.IsCurrentBehaviour(p.Move.GetBehaviourCode()));
    }

    /// <summary>
    /// Holds the fly button until the meter is exhausted, then checks the landing and the recovery.
    /// </summary>
    [Fact]
    public void FlyingDrainsStaminaByTimeInTheAirUntilFlightEnds()
    {
        var p = new PlayerWorld(touch: true);
        p.Fly.flybtndown();
        int frames = 0;
        // The warning text marks the empty meter. The limit of 600 frames keeps a meter that never
        // drains from hanging the test, and the range check then fails.
        while (!p.Stamina.staminatext.activeSelf && frames < 600) { p.Step(); frames++; }
        // A full meter pays for 0.9 / 0.15 = 6 s in the air.
        Assert.InRange(frames, 355, 365);
        Assert.True(p.Stamina.player_stamina.fillAmount <= Stamina_Controls.EmptyFill + 1e-4f);
        Assert.True(p.Stamina.get_staminarate());
        // The flight ends on the frame after the meter runs out, not on the same one.
        p.Step();
        Assert.False(p.Fly.flying);
        Assert.True(p.Body.useGravity);

        // The warning stays up for three seconds; by then the meter has long refilled.
        p.Step(3 * 60 + 1);
        Assert.False(p.Stamina.staminatext.activeSelf);
        Assert.Equal(1f, p.Stamina.player_stamina.fillAmount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATapOfTheFlyButtonCostsAsMuchAsHoldingItForTheSameTimeInTheAir(bool tap)
    {
        var p = new PlayerWorld(touch: true);
        p.Fly.flybtndown();
        // Releasing the button must not land the player: a tap keeps flying just as a held button
        // does.
        if (tap) { p.Step(); p.Fly.flybtnup(); }
        p.World.StepSeconds(2f);
        Assert.True(p.Fly.flying);
        Assert.False(p.Stamina.get_staminarate());
        // Two seconds at 0.15 per second leave 0.7. The tap case flies one frame longer and ends
        // near 0.6975, which rounds to the same single decimal.
        Assert.Equal(1f - 2f * Stamina_Controls.DrainPerSecond, p.Stamina.player_stamina.fillAmount, 1);

        p.Fly.flybtndown(); // lands
        p.Step(2);
        Assert.False(p.Fly.flying);
        Assert.True(p.Stamina.get_staminarate());
    }

    [Fact]
    public void SteeringInFlightSlowsTheCameraTurnUntilTheFlightEnds()
    {
        var p = new PlayerWorld();
        p.Input.Tap("Fly");
        p.Step(10);
        Assert.Equal(FlyBehaviour.IdleTurnSpeed, p.Cam.horizontalAimingSpeed);
        p.Input.SetAxis("Vertical", 1f);
        p.Step(5);
        Assert.Equal(FlyBehaviour.SteeringTurnSpeed, p.Cam.horizontalAimingSpeed);
        Assert.Equal("Horizontal", p.Cam.Axis_X);

        // The forward axis is still held here, so the camera's turn speed and axis are restored by
        // the end of the flight and not by letting go of the stick.
        p.Input.Tap("Fly");
        p.Step(2);
        Assert.False(p.Fly.flying);
        Assert.Equal(FlyBehaviour.IdleTurnSpeed, p.Cam.horizontalAimingSpeed);
        Assert.Equal("Mouse X", p.Cam.Axis_X);
    }

    [Fact]
    public void FlightCannotStartWhileAiming()
    {
        var p = new PlayerWorld();
        p.Input.SetButton("Aim", true);
        p.Step();
        p.Input.Tap("Fly");
        p.Step();
        Assert.False(p.Fly.flying);
        Assert.True(p.Hub.IsCurrentBehaviour(p.Aim.GetBehaviourCode()));
        // Aiming switches gravity off too, so this alone does not mean flight; gravity must return
        // once the aim is released.
        Assert.False(p.Body.useGravity);

        p.Input.SetButton("Aim", false);
        p.Step(3);
        Assert.True(p.Body.useGravity);
    }

    /// <summary>
    /// Returns a player already hovering: 130 frames outlast the two-second lift, so the rise does
    /// not mix into the movement a test measures.
    /// </summary>
    static PlayerWorld Flying()
    {
        var p = new PlayerWorld();
        p.Input.Tap("Fly");
        p.Step(130);
        return p;
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f)]     // forward along the view
    [InlineData(-1f, 0f, 0f, 0f, -1f)]   // back off, facing the same way
    [InlineData(0f, 1f, 1f, 0f, 0f)]     // slide right
    [InlineData(0f, 0f, 0f, 1f, 0f)]     // rise (jump key)
    [InlineData(0f, 0f, 0f, 0f, 0f)]     // hover
    public void FlightGoesWhereTheInputSaysAndTheBodyKeepsFacingTheView(float v, float h, float dx, float dy, float dz)
    {
        var p = Flying();
        float yaw = p.Root.transform.eulerAngles.Y;
        Vector3 start = p.Root.transform.position;
        p.Input.SetAxis("Vertical", v);
        p.Input.SetAxis("Horizontal", h);
        p.Input.SetButton("Jump", dy > 0f);
        p.Step(30);
        Vector3 moved = p.Root.transform.position - start;
        var expected = new Vector3(dx, dy, dz);
        // Hovering is checked by distance alone, because normalising a near-zero movement would
        // give a meaningless or NaN direction.
        if (expected == Vector3.Zero) Assert.True(moved.Length() < 0.05f, $"hovering drifted {moved}");
        else
        {
            Assert.True(moved.Length() > 1.5f, $"flew only {moved}");
            // For unit vectors a dot product above 0.95 means the flight is within about 18
            // degrees of the wanted direction.
            Assert.True(Vector3.Dot(Vector3.Normalize(moved), expected) > 0.95f, $"flew {moved}, wanted {expected}");
        }
        Assert.InRange(Mathf.DeltaAngle(yaw, p.Root.transform.eulerAngles.Y), -1f, 1f);
    }

    [Fact]
    public void TheFlyingBodyTurnsTowardTheViewAtABoundedRateAndSettlesThere()
    {
        var p = Flying();
        p.Input.SetAxis("Horizontal", 1f);
        p.Input.SetAxis("Mouse X", 1f);
        float last = p.Root.transform.eulerAngles.Y, fastest = 0f;
        for (int i = 0; i < 60; i++)
        {
            p.Step();
            float now = p.Root.transform.eulerAngles.Y;
            // DeltaAngle takes the short way round, so a step from 359 to 1 counts as 2 degrees
            // and not 358. Multiplying by 60 turns degrees per frame into degrees per second.
            fastest = System.MathF.Max(fastest, System.MathF.Abs(Mathf.DeltaAngle(last, now)) * 60f);
            last = now;
        }
        // The lower bound proves that the body turned at all; without it a body that never moved
        // would pass.
        Assert.InRange(fastest, 1f, FlyBehaviour.MaxTurnRate + 1f);

        p.Input.SetAxis("Horizontal", 0f);
        p.Input.SetAxis("Mouse X", 0f);
        p.Step(120);
        Assert.InRange(Mathf.DeltaAngle(p.Cam.yaw, p.Root.transform.eulerAngles.Y), -1f, 1f);
    }
}
