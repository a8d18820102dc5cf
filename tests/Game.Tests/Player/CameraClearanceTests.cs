/*
 * Checks where the orbit camera settles when a fighter, bars, a wall or a door stand behind the
 * player, and when the big form is active. Obstacles are normally created in the PlayerWorld extra
 * callback, then frames are stepped and p.Cam is read. The player faces +z and the camera hangs
 * behind him, so a greater camera z means it was pulled closer.
 */
namespace KelPrisoner.Game.Tests.Player;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Player;
using Xunit;

/// <summary>The orbit camera keeps out of the player's body and keeps its near plane off solid world.</summary>
[Collection("GameState")]
public sealed class CameraClearanceTests
{
    static bool NearPlaneTouches(ThirdPersonOrbitCam cam) => CameraClearance.NearPlaneTouches(cam.GetComponent<Camera>()!);

    static void Box(string name, Vector3 at, Vector3 size, int layer = LayerMask.Default)
    {
        var o = new GameObject(name) { layer = layer };
        o.transform.position = at;
        o.AddComponent<BoxCollider>().size = size;
    }

    [Fact]
    public void AnOpponentStandingRightBehindThePlayerLeavesTheCameraWhereItIs()
    {
        // The fighter's tiny speed, huge punch rate value and short follow distance keep him
        // practically still 0.9 behind the player, so only his presence could move the camera.
        var p = new PlayerWorld(extra: _ => FighterBuilder.Build(OpponentKinds.Officer, new Vector3(0f, 0f, -0.9f), Quaternion.Identity,
            new FighterSettings { Speed = 0.01f, PunchRate = 1000f, MaxFollowDistance = 0.1f }));
        p.Step(60);
        Assert.Equal(-3f, p.Cam.currentCamOffset.Z, 2);
        Assert.False(p.Cam.InBody(p.Cam.transform.position));
    }

    [Theory]
    [InlineData(0.12f)]
    [InlineData(0.2f)]
    public void GateBarsBehindThePlayerStopTheCameraInFrontOfThemNotBetweenThem(float gap)
    {
        const float barsAt = -1.8f, bar = 0.04f;
        var p = new PlayerWorld(extra: _ =>
        {
            // The step is gap plus bar width, so gap is the open space between neighbours: 0.12
            // gives a bar every 0.16.
            for (float x = -3f; x <= 3f; x += gap + bar)
                Box("Bar", new Vector3(x, 1.5f, barsAt), new Vector3(bar, 3f, bar));
        });
        p.Step(60);
        Vector3 c = p.Cam.transform.position;
        Assert.True(c.Z > barsAt, $"the camera went through the bars to z {c.Z}");
        Assert.False(NearPlaneTouches(p.Cam), $"the near plane touches a bar at {c}");
        Assert.False(p.Cam.InBody(c));
    }

    [Theory]
    [InlineData(0.05f)]   // his back to the wall
    [InlineData(0.4f)]
    [InlineData(1.0f)]
    public void AWallRightBehindPutsTheCameraOutsideTheBodyWithItsNearPlaneClear(float behindBody)
    {
        // The z of the wall's near surface. The box is 0.4 thick, so its centre goes 0.2 further
        // back.
        float face = -PlayerBuilder.BodyRadius - behindBody;
        var p = new PlayerWorld(extra: _ => Box("Wall", new Vector3(0f, 2f, face - 0.2f), new Vector3(10f, 4f, 0.4f)));
        // Checked from the first frame on, so the camera gets no time to settle out of the body or
        // the wall.
        for (int i = 0; i < 60; i++)
        {
            p.Step();
            Vector3 c = p.Cam.transform.position;
            Assert.False(p.Cam.InBody(c), $"frame {i}: camera inside the body at {c}");
            Assert.False(NearPlaneTouches(p.Cam), $"frame {i}: near plane in the wall at {c}");
        }
        Assert.True(p.Cam.transform.position.Z > face);
    }

    [Fact]
    public void AWallThatAppearsBehindTheCameraPullsItInTheSameFrame()
    {
        var p = new PlayerWorld();
        p.Step(30);
        // The door is created outside the builder callback, so this world's runtime has to be made
        // current first.
        p.World.Runtime.MakeCurrent();
        Box("Door", new Vector3(0f, 2f, -1.5f), new Vector3(10f, 4f, 0.4f));
        p.Step(2);
        Assert.False(NearPlaneTouches(p.Cam));
        // The door's near surface is at -1.5 + 0.2 = -1.3, so the camera must end on the player's
        // side of it.
        Assert.True(p.Cam.transform.position.Z > -1.3f);
    }

    [Fact]
    public void TheBigFormIsWatchedFromFurtherAndHigher()
    {
        var p = new PlayerWorld();
        p.Step(60);
        Vector3 normal = p.Cam.transform.position - p.Root.transform.position;
        // Switching the big body on directly leaves out the meter and the Transform press; the
        // camera then gets 120 frames to move out.
        p.Transformation.bighulk.SetActive(true);
        p.Step(120);
        Vector3 big = p.Cam.transform.position - p.Root.transform.position;
        Assert.True(big.Length() > normal.Length() + 0.8f, $"normal {normal}, big {big}");
        Assert.True(big.Y > normal.Y);
        Assert.False(p.Cam.InBody(p.Cam.transform.position));
    }
}
