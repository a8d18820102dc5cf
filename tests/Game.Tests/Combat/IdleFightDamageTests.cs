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
        Assert.Equal(0, GameObject.FindWithTag("Player")!.GetComponent<KelPrisoner.Game.Player.BlockGuard>()!.blockedCount);
        return blows;
    }

    // Frame and hit points after each blow an idle player took, recorded before the wind-up and the guard came in,
    // and again once his reel leaned away from a blow from the side: his hit boxes (hips, chest, head) lean with it,
    // so a second fighter's blow during a side reel lands a frame or two sooner and the fight runs on from there.
    const string PoliceLevel5 = "(295, 444) (325, 438) (457, 432) (461, 426) (631, 420) (805, 414) (997, 408) (1185, 402) (1189, 396) (1327, 390) (1337, 384) (1483, 378) (1537, 372) (1706, 366) (1708, 360) (1711, 354) (1827, 348) (2002, 342) (2225, 336) (2229, 330) (2393, 324) (2396, 318) (2398, 312)";
    const string PrisonerLevel5 = "(285, 444) (457, 438) (517, 432) (521, 426) (631, 420) (688, 414) (799, 408) (865, 402) (983, 396) (1037, 390) (1042, 384) (1145, 378) (1153, 372) (1334, 366) (1400, 360) (1495, 354) (1503, 348) (1508, 342) (1669, 336) (1673, 330) (1748, 324) (1840, 318) (2014, 312) (2029, 306) (2206, 300) (2261, 294) (2266, 288) (2373, 282)";

    [Theory]
    [InlineData(2, 4, PoliceLevel5)]
    [InlineData(3, 4, PrisonerLevel5)]
    public void A_player_who_neither_blocks_nor_dodges_takes_every_blow_as_before(int mode, int level, string blows)
    {
        Assert.Equal(blows, string.Join(" ", IdleFight(mode, level, 40f)));
    }
}
