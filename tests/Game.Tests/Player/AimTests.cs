/*
 * Drives aiming through a PlayerWorld, with buttons in desktop play and the on-screen button
 * methods in touch play. Input takes effect only when the world steps, so each test sets input,
 * steps, and then reads the behaviours or the GUI draw commands.
 */
namespace KelPrisoner.Game.Tests.Player;

using System.Linq;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Player;
using Xunit;

[Collection("GameState")]
public sealed class AimTests
{
    static GuiDrawCommand[] Crosshairs() => GUI.Commands.Where(c => c.Texture == PlayerTextures.Crosshair).ToArray();

    [Fact]
    public void TheCrosshairShowsCentredOnceTheCameraHasReachedTheShoulder()
    {
        var p = new PlayerWorld();
        p.Step();
        Assert.Empty(Crosshairs());
        p.Input.SetButton("Aim", true);
        // Three frames are too few for the camera to reach the shoulder, so the crosshair must
        // still be missing; sixty are enough.
        p.Step(3);
        Assert.Empty(Crosshairs());
        p.Step(60);
        GuiDrawCommand c = Assert.Single(Crosshairs());
        int n = PlayerTextures.CrosshairSize;
        // The screen centre is (640, 360), and half the texture size is subtracted to get the top
        // left corner.
        Assert.Equal(new Rect(640 - n * 0.5f, 360 - n * 0.5f, n, n), c.Rect);

        p.Input.SetButton("Aim", false);
        p.Step(60);
        Assert.Empty(Crosshairs());
        Assert.True(p.Hub.IsCurrentBehaviour(p.Move.GetBehaviourCode()));
    }

    [Fact]
    public void TheShoulderSwitchesWithEachPressWhileAiming()
    {
        var p = new PlayerWorld();
        float right = p.Aim.aimCamOffset.X;
        // Without aiming, the press must leave the shoulder unchanged.
        p.Input.Tap("Fire3");
        p.Step();
        Assert.Equal(right, p.Aim.aimCamOffset.X);
        p.Input.SetButton("Aim", true);
        p.Step();
        p.Input.Tap("Fire3");
        p.Step();
        Assert.Equal(-right, p.Aim.aimCamOffset.X);
        p.Step();
        p.Input.Tap("Fire3");
        p.Step();
        Assert.Equal(right, p.Aim.aimCamOffset.X);
    }

    [Fact]
    public void ReleasingAimWhileFlyingLeavesTheFlightInControl()
    {
        var p = new PlayerWorld(touch: true);
        p.Fly.flybtndown();
        p.Step();
        p.Fly.flybtnup();
        // Aim is pressed and released during flight, and neither may hand control back to walking.
        p.Aim.aimbtdown();
        p.Step();
        p.Aim.aimbtup();
        p.Step();
        Assert.True(p.Hub.IsCurrentBehaviour(p.Fly.GetBehaviourCode()));
        Assert.True(p.Fly.flying);
    }

    [Fact]
    public void InTouchPlayTheRunButtonLastsOnlyUntilTheNextInputRead()
    {
        var p = new PlayerWorld(touch: true);
        p.Move.onrunbtdown();
        Assert.True(p.Move.run);
        p.Step();
        Assert.False(p.Move.run);
    }
}
