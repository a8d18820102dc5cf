/*
 * Checks the bot's choice of target and its striking position in a player world with two dummies.
 * One dummy is knocked out before the bot is added, so the bot must choose the other, walk to it
 * and land a blow.
 */
namespace KelPrisoner.Game.Tests.EndToEnd;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Tests.Player;
using Xunit;

[Collection("GameState")]
public sealed class AutoplayBotTests
{
    [Fact]
    public void Bot_passes_a_fallen_body_by_and_fights_the_opponent_still_standing()
    {
        GameObject near = null!, far = null!;
        var w = new PlayerWorld(extra: scene =>
        {
            Transform bars = UIFactory.Canvas("Bars", 1).transform;
            near = TrainingDummy.Build("Near", new Vector3(0f, 0f, 3f), 180f, bars, Vector2.Zero);
            far = TrainingDummy.Build("Far", new Vector3(-6f, 0f, -4f), 90f, bars, Vector2.Zero);
        });
        // A single OnHit is enough to knock this dummy out, and it has to be down before the bot
        // first looks for an opponent.
        near.GetComponent<HealthManager_Vrel>()!.OnHit();
        w.World.StepSeconds(2f); // the knocked-out dummy lies on the floor now

        AutoplayBot bot = Autoplay.AddBot();
        w.Step(2);
        Assert.Same(far.transform, bot.opponent);
        HealthManager_Vrel target = far.GetComponent<HealthManager_Vrel>()!;
        Assert.True(w.World.StepUntil(() => target.hp < TrainingDummy.HitPoints, 15f), "the bot never landed a blow");

        Vector3 facing = Vec.Flat(w.Root.transform.forward);
        Vector3 toTarget = Vec.Flat(far.transform.position - w.Root.transform.position);
        // StepUntil stops once the health has dropped, so distance and angle are measured at the
        // moment of the blow.
        Assert.True(toTarget.Length() < 1.6f, $"the bot struck from {toTarget.Length():F2} m");
        Assert.True(Vec.Angle(facing, toTarget) < 25f, "the bot struck without facing its opponent");
    }
}
