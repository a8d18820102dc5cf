/*
 * Holds the Vertical axis at 1 for 120 frames, two seconds of game time, and checks that the
 * player has moved more than one unit along Z.
 */
using KelPrisoner.Engine;
using Xunit;

namespace KelPrisoner.Game.Tests.Player;

[Collection("GameState")]
public sealed class SmokeTests
{
    [Fact]
    public void PlayerStandsAndWalks()
    {
        var p = new PlayerWorld();
        float y0 = p.Root.transform.position.Y;
        p.Input.SetAxis("Vertical", 1f);
        p.Step(120);
        System.Console.WriteLine($"pos {p.Root.transform.position} y0 {y0} state {p.Anim.GetCurrentAnimatorStateInfo(0).IsName("Idle")} speed {p.Anim.GetFloat("Speed")}");
        Assert.True(p.Root.transform.position.Z > 1f);
    }
}
