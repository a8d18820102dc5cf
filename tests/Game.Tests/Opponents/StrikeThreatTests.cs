/*
 * Steps a FighterWorld at 60 steps a second and watches aboutToStrike, once with the fighters 1.9
 * m apart, where a blow has to land, and once at 12 m.
 */
namespace KelPrisoner.Game.Tests.Opponents;

using System.Numerics;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Opponents;
using Xunit;

/// <summary>A real fighter tells when his blow is coming: before it lands, and never out of reach or once fallen.</summary>
[Collection("GameState")]
public sealed class StrikeThreatTests
{
    [Fact]
    public void A_fighter_is_about_to_strike_before_each_blow_lands()
    {
        var w = new FighterWorld(new Vector3(0f, 0f, 1.9f), new FighterSettings { Damage = 7, PunchRate = 0.5f, Speed = 0.01f });
        HealthManager_Vrel victim = FighterStrikeTests.Victim(w.Target);
        IStrikeThreat threat = w.Ped;
        w.Step();
        Assert.Equal(100, victim.hp);

        bool warned = false;
        Assert.True(w.World.StepUntil(() =>
        {
            // The flag counts only while the victim still has all 100 points, so one first raised
            // as the damage lands would not pass as a warning.
            if (victim.hp == 100) warned |= threat.aboutToStrike;
            return victim.hp < 100;
        }, 8f), "no blow landed");
        Assert.True(warned, "the blow landed without the fighter ever being about to strike");

        w.Health.OnHit();
        w.Step(2);
        Assert.False(threat.aboutToStrike);
    }

    [Fact]
    public void A_fighter_out_of_reach_is_no_threat()
    {
        // At speed 0.01 he covers about 0.03 m in the 180 steps, so he stays out of reach
        // throughout.
        var w = new FighterWorld(new Vector3(0f, 0f, 12f), new FighterSettings { PunchRate = 0.2f, Speed = 0.01f });
        bool ever = false;
        for (int i = 0; i < 180; i++)
        {
            w.Step();
            ever |= w.Ped.aboutToStrike;
        }
        Assert.False(ever);
    }
}
