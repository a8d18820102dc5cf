namespace KelPrisoner.Game.Tests.Opponents;

using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.Tests.Services;
using Xunit;

/// <summary>
/// The first police fight in the real gameplay scene: the player stands where he starts and presses punch now
/// and then while the officer comes to him and fights. Each swing that starts with the officer in front lands
/// one blow and moves his bar, until he is down. (The fists reach half a metre in front of the body, the
/// fighter stops 2 m off and bodies touch at 0.7 m: without the swing's step in, swings at 0.8 m passed short.)
/// </summary>
[Collection("GameState")]
public sealed class FightLevelBlowTests
{
    [Fact]
    public void Every_swing_at_the_officer_who_comes_to_fight_lands_until_he_is_down()
    {
        using var statics = new GameStatics(0);
        HeadlessWorld w = BotLevelRun.Launch(2, 0);
        w.StepSeconds(3f);
        GameObject player = GameObject.FindWithTag("Player")!;
        BasicBehaviour hub = player.GetComponent<BasicBehaviour>()!;
        int aimed = 0;
        HealthManager_Vrel? officer = null;
        for (int press = 0; press < 40 && officer is not { isDefeated: true }; press++)
        {
            int before = hub.swingCount;
            hub.onpunchbtn();
            w.Step(2);
            Transform? target = hub.aimTarget;
            if (hub.swingCount == before || target == null)
            {
                w.StepSeconds(0.8f);
                continue;
            }
            officer = target.GetComponent<HealthManager_Vrel>()!;
            int hp = officer.hp;
            aimed++;
            w.StepSeconds(0.8f);
            Assert.True(hub.swingConnected || officer.isDefeated, $"swing {aimed} at {target.name} did not land");
            Assert.True(officer.hp < hp || officer.isDefeated, $"swing {aimed} left {target.name} at {officer.hp}");
        }
        Assert.True(officer is { isDefeated: true }, $"the officer still stands after {aimed} swings at him");
        Assert.InRange(aimed, 5, 7);
        Assert.Equal(0, w.Runtime.ExceptionCount);
    }
}
