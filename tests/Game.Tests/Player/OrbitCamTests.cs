/*
 * Checks the third-person camera: how far behind the player it settles, how far it turns and how
 * its field of view follows a sprint. Obstacles are added while the world is being built, then
 * frames are stepped so that the eased values can settle before they are compared. The full offset
 * is 3 m behind the player, along negative Z.
 */
namespace KelPrisoner.Game.Tests.Player;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Player;
using Xunit;

[Collection("GameState")]
public sealed class OrbitCamObstructionTests
{
    /// <summary>
    /// The box is 0.4 m deep, so shifting its centre back by 0.2 puts the near face exactly at the
    /// given distance.
    /// </summary>
    static PlayerWorld WithWallBehind(float distance) => new(extra: _ =>
    {
        var wall = new GameObject("Wall");
        wall.transform.position = new Vector3(0f, 2f, -distance - 0.2f);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 4f, 0.4f);
    });

    [Fact]
    public void WithNothingBehindTheCameraKeepsItsFullDistance()
    {
        var p = new PlayerWorld();
        p.Step(60);
        Assert.Equal(-3f, p.Cam.currentCamOffset.Z, 2);
        Assert.InRange(p.Cam.transform.position.Z, -3.05f, -2.95f);
    }

    [Theory]
    [InlineData(2.2f)]
    [InlineData(1.2f)]
    public void AWallBehindThePlayerPullsTheCameraInInHalfMetreSteps(float wallDistance)
    {
        var p = WithWallBehind(wallDistance);
        p.Step(90);
        float z = p.Cam.currentCamOffset.Z;
        // From -3 in half-metre steps, a wall at 2.2 allows -2.0 at the furthest and one at 1.2
        // allows -1.0.
        Assert.True(z > -wallDistance, $"offset z {z} with the wall {wallDistance} m behind");
        Assert.True(z <= 0f);
        float steps = (z + 3f) / ThirdPersonOrbitCam.PullInStep;
        // The distance pulled in must be a whole number of steps, such as 2 for an offset of -2.0.
        Assert.Equal(System.MathF.Round(steps), steps, 2);
        Assert.True(p.Cam.transform.position.Z > -wallDistance - 0.01f);
    }

    [Fact]
    public void AnOffsetInFrontOfThePivotIsNeverTested()
    {
        var p = WithWallBehind(1f);
        // The positive Z puts the camera ahead of the pivot, so the wall 1 m behind must not
        // shorten it.
        p.Cam.SetTargetOffsets(new Vector3(0f, 1f, 0f), new Vector3(0f, 0.5f, 1f));
        p.Step(90);
        Assert.Equal(1f, p.Cam.currentCamOffset.Z, 2);
    }

    [Fact]
    public void ATriggerBehindThePlayerDoesNotPullTheCameraIn()
    {
        var p = new PlayerWorld(extra: _ =>
        {
            var zone = new GameObject("Zone");
            // The zone lies across the camera's path to its full distance, so only its trigger
            // flag keeps it from pulling the camera in.
            zone.transform.position = new Vector3(0f, 2f, -1.5f);
            BoxCollider c = zone.AddComponent<BoxCollider>();
            c.size = new Vector3(10f, 4f, 0.4f);
            c.isTrigger = true;
        });
        p.Step(60);
        Assert.Equal(-3f, p.Cam.currentCamOffset.Z, 2);
    }
}

[Collection("GameState")]
public sealed class OrbitCamAngleTests
{
    /// <summary>
    /// Only the upper limit changes, from 30 to 60 degrees in flight; the lower one stays at -60.
    /// </summary>
    [Theory]
    [InlineData(5f, false, 30f)]
    [InlineData(5f, true, 60f)]
    [InlineData(-5f, false, -60f)]
    [InlineData(-5f, true, -60f)]
    public void PitchStaysWithinTheLimitInForce(float look, bool flightLimit, float expected)
    {
        var p = new PlayerWorld();
        if (flightLimit) p.Cam.SetMaxVerticalAngle(p.Fly.flyMaxVerticalAngle);
        p.Input.SetAxis("Mouse Y", look);
        p.Step(60);
        Assert.Equal(expected, p.Cam.pitch, 3);
    }

    [Fact]
    public void LookInputBeyondOneIsClamped()
    {
        var p = new PlayerWorld();
        p.Input.SetAxis("Mouse X", 7f);
        p.Step(6);
        // Six frames of full input at 400 degrees per second.
        Assert.Equal(6f / 60f * 400f, p.Cam.yaw, 1);
    }

    [Fact]
    public void SprintingEasesTheFieldOfViewOutAndBackByFrameTime()
    {
        var p = new PlayerWorld();
        Camera camera = p.Cam.GetComponent<Camera>()!;
        Assert.Equal(60f, camera.fieldOfView, 3);
        p.Input.SetAxis("Vertical", 1f);
        p.Input.SetButton("Sprint", true);
        p.Step();
        // Each frame closes a share of the gap equal to the frame time: 1/60 of the 40 degrees
        // between 60 and 100.
        Assert.Equal(60f + 40f / 60f, camera.fieldOfView, 3);
        p.Step(600);
        Assert.InRange(camera.fieldOfView, 99f, 100f);

        p.Input.SetButton("Sprint", false);
        p.Step();
        // The target drops back at once, while the view itself eases down over the following
        // frames.
        Assert.Equal(60f, p.Cam.fovTarget);
        float first = camera.fieldOfView;
        p.Step(600);
        Assert.True(first < 100f);
        Assert.InRange(camera.fieldOfView, 60f, 61f);
    }
}
