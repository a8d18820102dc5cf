/*
 * Watches a running fight frame by frame and counts how long the warning had been up when the
 * attack came. The melee test launches a whole level and follows the fighters it finds at the
 * start; the officer test steps an OfficerWorld and follows one shooter. Both keep a count of
 * consecutive warning frames that drops to 0 when the warning ends, and both read it before
 * updating it for the current frame. A minimum number of attacks makes a fight in which nothing
 * happens fail.
 */
namespace KelPrisoner.Game.Tests.Opponents;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Opponents;
using KelPrisoner.Game.Opponents.Armed;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>
/// Every attack of every melee fighter in a real fight comes after its wind-up: at least the tell's length of
/// glowing fists with <see cref="MeleeFighter.IsWindingUp"/> up, which ends as the attack starts. An officer's
/// muzzle glints as he takes aim before each burst.
/// </summary>
[Collection("GameState")]
public sealed class WindUpTests
{
    [Theory]
    [InlineData(2, 4)]
    [InlineData(3, 9)]
    public void Every_attack_in_a_fight_follows_a_whole_wind_up(int mode, int level)
    {
        using var statics = new GameStatics(level);
        HeadlessWorld w = BotLevelRun.Launch(mode, level);
        var fighters = new List<MeleeFighter>();
        foreach (GameObject o in GameObject.FindGameObjectsWithTag(Tags.Enemy))
            if (o.GetComponent<MeleeFighter>() is { } f) fighters.Add(f);
        Assert.NotEmpty(fighters);
        var wound = new int[fighters.Count];
        var lastNumber = new int[fighters.Count];
        int attacks = 0;
        // The tell's length in frames at 60 a second, less 2 frames of slack for rounding and for
        // the order in which scripts and this loop see a change.
        int least = (int)(MeleeFighter.WindUpSeconds * 60f) - 2;
        for (int frame = 0; frame < 30 * 60; frame++)
        {
            w.Step();
            for (int i = 0; i < fighters.Count; i++)
            {
                MeleeFighter f = fighters[i];
                int number = f.GetComponent<Animator>()!.GetInteger(AnimatorNames.Fighter.HitNumber);
                // An attack starts where the hit number leaves 0. It may stay set for many frames,
                // and comparing with the last frame counts it once.
                if (number != 0 && lastNumber[i] == 0)
                {
                    attacks++;
                    Assert.True(wound[i] >= least, $"{f.name}'s attack at frame {frame} came after {wound[i]} frames of wind-up");
                    Assert.False(f.IsWindingUp);
                }
                lastNumber[i] = number;
                // Updated after the check above: on the frame an attack starts the wind-up is
                // already down, and updating first would wipe the count being tested.
                wound[i] = f.IsWindingUp ? wound[i] + 1 : 0;
                if (f.IsWindingUp) Assert.All(f.GetComponent<WindUpTell>()!.glow, g => Assert.True(g.activeSelf));
            }
        }
        Assert.True(attacks >= 10, $"only {attacks} attacks in 30 s");
    }

    [Fact]
    public void An_officer_in_range_takes_aim_with_a_glint_before_every_burst()
    {
        var w = new OfficerWorld(new Vector3(6f, 0f, 3f), patrol: System.Array.Empty<Vector3>());
        ShooterControler officer = w.Mobile;
        GameObject glint = officer.GetComponent<WindUpTell>()!.glow[0];
        int aimed = 0, bursts = 0;
        float last = officer.fireTimer;
        for (int frame = 0; frame < 10 * 60; frame++)
        {
            w.World.Step();
            // A fall in fireTimer is the only sign of a burst used here, so the timer must rise
            // between bursts and be set back when one starts.
            if (officer.fireTimer < last)
            {
                bursts++;
                Assert.True(aimed >= (int)(ShooterControler.AimTellSeconds * 60f) - 2, $"burst at frame {frame} after {aimed} frames of aim");
            }
            last = officer.fireTimer;
            aimed = officer.IsTakingAim ? aimed + 1 : 0;
            Assert.Equal(officer.IsTakingAim, glint.activeInHierarchy);
        }
        Assert.True(bursts >= 3, $"only {bursts} bursts in 10 s");
    }
}
