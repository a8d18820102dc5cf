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

    // Frame and hit points after each blow an idle player took, recorded before the wind-up and the guard came in.
    const string PoliceLevel5 = "(295, 444) (325, 438) (457, 432) (463, 426) (631, 420) (635, 414) (823, 408) (826, 402) (838, 396) (976, 390) (1009, 384) (1167, 378) (1193, 372) (1321, 366) (1325, 360) (1364, 354) (1551, 348) (1670, 342) (1846, 336) (1893, 330) (2021, 324) (2359, 318) (2361, 312) (2369, 306)";
    const string PrisonerLevel5 = "(285, 444) (457, 438) (517, 432) (523, 426) (631, 420) (688, 414) (799, 408) (865, 402) (871, 396) (967, 390) (975, 384) (1141, 378) (1144, 372) (1145, 366) (1311, 360) (1315, 354) (1390, 348) (1484, 342) (1489, 336) (1567, 330) (1655, 324) (1659, 318) (1682, 312) (1828, 306) (1832, 300) (2005, 294) (2009, 288) (2171, 282) (2175, 276) (2271, 270)";

    [Theory]
    [InlineData(2, 4, PoliceLevel5)]
    [InlineData(3, 4, PrisonerLevel5)]
    public void A_player_who_neither_blocks_nor_dodges_takes_every_blow_as_before(int mode, int level, string blows)
    {
        Assert.Equal(blows, string.Join(" ", IdleFight(mode, level, 40f)));
    }
}
