/*
 * Runs a whole fight in which the bot drives the real player through the world's input against two
 * armed officers. OfficerWorld builds the stationary one, and extra adds a mobile one with its own
 * patrol and seed. Both report to the same KillCounter, which ends the run at two.
 */
namespace KelPrisoner.Game.Tests.Opponents;

using System.Numerics;
using KelPrisoner.Game.Autoplay;
using KelPrisoner.Game.Content.Opponents;
using Xunit;

/// <summary>The bot against armed officers: it weaves in under fire and beats them with its fists.</summary>
[Collection("GameState")]
public sealed class BotVersusOfficersTests
{
    [Fact]
    public void The_bot_closes_in_on_a_stationary_and_a_mobile_officer_and_fells_both()
    {
        var w = new OfficerWorld(new Vector3(0f, 0f, 16f), realPlayer: true, extra: o =>
            ArmedOfficerBuilder.Build(null, new Vector3(8f, 0f, 6f), -90f, o.Target.transform,
                new[] { new Vector3(8f, 0f, 6f), new Vector3(14f, 0f, 6f) }, seed: 2));
        // AddBot is handed no world, so this world's runtime is made current first.
        w.World.Runtime.MakeCurrent();
        Autoplay.AddBot();
        w.Step(5);
        bool weaved = false;
        bool done = w.World.StepUntil(() =>
        {
            weaved |= System.MathF.Abs(w.World.Input.GetAxis("Horizontal")) > 0.5f;
            // The player's death ends the wait too, so a lost fight need not run the full 90 s.
            // That is why done alone does not prove a win and the kills are checked again below.
            return w.Kills.kills == 2 || w.PlayerHealth.hp <= 0;
        }, 90f);
        string how = $"{w.Kills.kills} of 2 officers down, player health {w.PlayerHealth.hp} after {w.World.Time.time:F1} s";
        Assert.True(done && w.Kills.kills == 2, how);
        Assert.True(weaved, "the bot never stepped aside; " + how);
        Assert.True(w.PlayerHealth.hp > 0, how);
        Assert.Equal(0, w.World.Runtime.ExceptionCount);
    }
}
