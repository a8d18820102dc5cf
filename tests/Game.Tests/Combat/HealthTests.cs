/*
 * Checks how a HealthManager_Vrel loses hit points, is defeated and shows its reactions, using a
 * training dummy in a headless world. DummyWorld builds the scene, and the tests then either call
 * OnHit directly, which isolates the damage rules, or drop a ball so that the blow arrives through
 * physics. The static flag Prison_TransformManager_Vrel.isHulk is shared by all worlds: the
 * DummyWorld constructor clears it, so a test that needs the big form sets it after construction
 * and clears it again. Both test classes are in one xUnit collection, so they do not run in
 * parallel over that flag.
 */
namespace KelPrisoner.Game.Tests.Combat;

using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Play;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Opponents;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.Tests.Player;
using Xunit;

/// <summary>A floor, the mission controller stand-in, a training dummy and a striker carrying 25 damage.</summary>
internal sealed class DummyWorld
{
    public readonly HeadlessWorld World;
    public GameObject Dummy = null!;
    public Collider Striker = null!;

    /// <summary>
    /// The dress callback runs after the dummy is built and tagged but before the world takes its
    /// first steps, so a test can add components or change settings in time for start-up.
    /// </summary>
    public DummyWorld(string tag = "Enemy", System.Action<GameObject>? dress = null)
    {
        Prison_TransformManager_Vrel.isHulk = false;
        World = new HeadlessWorld(scene =>
        {
            PlayerWorld.Floor(Vector3.Zero, new Vector3(30f, 1f, 30f));
            new GameObject("GameController") { tag = "GameController" }.AddComponent<Prisoner_MissionController_Vrel>();
            var bars = new GameObject("Bars");
            bars.AddComponent<Canvas>();
            Dummy = TrainingDummy.Build("Dummy", Vector3.Zero, 0f, bars.transform, Vector2.Zero);
            Dummy.tag = tag;
            dress?.Invoke(Dummy);
            var fist = new GameObject("Fist") { tag = "Hit" };
            // The striker stands well away from the dummy at the origin, so it deals damage only
            // when a test passes it to OnHit.
            fist.transform.position = new Vector3(5f, 1f, 5f);
            Striker = fist.AddComponent<SphereCollider>();
            Striker.isTrigger = true;
            fist.AddComponent<damageGiver>().DamageToGive = 25;
        });
        World.Step(2);
    }

    public HealthManager_Vrel Health => Dummy.GetComponent<HealthManager_Vrel>()!;
    public Animator Anim => Dummy.GetComponent<Animator>()!;
    /// <summary>
    /// Counts log entries whose message is exactly this text, which is how the tests see how often
    /// a defeat was reported.
    /// </summary>
    public int Counted => World.Log.Entries.Count(e => e.Message == "Counter_enemy");
}

[Collection("GameState")]
public sealed class HealthBlowTests
{
    [Fact]
    public void FourBlowsEmptyTheBarTheFifthDefeatsAndLaterBlowsChangeNothing()
    {
        var d = new DummyWorld();
        HealthManager_Vrel health = d.Health;
        // Four blows of 25 take 100 hit points to exactly 0, which is not yet a defeat.
        for (int i = 0; i < 4; i++) health.OnHit(d.Striker);
        Assert.Equal(0, health.hp);
        Assert.False(health.isDefeated);
        Assert.Equal(0f, health.HealthBar!.fillAmount);
        Assert.Equal(0, d.Counted);

        health.OnHit(d.Striker);
        // The hit points may go below zero, while the bar's fill stays at 0 instead of following
        // them to -0.25.
        Assert.Equal(-25, health.hp);
        Assert.True(health.isDefeated);
        Assert.Equal(0f, health.HealthBar.fillAmount);
        Assert.Equal(1, d.Counted);

        // After the defeat, each form of OnHit is tried once; neither the hit points nor the count
        // may move.
        health.OnHit(d.Striker);
        health.OnHit(40);
        health.OnHit();
        Assert.Equal(-25, health.hp);
        Assert.Equal(1, d.Counted);
    }

    [Fact]
    public void DirectDamageBeyondTheHitPointsDefeatsAtOnce()
    {
        var d = new DummyWorld();
        d.Health.OnHit(150);
        Assert.True(d.Health.isDefeated);
        Assert.Equal(1, d.Counted);
    }

