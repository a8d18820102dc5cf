namespace KelPrisoner.Game.Tests.Opponents;

using System.Collections.Generic;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Opponents;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>
/// Every attack of every melee fighter in a real fight comes after its wind-up: at least the tell's length of
/// glowing fists with <see cref="MeleeFighter.IsWindingUp"/> up, which ends as the attack starts.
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
        int least = (int)(MeleeFighter.WindUpSeconds * 60f) - 2;
        for (int frame = 0; frame < 30 * 60; frame++)
        {
            w.Step();
            for (int i = 0; i < fighters.Count; i++)
            {
                MeleeFighter f = fighters[i];
                int number = f.GetComponent<Animator>()!.GetInteger(AnimatorNames.Fighter.HitNumber);
                if (number != 0 && lastNumber[i] == 0)
                {
                    attacks++;
                    Assert.True(wound[i] >= least, $"{f.name}'s attack at frame {frame} came after {wound[i]} frames of wind-up");
                    Assert.False(f.IsWindingUp);
                }
                lastNumber[i] = number;
                wound[i] = f.IsWindingUp ? wound[i] + 1 : 0;
                if (f.IsWindingUp) Assert.All(f.GetComponent<WindUpTell>()!.glow, g => Assert.True(g.activeSelf));
            }
        }
        Assert.True(attacks >= 10, $"only {attacks} attacks in 30 s");
    }
}
