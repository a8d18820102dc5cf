namespace KelPrisoner.Game.Tests.Combat;

using KelPrisoner.Game.Combat;
using Xunit;

/// <summary>How the player's swings count on a body: one blow a swing, however many hit boxes it reaches, and a quick second swing is never swallowed.</summary>
[Collection("GameState")]
public sealed class SwingBlowTests
{
    [Fact]
    public void A_swing_lands_once_on_a_body_and_the_next_swing_lands_at_once_and_says_it_connected()
    {
        var w = new HitBoxWorld();
        damageGiver giver = w.Striker.GetComponent<damageGiver>()!;
        int landed = 0;
        giver.landed = () => landed++;

        giver.swing = 1;
        w.Strike(w.Front);
        w.Strike(w.Back); // the same swing on the body's second hit box
        Assert.Equal(100 - HitBoxWorld.Damage, w.Health.hp);
        Assert.Equal(1, landed);

        giver.swing = 2; // 0.1 s later, well inside the old 1.5 s wait of the hit box it struck first
        w.Strike(w.Front);
        Assert.Equal(100 - 2 * HitBoxWorld.Damage, w.Health.hp);
        Assert.Equal(2, landed);
    }

    [Fact]
    public void An_opponents_fist_carries_no_swing_and_keeps_the_hit_boxs_1_5_s_wait()
    {
        var w = new HitBoxWorld(characterTag: "Player", strikerOwnerTag: "Enemy");
        w.Strike(w.Front);
        w.Strike(w.Front);
        Assert.Equal(100 - HitBoxWorld.Damage, w.Health.hp);
        w.World.StepSeconds(1.5f);
        w.Strike(w.Front);
        Assert.Equal(100 - 2 * HitBoxWorld.Damage, w.Health.hp);
    }
}