    [Fact]
    public void ADefeatedOpponentFallsAndDisappearsFourSecondsLater()
    {
        var d = new DummyWorld();
        // OnHit without an argument defeats at once and leaves 0 hit points, unlike the striker
        // blows above that reach 0 without a defeat.
        d.Health.OnHit();
        Assert.Equal(0, d.Health.hp);
        d.World.Step(2);
        // The animator may still be blending into the death state, in which case "Dead" is the
        // next state and not yet the current one.
        Assert.True(d.Anim.GetCurrentAnimatorStateInfo(0).IsName("Dead") || d.Anim.GetNextAnimatorStateInfo(0).IsName("Dead"));
        // With the two steps already taken, this stops just short of four seconds; the further 0.2
        // s crosses the limit.
        d.World.StepSeconds(3.9f);
        Assert.True(d.Dummy.activeSelf);
        d.World.StepSeconds(0.2f);
        Assert.False(d.Dummy.activeSelf);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void TheDeathVariantFollowsTheBigForm(bool bigForm, int type)
    {
        var d = new DummyWorld();
        // Set after the constructor, which clears the flag, and before the blow, since the variant
        // is checked with no step in between.
        Prison_TransformManager_Vrel.isHulk = bigForm;
        d.Health.OnHit();
        Assert.Equal(type, d.Anim.GetInteger("type"));
        Prison_TransformManager_Vrel.isHulk = false;
    }

    [Theory]
    [InlineData(typeof(FightingPed_Vrel))]
    [InlineData(typeof(FightingPed_Vrelfoolow))]
    public void TheDefeatMarksWhicheverFighterTheBodyRuns(System.Type fighter)
    {
        var d = new DummyWorld(dress: o => o.AddComponent(fighter));
        d.Health.OnHit();
        // The null-conditional gives null only when the first component is absent, so a false from
        // a fighter that is present is kept and fails the test instead of falling through to the
        // other type.
        bool dead = d.Dummy.GetComponent<FightingPed_Vrel>()?.dead ?? d.Dummy.GetComponent<FightingPed_Vrelfoolow>()!.dead;
        Assert.True(dead);
    }

    [Fact]
    public void ABodyWithAnotherTagTakesDamageButNeverDies()
    {
        var d = new DummyWorld(tag: "Untagged");
        d.Health.OnHit(500);
        d.Health.OnHit(d.Striker);
        // Both blows count: 100 - 500 - 25 = -425. A defeated body would have ignored the second
        // one.
        Assert.Equal(-425, d.Health.hp);
        Assert.False(d.Health.isDefeated);
        // Longer than the four seconds after which a defeated opponent disappears.
        d.World.StepSeconds(5f);
        Assert.True(d.Dummy.activeSelf);
        Assert.Equal(0, d.Counted);
    }

    [Fact]
    public void AnOpponentsBarShowsForTwoSecondsAfterABlow()
    {
        var d = new DummyWorld();
        // The object that is shown and hidden is the parent of the fill image, so the fill can
        // still be read after the bar is hidden.
        GameObject bar = d.Health.HealthBar!.transform.parent!.gameObject;
        Assert.False(bar.activeSelf);
        d.Health.OnHit(d.Striker);
        Assert.True(bar.activeSelf);
        d.World.StepSeconds(1.9f);
        Assert.True(bar.activeSelf);
        d.World.StepSeconds(0.2f);
        Assert.False(bar.activeSelf);
        Assert.Equal(0.75f, d.Health.HealthBar.fillAmount, 3);
    }

    [Fact]
    public void ThePlayersDefeatFailsTheLevelTwoSecondsLater()
    {
        GameManager_Vrel? manager = null;
        var p = new PlayerWorld(extra: _ => manager = LevelSpine.Build().Manager);
        p.Health.OnHit(250);
        Assert.True(p.Health.isDefeated);
        // Checks that the failure call is pending right after the blow; the world is not stepped
        // on to the moment it runs.
        Assert.True(manager!.IsInvoking(nameof(GameManager_Vrel.OnFail)));
        p.Health.OnHit(10);
        p.Health.OnHit();
        // Only the first blow counts: 100 - 250 = -150.
        Assert.Equal(-150, p.Health.hp);
    }
}

[Collection("GameState")]
public sealed class HealthReactionTests
{
    /// <summary>Drops a ball tagged "Ball" (the dummy's enemy tag) with 10 damage onto the dummy's head.</summary>
    static void DropBall(DummyWorld d)
    {
        d.World.Runtime.MakeCurrent();
        var ball = new GameObject("Ball") { tag = "Ball" };
        ball.transform.position = new Vector3(0f, 2.6f, 0f);
        ball.AddComponent<SphereCollider>().radius = 0.15f;
        ball.AddComponent<Rigidbody>().mass = 1f;
        ball.AddComponent<damageGiver>().DamageToGive = 10;
    }

