/*
 * Measures distances in a FighterWorld at two moments: when a chasing fighter has come to rest,
 * and while an attack carries it forward. Both are held against the limits that MeleeFighter and
 * its two kinds of fighter publish, so changing one of those constants moves the expected range
 * too.
 */
namespace KelPrisoner.Game.Tests.Opponents;

using System.Numerics;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Opponents;
using Xunit;

/// <summary>A fighter that stops chasing can strike from where it stopped, and its lunge never runs into its target.</summary>
[Collection("GameState")]
public sealed class FighterReachTests
{
    [Theory]
    [InlineData(0f, 12f, false)]
    [InlineData(9f, 9f, false)]
    [InlineData(-6f, 3f, false)]
    [InlineData(0f, 12f, true)]
    [InlineData(-8f, -8f, true)]
    public void AFighterAtRestNearItsTargetCanStrike(float x, float z, bool follower)
    {
        // The 1000 s interval rules out an attack during the 8 s, so the gap is the one the walk
        // alone left.
        var w = new FighterWorld(new Vector3(x, 0f, z), new FighterSettings { PunchRate = 1000f, Follower = follower });
        w.World.StepSeconds(8f);
        Assert.True(w.Agent.velocity.Length() < 0.05f, "still walking");
        float engage = follower ? FightingPed_Vrelfoolow.StopAt : FightingPed_Vrel.StopAt;
        Assert.InRange(w.Ped.targetDistance, MeleeFighter.ContactGap, engage);
        Assert.True(w.Anim.GetBool("canPunch"), $"at rest {w.Ped.targetDistance} m off and cannot punch");
    }

    [Fact]
    public void ADueAttackFromTheFarEdgeOfReachLandsWithinTheStrikersReachAndStopsAtTheBody()
    {
        // Starts 0.05 inside the reach, and with a Speed of 0.01 nearly all of the approach must
        // come from the attack itself.
        var w = new FighterWorld(new Vector3(0f, 0f, MeleeFighter.StrikeReach - 0.05f), new FighterSettings { PunchRate = 0f, Speed = 0.01f });
        float closest = float.MaxValue;
        for (int i = 0; i < 90; i++)
        {
            w.Step();
            // Keeps the smallest gap of the 1.5 s, since the gap at the end need not be the
            // closest.
            closest = System.MathF.Min(closest, w.Ped.targetDistance);
        }
        Assert.InRange(w.Ped.lastAttack, 1, 3);
        Assert.True(closest >= MeleeFighter.ContactGap - 0.01f, $"the lunge came to {closest} m");
        Assert.True(closest <= MeleeFighter.ContactGap + 0.25f, $"the lunge only came to {closest} m");
    }
}
