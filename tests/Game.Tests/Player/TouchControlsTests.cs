/*
 * Tests the touch layout by placing the pointer on a named control and holding or releasing the
 * first mouse button. Press and Release step one frame, so the interface handles the change before
 * the test reads the player's behaviours. A held button stays held across later steps until
 * Release is called.
 */
namespace KelPrisoner.Game.Tests.Player;

using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.UI;
using Xunit;

/// <summary>The on-screen controls driven with the pointer, as a finger or the mouse would.</summary>
[Collection("GameState")]
public sealed class TouchControlsTests
{
    static Vector2 CentreOf(PlayerWorld p, string name) =>
        p.Root.scene!.AllObjects().First(o => o.name == name).GetComponent<UIRect>()!.screenRect.center;

    static void Press(PlayerWorld p, Vector2 at)
    {
        p.Input.PointerPosition = at;
        p.Input.MouseHeld[0] = true;
        p.Step();
    }

    static void Release(PlayerWorld p)
    {
        p.Input.MouseHeld[0] = false;
        p.Step();
    }

    [Fact]
    public void PushingTheJoystickUpWalksForwardAndLettingGoStops()
    {
        var p = new PlayerWorld(touch: true);
        Vector2 centre = CentreOf(p, "Joystick");
        // Screen Y grows downwards, so -80 is a push up. It is far enough to give the full forward
        // value of 1 and switch running on.
        Press(p, centre + new Vector2(0f, -80f));
        p.Step();
        Assert.Equal(1f, p.Hub.GetV, 3);
        Assert.Equal(0f, p.Hub.GetH, 3);
        Assert.True(p.Move.run);

        Release(p);
        p.Step();
        Assert.Equal(0f, p.Hub.GetV);
    }

    [Fact]
    public void TheButtonsCallTheirOperations()
    {
        var p = new PlayerWorld(touch: true);
        Press(p, CentreOf(p, "PunchButton"));
        Release(p);
        // Read after the release, so the punch must outlast the press. Either of the values 1 and
        // 2 is accepted.
        Assert.InRange(p.Anim.GetInteger("Punch"), 1, 2);

        Press(p, CentreOf(p, "AimButton"));
        Assert.True(p.Aim.aiming);
        Release(p);
        Assert.False(p.Aim.aiming);

        Press(p, CentreOf(p, "FlyButton"));
        p.Step();
        Assert.True(p.Fly.flying);
        Assert.False(p.Stamina.get_staminarate());
        Release(p);
        // Letting go of the button keeps the flight, and its cost.
        Assert.False(p.Stamina.get_staminarate());
        Assert.True(p.Fly.flying);
    }
}
