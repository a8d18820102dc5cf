namespace KelPrisoner.Game.Tests.Player;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Player;
using Xunit;

/// <summary>
/// The block and the roll against an opponent's fist (a loose "Hit" trigger with damage, swung into the chest):
/// what the block takes from a blow from the front and what it costs, and the roll's short window in which
/// the fist passes him by.
/// </summary>
[Collection("GameState")]
public sealed class GuardTests
{
    const int Blow = 10;

    static GameObject Fist(PlayerWorld p, Vector3 from)
    {
        p.World.Runtime.MakeCurrent();
        var fist = new GameObject("EnemyFist") { tag = "Hit" };
        fist.transform.position = Chest(p) + from * 3f;
        var volume = fist.AddComponent<SphereCollider>();
        volume.isTrigger = true;
        volume.radius = 0.15f;
        fist.AddComponent<damageGiver>().DamageToGive = Blow;
        return fist;
    }

    static Vector3 Chest(PlayerWorld p) => p.Root.transform.position + new Vector3(0f, 1.3f, 0f);

    /// <summary>Swings a fist from <paramref name="from"/> (a level direction) into his chest; returns the hit points it took.</summary>
    static int Swing(PlayerWorld p, Vector3 from, System.Action? everyFrame = null)
    {
        int before = p.Health.hp;
        GameObject fist = Fist(p, from);
        for (int i = 0; i < 30 && p.Health.hp == before; i++)
        {
            everyFrame?.Invoke();
            fist.transform.position = Vector3.Lerp(fist.transform.position, Chest(p), 0.25f);
            p.World.Step();
        }
        GameObject.Destroy(fist);
        p.World.Step();
        return before - p.Health.hp;
    }

    public static TheoryData<string, bool, bool, float, int, bool> BlockCases => new()
    {
        // case, from the front, block held, stamina to keep the meter at (-1: left alone), damage taken, blocked
        { "front, held", true, true, -1f, Blow - 7, true },
        { "behind, held", false, true, -1f, Blow, false },
        { "front, not held", true, false, -1f, Blow, false },
        { "front, held, meter nearly empty", true, true, 0.2f, Blow, false },
    };

    [Theory]
    [MemberData(nameof(BlockCases))]
    public void The_block_takes_seventy_percent_of_a_blow_from_the_front_for_stamina(string name, bool front, bool held, float keepMeter, int taken, bool blocked)
    {
        var p = new PlayerWorld();
        BlockGuard guard = p.Root.GetComponent<BlockGuard>()!;
        p.Input.SetButton(InputNames.Block, held);
        p.Step(2);
        Vector3 facing = Vector3.Normalize(Vec.Flat(p.Root.transform.forward));
        System.Action? keep = keepMeter < 0f ? null : () => p.Stamina.player_stamina.fillAmount = keepMeter;
        keep?.Invoke();
        p.Step();
        float meter = p.Stamina.fill;

        int took = Swing(p, front ? facing : -facing, keep);
        Assert.True(took == taken, $"{name}: took {took}, blocked {guard.blockedCount}");
        Assert.Equal(blocked ? 1 : 0, guard.blockedCount);
        // The red flash of a hit is for blows that got through.
        Assert.Equal(!blocked, p.Root.GetComponent<PlayerHitFeedback>()!.flashStrength > 0f);
        if (blocked) Assert.Equal(meter - BlockGuard.StaminaPerBlock, p.Stamina.fill, 3);
        if (keepMeter < 0f) return;
        keep!();
        Assert.False(guard.IsBlocking, "a guard up with the meter empty");
    }

    [Fact]
    public void Behind_his_guard_he_walks_and_a_swing_drops_it()
    {
        var p = new PlayerWorld();
        p.Input.SetAxis(InputNames.Vertical, 1f);
        p.Input.SetButton(InputNames.Run, true);
        p.Step(10);
        Assert.Equal(p.Move.runSpeed, p.Move.chosenSpeed);
        p.Input.SetButton(InputNames.Block, true);
        p.Step(10);
        Assert.Equal(p.Move.walkSpeed, p.Move.chosenSpeed);

        // No punch from behind the guard.
        int swings = p.Hub.swingCount;
        p.Hub.onpunchbtn();
        Assert.Equal(swings, p.Hub.swingCount);
    }

    [Fact]
    public void A_blow_in_the_rolls_first_moments_misses_and_one_after_them_lands()
    {
        var p = new PlayerWorld();
        DodgeRoll roll = p.Root.GetComponent<DodgeRoll>()!;
        float meter = p.Stamina.fill;
        Vector3 start = p.Root.transform.position;
        Assert.True(roll.TryRoll(1f, 0f));
        Assert.Equal(meter - DodgeRoll.StaminaCost, p.Stamina.fill, 3);
        Assert.False(roll.TryRoll(1f, 0f)); // no second roll while the first goes on

        // A fist put into his chest while he is out of the way passes him by; the hit box stays ready.
        p.Step(2);
        Assert.True(roll.Evading);
        int before = p.Health.hp;
        GameObject fist = Fist(p, Vector3.UnitZ);
        for (int i = 0; i < 8; i++)
        {
            fist.transform.position = Chest(p);
            p.Step();
        }
        Assert.Equal(before, p.Health.hp);
        GameObject.Destroy(fist);
        Assert.All(p.Root.GetComponentsInChildren<HitBoxEnemy_Vrel>(), b => Assert.True(b.armed));

        // Past the window (still rolling or not) the next fist lands in full.
        while (roll.Evading) p.Step();
        Assert.Equal(Blow, Swing(p, Vector3.UnitZ));

        p.World.StepSeconds(0.5f);
        Assert.False(roll.Rolling);
        float travelled = Vec.Flat(p.Root.transform.position - start).Length();
        Assert.InRange(travelled, 0.8f * DodgeRoll.Distance, 1.2f * DodgeRoll.Distance);
    }

    [Fact]
    public void No_roll_without_stamina_and_none_from_the_dodge_button_alone_is_lost()
    {
        var p = new PlayerWorld();
        DodgeRoll roll = p.Root.GetComponent<DodgeRoll>()!;
        p.Stamina.player_stamina.fillAmount = Stamina_Controls.EmptyFill + DodgeRoll.StaminaCost * 0.5f;
        Assert.False(roll.TryRoll(0f, 1f));
        Assert.False(roll.Rolling);

        // The dodge button with no direction rolls him back, away from what faces him.
        p.Stamina.player_stamina.fillAmount = 1f;
        Vector3 facing = Vec.Flat(p.Root.transform.forward);
        p.Input.Tap(InputNames.Dodge);
        p.Step();
        Assert.True(roll.Rolling);
        Assert.True(Vector3.Dot(roll.rollVelocity, facing) < 0f);
    }
}
