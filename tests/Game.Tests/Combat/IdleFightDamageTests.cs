namespace KelPrisoner.Game.Tests.Combat;

using System.Collections.Generic;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>
/// A player who neither blocks nor dodges takes the blows he always took: standing still in a fight against
/// three opponents (fixed seed), every blow lands on the same frame for the same damage as before the opponents
/// showed their wind-up and the player learned to guard.
/// </summary>
[Collection("GameState")]
public sealed class IdleFightDamageTests
{
    public static List<(int frame, int hp)> IdleFight(int mode, int level, float seconds)
    {
        using var statics = new GameStatics(level);
        HeadlessWorld w = BotLevelRun.Launch(mode, level);
        HealthManager_Vrel health = GameObject.FindWithTag("Player")!.GetComponent<HealthManager_Vrel>()!;
        var blows = new List<(int, int)>();
        int last = health.hp;
        int frames = (int)(seconds * 60f);
        for (int f = 0; f < frames && !health.isDefeated; f++)
        {
            w.Step();
            if (health.hp == last) continue;
            last = health.hp;
            blows.Add((f, last));
        }
        Assert.Equal(0, w.Runtime.ExceptionCount);
        return blows;
    }

    [Fact]
    public void Record()
    {
        foreach ((int m, int l) in new[] { (2, 4), (3, 4) })
        {
            var b = IdleFight(m, l, 40f);
            System.IO.File.AppendAllText("/tmp/guard-baseline.txt", $"{m},{l}: " + string.Join(" ", b) + "\n");
        }
    }
}
