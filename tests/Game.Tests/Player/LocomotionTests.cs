using System.Numerics;
using KelPrisoner.Engine;
using Xunit;

namespace KelPrisoner.Game.Tests.Player;

[Collection("GameState")]
public sealed class JumpTests
{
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
        p.Root.transform.position = new Vector3(0f, 4f, 0f);
        p.Step();
        p.Move.onjumpbt();
        Assert.False(p.Move.jumpPending);
    }

    [Fact]
    public void WalkingTravelsAlongTheCameraHeadingAtTheChosenGait()
    {
        var p = new PlayerWorld();
        p.Input.SetAxis("Vertical", 1f);
        p.Step(60);
        Assert.Equal(p.Move.walkSpeed, p.Move.chosenSpeed);
        float walked = p.Root.transform.position.Z;
        p.Input.SetButton("Run", true);
        p.Step(60);
        Assert.Equal(p.Move.runSpeed, p.Move.chosenSpeed);
        float ran = p.Root.transform.position.Z - walked;
        Assert.True(walked > 0.5f, $"walked {walked}");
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

    [Fact]
    public void HoldingTheFlyButtonDrainsStaminaUntilFlightEnds()
    {
        var p = new PlayerWorld(touch: true);
        p.Fly.flybtndown();
        int frames = 0;
        while (!p.Stamina.staminatext.activeSelf && frames < 100) { p.Step(); frames++; }
        Assert.InRange(frames, 35, 38);
        Assert.True(p.Stamina.player_stamina.fillAmount <= Stamina_Controls.EmptyFill + 1e-4f);
        Assert.True(p.Stamina.get_staminarate());
        p.Step();
        Assert.False(p.Fly.flying);
        Assert.True(p.Body.useGravity);

        p.Step(3 * 60 + 1);
        Assert.False(p.Stamina.staminatext.activeSelf);
        Assert.Equal(1f, p.Stamina.player_stamina.fillAmount);
    }

    [Fact]
    public void ReleasingTheFlyButtonRechargesButKeepsFlying()
    {
        var p = new PlayerWorld(touch: true);
        p.Fly.flybtndown();
        p.Step(10);
        p.Fly.flybtnup();
        float drained = p.Stamina.player_stamina.fillAmount;
        p.Step(5);
        Assert.True(p.Fly.flying);
        Assert.True(p.Stamina.player_stamina.fillAmount > drained);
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
        Assert.False(p.Body.useGravity);

        p.Input.SetButton("Aim", false);
        p.Step(3);
        Assert.True(p.Body.useGravity);
    }

    [Fact]
    public void ForwardFlightMovesAlongTheBodyAndSideInputTurnsTowardThatSide()
    {
        var p = new PlayerWorld();
        p.Input.Tap("Fly");
        p.Step(130);
        Vector3 start = p.Root.transform.position;
        p.Input.SetAxis("Vertical", 1f);
        p.Step(30);
        Vector3 ahead = p.Root.transform.position - start;
        Assert.True(ahead.Z > 2f, $"flew {ahead}");

        p.Input.SetAxis("Vertical", 0f);
        p.Step(30);
        foreach (float h in new[] { -1f, 1f })
        {
            float before = p.Root.transform.eulerAngles.Y;
            p.Input.SetAxis("Horizontal", h);
            p.Step(20);
            float turned = Mathf.DeltaAngle(before, p.Root.transform.eulerAngles.Y);
            Assert.True(System.MathF.Sign(turned) == System.MathF.Sign(h) && System.MathF.Abs(turned) > 10f, $"h {h} turned {turned}");
            p.Input.SetAxis("Horizontal", 0f);
            p.Step(30);
        }
    }
}
