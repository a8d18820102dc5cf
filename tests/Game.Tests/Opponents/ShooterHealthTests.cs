/*
 * Lands simulated blows on an armed officer and reads the result from his bar, his health
 * component and the kill counter. Blow does the hitting: it puts a tagged trigger sphere at his
 * chest for two steps and takes it away again. Whether OfficerWorld gets patrol points decides
 * between a mobile and a stationary officer, and the tests compare the two. The big form is a
 * static flag, so the test that sets it has to put it back.
 */
namespace KelPrisoner.Game.Tests.Opponents;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Opponents.Armed;
using KelPrisoner.Game.Player;
using Xunit;

/// <summary>An armed officer's bar: a fifth per blow landed from near enough, five to the ground, the big form's shortcut.</summary>
[Collection("GameState")]
public sealed class ShooterHealthTests
{
    /// <summary>A fist (a "Hit" trigger) swung into the officer's chest for a couple of frames, then gone.</summary>
    static void Blow(OfficerWorld w, string tag = "Hit")
    {
        // The fist has to be created in this officer's world, so its runtime is made current
        // before the new GameObject.
        w.World.Runtime.MakeCurrent();
        var fist = new GameObject("Fist") { tag = tag };
        fist.transform.position = w.Officer.transform.position + new Vector3(0f, 1.2f, 0.1f);
        fist.AddComponent<SphereCollider>().isTrigger = true;
        // Two steps let the contact register, and two more after Destroy let the fist disappear,
        // so the next call makes a fresh contact and counts once.
        w.Step(2);
        GameObject.Destroy(fist);
        w.Step(2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Five_blows_fell_an_officer_of_either_kind_and_later_blows_count_for_nothing(bool stationary)
    {
        var w = new OfficerWorld(new Vector3(0f, 0f, 1.5f), patrol: stationary ? null : new[] { new Vector3(0f, 0f, 10f) });
        w.Step(2);
        // Kept in a local because w.Health is null after the fifth blow, while the bar is still
        // read then.
        Image bar = w.Bar;
        for (int i = 1; i <= 4; i++)
        {
            Blow(w);
            Assert.Equal(1f - 0.2f * i, bar.fillAmount, 4);
        }
        Assert.NotNull(w.Health);
        Assert.Equal(0, w.Kills.kills);

        Blow(w); // the fifth: the bar reads empty and the officer goes down with it
        // Compared without a tolerance: a rounding remainder from taking off 0.2 five times would
        // fail here.
        Assert.Equal(0f, bar.fillAmount);
        Assert.Null(w.Health);
        Assert.Equal(1, w.Kills.kills);
        Assert.True(stationary ? w.Stationary.dead : w.Mobile.dead);

        Blow(w);
        Blow(w);
        Assert.Equal(1, w.Kills.kills);
        // The fallen officer stays active for a while; just over five seconds later his object
        // must be switched off.
        w.World.StepSeconds(5.2f);
        Assert.False(w.Officer.activeSelf);
    }

    /// <summary>
    /// The limit itself is outside: 14.9 counts and 15 does not. The last row stands close at 3, so
    /// only the tag can be what refuses it.
    /// </summary>
    [Theory]
    [InlineData(14.9f, "Hit", true)]
    [InlineData(15f, "Hit", false)]
    [InlineData(20f, "Hit", false)]
    [InlineData(3f, "Untagged", false)]
    public void A_blow_counts_only_if_it_is_a_Hit_and_the_player_stands_within_15_units(float playerAt, string tag, bool counts)
    {
        var w = new OfficerWorld(new Vector3(0f, 0f, 30f));
        w.Step(2);
        w.TargetAhead(playerAt);
        Blow(w, tag);
        Assert.Equal(counts ? 0.8f : 1f, w.Bar.fillAmount, 4);
        // A blow that counts also schedules offhealth, and a refused one must leave nothing
        // scheduled.
        Assert.Equal(counts, w.Health!.IsInvoking(nameof(ShooterHealth.offhealth)));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 5)]
    public void In_the_big_form_one_blow_fells_a_mobile_officer_but_not_a_stationary_one(bool stationary, int blowsToFall)
    {
        var w = new OfficerWorld(new Vector3(0f, 0f, 1.5f), patrol: stationary ? null : new[] { new Vector3(0f, 0f, 10f) });
        w.Step(2);
        Prison_TransformManager_Vrel.isHulk = true;
        try
        {
            // Lands all blows but the last: none for the mobile officer, four for the stationary
            // one. The kill count must still be 0 after them.
            for (int i = 1; i < blowsToFall; i++) Blow(w);
            Assert.Equal(0, w.Kills.kills);
            Blow(w);
            // The static flag outlives this world, so without the finally a failed assertion here
            // would leave later tests in the big form.
            Assert.Equal(1, w.Kills.kills);
        }
        finally { Prison_TransformManager_Vrel.isHulk = false; }
    }

    [Fact]
    public void The_bar_shows_over_the_officer_until_two_seconds_after_a_blow_and_then_stays_away()
    {
        var w = new OfficerWorld(new Vector3(0f, 0f, 1.5f));
        w.Step(2);
        GameObject holder = w.Bar.transform.parent!.gameObject;
        Assert.True(holder.activeSelf);
        Blow(w);
        // Blow itself takes four steps, about 0.07 seconds, so the checks fall at roughly 1.87 and
        // 2.17 seconds, on either side of the two-second limit.
        w.World.StepSeconds(1.8f);
        Assert.True(holder.activeSelf);
        w.World.StepSeconds(0.3f);
        Assert.False(holder.activeSelf);
        // A second blow does not bring the holder back once it has been hidden.
        Blow(w);
        w.World.StepSeconds(0.5f);
        Assert.False(holder.activeSelf);
    }
}
