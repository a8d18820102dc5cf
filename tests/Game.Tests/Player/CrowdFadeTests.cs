namespace KelPrisoner.Game.Tests.Player;

using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Opponents;
using KelPrisoner.Game.Player;
using Xunit;

/// <summary>An opponent between the camera and the player fades to see-through and back; one elsewhere stays solid.</summary>
[Collection("GameState")]
public sealed class CrowdFadeTests
{
    /// <summary>The player at the origin looking along +z, the camera about 3 m behind him, and one opponent standing still.</summary>
    static (PlayerWorld World, GameObject Opponent, Material?[] Own) Crowd(Vector3 opponentAt)
    {
        GameObject opponent = null!;
        Material?[] own = null!;
        var p = new PlayerWorld(extra: _ =>
        {
            opponent = FighterBuilder.Build(OpponentKinds.Prisoner, opponentAt, Quaternion.Identity,
                new FighterSettings { Speed = 0.01f, PunchRate = 1000f, MaxFollowDistance = 0.1f });
            opponent.GetComponent<MeleeFighter>()!.enabled = false;
            own = Materials(opponent);
        });
        return (p, opponent, own);
    }

    static Material?[] Materials(GameObject body) => body.GetComponentsInChildren<MeshRenderer>(false).SelectMany(r => r.sharedMaterials).ToArray();

    /// <summary>How solid the opponent's body is drawn, as a player sees it: its most solid mesh (0 when nothing is drawn).</summary>
    static float DrawnAlpha(GameObject body) =>
        body.GetComponentsInChildren<MeshRenderer>(false).Where(r => r.enabled)
            .SelectMany(r => r.sharedMaterials).Where(m => m != null).Select(m => m!.color.a).DefaultIfEmpty(0f).Max();

    [Theory]
    [InlineData(0f, -1.6f)]    // square in the way
    [InlineData(0.5f, -1.2f)]  // half across the line, close to the player
    [InlineData(0f, -3f)]      // the camera inside his body
    public void AnOpponentInTheWayFadesToSeeThroughButNeverOutOfSight(float x, float z)
    {
        (PlayerWorld p, GameObject opponent, Material?[] own) = Crowd(new Vector3(x, 0f, z));
        p.Step(30);
        float alpha = DrawnAlpha(opponent);
        Assert.InRange(alpha, 0.2f, 0.35f);
        Assert.Equal(CrowdFade.FadedAlpha, p.Cam.crowdFade.AlphaOf(opponent.transform), 3);
        Assert.True(DrawnAlpha(p.Root) > 0.99f, "the player's own body faded");
    }

    [Theory]
    [InlineData(1.8f, -1.5f)]  // beside the line of sight
    [InlineData(0f, 1.5f)]     // in front of the player, the one he faces
    [InlineData(-1.5f, 0.3f)]  // at his side
    public void AnOpponentOutOfTheWayStaysSolid(float x, float z)
    {
        (PlayerWorld p, GameObject opponent, Material?[] own) = Crowd(new Vector3(x, 0f, z));
        for (int i = 0; i < 60; i++)
        {
            p.Step();
            Assert.Equal(1f, DrawnAlpha(opponent), 3);
        }
        Assert.Equal(own, Materials(opponent));
    }

    [Fact]
    public void AFadedOpponentComesBackSmoothlyWithHisOwnMaterialsOnceHeStepsAway()
    {
        (PlayerWorld p, GameObject opponent, Material?[] own) = Crowd(new Vector3(0f, 0f, -1.6f));
        p.Step(30);
        Assert.True(DrawnAlpha(opponent) <= 0.35f);

        opponent.transform.position = new Vector3(2.5f, 0f, -1.6f);
        float last = DrawnAlpha(opponent);
        int between = 0;
        for (int i = 0; i < 60; i++)
        {
            p.Step();
            float now = DrawnAlpha(opponent);
            Assert.True(now >= last - 1e-4f, $"frame {i}: fading again on the way back ({last} to {now})");
            Assert.True(now - last < 0.2f, $"frame {i}: jumped from {last} to {now}");
            if (now > 0.3f && now < 0.95f) between++;
            last = now;
        }
        Assert.True(between >= 5, $"came back in {between} frames: a pop, not a fade");
        Assert.Equal(own, Materials(opponent));
    }

    [Fact]
    public void AnOpponentRemovedWhileFadedIsForgottenAndTheCameraGoesOn()
    {
        (PlayerWorld p, GameObject opponent, Material?[] own) = Crowd(new Vector3(0f, 0f, -1.6f));
        p.Step(30);
        p.World.Runtime.MakeCurrent();
        GameObject.Destroy(opponent);
        p.Step(30);
        Assert.Equal(1f, p.Cam.crowdFade.AlphaOf(opponent.transform));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 1f, 1f, 0f, 1f, -1f, 0f, 0f)]    // crossing
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 1f, 1f, 3f, 1f, -1f, 3f, 3f)]    // crossing over, 3 apart
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 0f, 1f, 0f, 2f, 1f, 0f, 1f)]     // parallel
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 3f, 0f, 4f, 3f, 0f, 8f, 4.1231f)] // past the ends: end to end
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 1f, 2f, 0f, 1f, -2f, 0f, 1f)]    // a point and a segment
    public void DistanceBetweenSegmentsIsTheShortestGap(float ax, float ay, float az, float bx, float by, float bz,
        float cx, float cy, float cz, float dx, float dy, float dz, float expected)
    {
        var a = new Vector3(ax, ay, az); var b = new Vector3(bx, by, bz);
        var c = new Vector3(cx, cy, cz); var d = new Vector3(dx, dy, dz);
        Assert.Equal(expected, CameraClearance.DistanceBetweenSegments(a, b, c, d), 3);
        Assert.Equal(expected, CameraClearance.DistanceBetweenSegments(d, c, b, a), 3);
    }
}
