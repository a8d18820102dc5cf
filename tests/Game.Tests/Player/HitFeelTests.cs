/*
 * Lands blows by calling the health components' OnHit directly, so no swing has to connect, and
 * then steps the world to watch the effects start and end. Striker builds the collider that stands
 * for the fist, and the side-of-hit tests use it too. The player's tests cover knock-back, spark,
 * flash and shake, while the hit-stop tests read the global Time.timeScale. That scale is shared
 * state, so both of them finish with it back at 1.
 */
namespace KelPrisoner.Game.Tests.Player;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Combat;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Player;
using Xunit;

/// <summary>What a landed blow looks and feels like: knock-back within bounds, a spark, the flash, the shake, the hit-stop.</summary>
[Collection("GameState")]
public sealed class HitFeelTests
{
    /// <summary>A striking volume tagged "Hit" with the given knock-back, beside the player's chest on the north side.</summary>
    static Collider Striker(PlayerWorld p, float knockBack) => Striker(p, new Vector3(0f, 1.3f, 0.35f), knockBack);

    /// <summary>A striking volume tagged "Hit" with the given knock-back at <paramref name="offset"/> from the player's feet.</summary>
    internal static Collider Striker(PlayerWorld p, Vector3 offset, float knockBack = damageGiver.DefaultKnockBack)
    {
        // The fist is created after the world was built, so that world is made current first for
        // the new object to belong to it.
        p.World.Runtime.MakeCurrent();
        var fist = new GameObject("Fist") { tag = "Hit" };
        // The offset is along the world's axes and does not turn with the player. The fist is not
        // parented to him either, so it stays put when he is knocked back.
        fist.transform.position = p.Root.transform.position + offset;
        SphereCollider c = fist.AddComponent<SphereCollider>();
        c.isTrigger = true;
        c.radius = 0.12f;
        damageGiver g = fist.AddComponent<damageGiver>();
        g.DamageToGive = 5;
        g.KnockBackSpeed = knockBack;
        g.HitFx = BlowEffects.HitSpark;
        return c;
    }

    /// <summary>
    /// The real attacks' speeds come from the builders' own constants, so retuning an attack is
    /// tested as well. The last row, 25, is there to run into the cap.
    /// </summary>
    public static TheoryData<string, float> AttackKinds => new()
    {
        { "player punch", PlayerBuilder.PunchKnockBack },
        { "player kick", PlayerBuilder.KickKnockBack },
        { "fighter jab", FighterBuilder.StrikeKnockBack[0] },
        { "fighter hook", FighterBuilder.StrikeKnockBack[1] },
        { "fighter kick", FighterBuilder.StrikeKnockBack[2] },
        { "bullet or unknown carrier", damageGiver.DefaultKnockBack },
        { "a carrier set far too strong", 25f },
    };

    [Theory]
    [MemberData(nameof(AttackKinds))]
    public void ABlowKnocksThePlayerBackAwayFromItWithinTheCapAndItDiesDownInAThirdOfASecond(string kind, float speed)
    {
        var p = new PlayerWorld();
        Vector3 start = p.Root.transform.position;
        // The blow is given once, before any stepping, so all the movement measured below comes
        // from this one knock-back.
        p.Health.OnHit(Striker(p, speed));
        float fastest = 0f;
        Vector3 last = start;
        // Six frames at a time: a whole number (five) of physics steps.
        for (int i = 0; i < 6; i++)
        {
            p.Step(6);
            Vector3 now = p.Root.transform.position;
            // Six frames last 0.1 s, so the distance divided by 0.1 is the mean speed in m/s: 0.3
            // m gives 3 m/s. A window with an uneven share of physics steps would read too fast or
            // too slow.
            fastest = System.MathF.Max(fastest, Vec.Flat(now - last).Length() / 0.1f);
            last = now;
        }
        Vector3 moved = Vec.Flat(p.Root.transform.position - start);
        Assert.True(fastest <= KnockBack.MaxSpeed + 0.05f, $"{kind}: shoved at {fastest} m/s");
        // The striker stands at +Z, so away from it is −Z.
        Assert.True(moved.Z < -0.05f, $"{kind}: not knocked away from the blow ({moved})");
        // Moving at the top speed for the whole damping time is the farthest a capped, fading
        // shove could carry him.
        Assert.True(moved.Length() <= KnockBack.MaxSpeed * KnockBack.DampSeconds, $"{kind}: moved {moved.Length()} m");
        // Compared exactly, so the knock-back must end at zero and not merely fade towards it. By
        // now 36 frames, or 0.6 s, have passed.
        Assert.True(p.Root.GetComponent<KnockBack>()!.current == Vector3.Zero, $"{kind}: still being knocked back");
        Assert.True(Vec.Flat(p.Body.velocity).Length() < 0.05f, $"{kind}: still sliding at {p.Body.velocity}");
    }

    [Fact]
    public void ALandedBlowShowsASparkWhereItMeetsTheBodyFlashesTheScreenAndShakesTheCamera()
    {
        var p = new PlayerWorld();
        var feedback = p.Root.GetComponent<PlayerHitFeedback>()!;
        Assert.Equal(0f, feedback.flashStrength);
        Collider fist = Striker(p, 1f);
        p.Health.OnHit(fist);

        // Instantiated copies carry the "(Clone)" suffix. No frame is stepped after the blow, so
        // the spark must appear within OnHit itself.
        GameObject? spark = GameObject.Find(BlowEffects.HitSparkLook.Name + "(Clone)");
        Assert.NotNull(spark);
        Assert.True(Vector3.Distance(spark!.transform.position, fist.transform.position) < 0.3f, $"spark at {spark.transform.position}");
        Assert.True(feedback.flashStrength > 0.4f);
        Assert.True(p.Cam.shaking);

        p.World.StepSeconds(0.5f);
        Assert.Equal(0f, feedback.flashStrength);
        Assert.False(p.Cam.shaking);
    }

    [Fact]
    public void ADefeatingBlowSlowsTimeForAFewFramesThenLetsItRunAgain()
    {
        var p = new PlayerWorld(extra: _ =>
        {
            var o = new GameObject("Opponent") { tag = "Enemy" };
            o.AddComponent<HealthManager_Vrel>().HP = 10;
        });
        var opponent = GameObject.Find("Opponent")!.GetComponent<HealthManager_Vrel>()!;
        // 20 damage against 10 hit points defeats him, and the slow-down must be in force before
        // the next frame.
        opponent.OnHit(20);
        Assert.Equal(HitStop.SlowScale, Time.timeScale);
        // One frame more than the stop lasts, so its last frame has passed and the scale has been
        // put back.
        p.Step(HitStop.Frames + 1);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void TheHitStopLeavesAPauseAlone()
    {
        var p = new PlayerWorld();
        HitStop stop = p.Root.GetComponent<HitStop>()!;
        stop.Play();
        // The pause comes while the stop is still running. When the stop runs out it must not
        // write 1 over the 0, or the level would move behind the dialog.
        Time.timeScale = 0f; // a dialog froze the level meanwhile
        p.Step(HitStop.Frames + 2);
        Assert.Equal(0f, Time.timeScale);
        // With the pause lifted, a second stop must start and end normally, which shows that the
        // interrupted one left nothing stuck.
        Time.timeScale = 1f;
        stop.Play();
        Assert.True(stop.holding);
        p.Step(HitStop.Frames + 1);
        Assert.Equal(1f, Time.timeScale);
    }
}