    /// <summary>
    /// A reaction passes through three stages: the trigger is set, the state is being blended in,
    /// then it is current. The trigger is used up when the transition starts, so checking one stage
    /// alone could miss it.
    /// </summary>
    static bool Reacting(Animator a) =>
        a.IsTriggerSet("Bodyhit") || a.GetCurrentAnimatorStateInfo(0).IsName("Bodyhit") || a.GetNextAnimatorStateInfo(0).IsName("Bodyhit");

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ACollisionBlowPlaysNoReactionInTheBigForm(bool bigForm, bool reacts)
    {
        var d = new DummyWorld(dress: o => o.GetComponent<HealthManager_Vrel>()!.EnemyTag = "Ball");
        Prison_TransformManager_Vrel.isHulk = bigForm;
        DropBall(d);
        bool reacted = false;
        // Waits for the ball to land, for at most 60 steps. If it never does, the hit points stay
        // at 100 and the check for 90 fails.
        for (int i = 0; i < 60 && d.Health.hp == 100; i++) d.World.Step();
        // Samples before each step, so the frame of the blow itself is included, and remembers a
        // reaction seen in any of the three samples.
        for (int i = 0; i < 3; i++) { reacted |= Reacting(d.Anim); d.World.Step(); }
        Prison_TransformManager_Vrel.isHulk = false;
        Assert.Equal(90, d.Health.hp);
        Assert.Equal(reacts, reacted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATriggerBlowReactsInEveryForm(bool bigForm)
    {
        var d = new DummyWorld();
        Prison_TransformManager_Vrel.isHulk = bigForm;
        d.Health.OnHit(d.Striker);
        // Cleared before the assertions, so a failing one cannot leave the big form on. No step
        // follows the blow, so the trigger has not been used up yet.
        Prison_TransformManager_Vrel.isHulk = false;
        Assert.True(d.Anim.IsTriggerSet("Bodyhit"));
        Assert.Equal(75, d.Health.hp);
    }

    [Fact]
    public void BlowsThatLandWhileTheBodyStillReelsDoNotStartTheReelAgain()
    {
        var d = new DummyWorld();
        d.Health.OnHit(d.Striker);
        d.World.Step(3); // the reel has begun
        Assert.True(d.Anim.GetCurrentAnimatorStateInfo(0).IsName("Bodyhit") || d.Anim.GetNextAnimatorStateInfo(0).IsName("Bodyhit"));
        float into = d.Anim.GetCurrentAnimatorStateInfo(0).normalizedTime;
        for (int i = 0; i < 3; i++) d.Health.OnHit(d.Striker); // a burst: every blow still counts
        Assert.False(d.Anim.IsTriggerSet("Bodyhit"));
        // This reaches exactly 0, which is not a defeat, so the death animation does not disturb
        // the comparison below.
        Assert.Equal(100 - 4 * 25, d.Health.hp);
        d.World.Step();
        Assert.True(d.Anim.GetCurrentAnimatorStateInfo(0).normalizedTime >= into, "the reel started over");
    }

    [Fact]
    public void ContactBlowsCountAtMostOncePerSecond()
    {
        var d = new DummyWorld(dress: o => o.GetComponent<HealthManager_Vrel>()!.EnemyTag = "Ball");
        DropBall(d);
        // The balls are dropped at 0, 0.5 and 1.6 s. The second lands within a second of the first
        // blow and is ignored, leaving 90; the third lands after that second has passed and brings
        // 80.
        d.World.StepSeconds(0.5f);
        DropBall(d);
        d.World.StepSeconds(0.5f);
        Assert.Equal(90, d.Health.hp);
        d.World.StepSeconds(0.6f);
        DropBall(d);
        d.World.StepSeconds(0.6f);
        Assert.Equal(80, d.Health.hp);
    }

    [Fact]
    public void ABlowOnAnOpponentPushesItToItsHitMark()
    {
        var d = new DummyWorld(dress: o => o.GetComponent<HealthManager_Vrel>()!.EnemyTag = "Ball");
        DropBall(d);
        d.World.StepSeconds(1f);
        Assert.Equal(-0.15f, d.Dummy.transform.position.Z, 3);
    }
}
