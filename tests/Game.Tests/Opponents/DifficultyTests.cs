/*
 * Builds opponents at a chosen difficulty and reads the numbers back from their components. A
 * melee fighter comes from FighterWorld; armed officers come from the Officer helper, which
 * Stationary calls without a patrol and Mobile with one, each handing back the parts to check.
 * Waiting times are expected to be exactly the tuned constant times the factor, while health,
 * blows and damage come out as whole numbers. The player's setting is shared state, so the one
 * test that changes it puts it back.
 */
namespace KelPrisoner.Game.Tests.Opponents;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Content.Play;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Opponents.Armed;
using KelPrisoner.Game.Opponents.Weapons;
using KelPrisoner.Game.Settings;
using Xunit;

/// <summary>
/// What each difficulty does to the opponents as they are built: Normal is the game as tuned, to the bit; Easy
/// and Hard scale damage, health and reaction time as the table says.
/// </summary>
[Collection("GameState")]
public sealed class DifficultyTests
{
    // The first rung of the fight ladder: 80 hit points, 4 a blow, 2.6 s between attacks.
    static readonly FightDifficulty Rung = FightLevels.Ladder[0];

    /// <summary>
    /// Health is scaled the same way: 80 × 0.75 = 60 and 80 × 1.3 = 104. The wait grows on Easy, to
    /// 3.38 s, and shrinks on Hard, to 1.95 s.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Normal, 80, 4, 2.6f)]
    [InlineData(Difficulty.Easy, 60, 2, 2.6f * 1.3f)]   // 4 × 0.6 = 2.4, to the nearest whole
    [InlineData(Difficulty.Hard, 104, 5, 2.6f * 0.75f)] // 4 × 1.35 = 5.4
    public void A_melee_fighter_is_built_with_the_difficultys_health_damage_and_seconds_between_attacks(Difficulty difficulty, int hp, int damage, float punchRate)
    {
        var w = new FighterWorld(new Vector3(0f, 0f, 30f), new FighterSettings
        {
            HP = Rung.HP, Damage = Rung.Damage, PunchRate = Rung.PunchRate, Difficulty = difficulty,
        });
        Assert.Equal(hp, w.Health.hp);
        Assert.All(w.Fighter.GetComponentsInChildren<damageGiver>(includeInactive: true), g => Assert.Equal(damage, g.DamageToGive));
        Assert.Equal(punchRate, w.Ped.punchRate);
    }

    [Fact]
    public void On_normal_every_number_is_the_tuned_one_bit_for_bit()
    {
        DifficultyScale normal = DifficultyScales.Of(Difficulty.Normal);
        foreach (FightDifficulty d in FightLevels.Ladder)
        {
            Assert.Equal(d.HP, normal.HealthOf(d.HP));
            Assert.Equal(d.Damage, normal.DamageOf(d.Damage));
            // Compared as bit patterns: a factor of exactly 1 leaves a float untouched, whereas
            // one merely close to 1 could change the last bits.
            Assert.Equal(System.BitConverter.SingleToInt32Bits(d.PunchRate), System.BitConverter.SingleToInt32Bits(normal.DelayOf(d.PunchRate)));
        }
        (ShooterHealth stationaryHealth, EnemyShoot stationary, ProjectileLauncher stationaryGun) = Stationary(Difficulty.Normal);
        Assert.Equal(ShooterHealth.HitShare, stationaryHealth.hitShare);
        Assert.Equal(EnemyShoot.LaunchDelay, stationary.launchDelay);
        Assert.Equal(ArmedOfficerBuilder.StationaryInterval, stationaryGun.fireInterval);
        // On Normal the gun holds the shared template itself, not a bullet that only equals it.
        Assert.Same(OfficerBullet.Template, stationaryGun.projectile);
        Assert.Equal(OfficerBullet.Damage, stationaryGun.projectile!.GetComponent<damageGiver>()!.DamageToGive);
        (ShooterControler mobile, ProjectileLauncher mobileGun) = Mobile(Difficulty.Normal);
        Assert.Equal(2f, mobile.firerate);
        Assert.Equal(ArmedOfficerBuilder.BurstInterval, mobileGun.fireInterval);
    }

    /// <summary>
    /// 6.5 blows must become 7, so a half goes up; rounding it to the even number would give 6. The
    /// 1.2 and 2.7 a bullet become 1 and 3.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Easy, 4, 1, 1.3f)]  // 5 × 0.75 = 3.75 blows, 2 × 0.6 = 1.2 a bullet
    [InlineData(Difficulty.Hard, 7, 3, 0.75f)] // 5 × 1.3 = 6.5 blows, 2 × 1.35 = 2.7 a bullet
    public void An_armed_officer_takes_the_difficultys_blows_and_shoots_its_damage_at_its_pace(Difficulty difficulty, int blows, int bulletDamage, float reaction)
    {
        (ShooterHealth health, EnemyShoot stationary, ProjectileLauncher gun) = Stationary(difficulty);
        Assert.Equal(1f / blows, health.hitShare);
        Assert.Equal(bulletDamage, gun.projectile!.GetComponent<damageGiver>()!.DamageToGive);
        // This bullet's damage is not the template's 2, yet it has to be recognised as a
        // projectile all the same.
        Assert.True(HitBoxEnemy_Vrel.IsProjectile(gun.projectile));
        Assert.Equal(EnemyShoot.LaunchDelay * reaction, stationary.launchDelay);
        Assert.Equal(ArmedOfficerBuilder.StationaryInterval * reaction, gun.fireInterval);
        (ShooterControler mobile, ProjectileLauncher burst) = Mobile(difficulty);
        Assert.Equal(2f * reaction, mobile.firerate);
        Assert.Equal(ArmedOfficerBuilder.BurstInterval * reaction, burst.fireInterval);

        // The bar empties on exactly that many blows.
        int landed = 0;
        // The limit of 20 ends the loop if the officer never falls. Blows are landed rather than
        // computed, because seven float sevenths need not add up to exactly 1.
        while (health != null && health.standing && landed < 20)
        {
            health.EnemyHealth();
            landed++;
        }
        Assert.Equal(blows, landed);
    }

    [Fact]
    public void Easy_is_gentler_and_hard_harder_on_every_count()
    {
        DifficultyScale easy = DifficultyScales.Of(Difficulty.Easy), hard = DifficultyScales.Of(Difficulty.Hard);
        // Reaction multiplies waiting times, so it runs the other way from the rest: above 1 is
        // gentler.
        Assert.True(easy.Damage < 1f && easy.Health < 1f && easy.Reaction > 1f);
        Assert.True(hard.Damage > 1f && hard.Health > 1f && hard.Reaction < 1f);
        Assert.Equal(1, easy.DamageOf(1)); // a blow never rounds to nothing
    }

    [Fact]
    public void An_opponent_takes_the_players_difficulty_as_it_is_built_and_the_level_card_shows_it()
    {
        Difficulty before = PlayerSettings.Current.Difficulty;
        try
        {
            PlayerSettings.Current.Difficulty = Difficulty.Hard;
            // The setting is read when the object is made; an initializer that names a difficulty,
            // as in the tests above, replaces it.
            Assert.Equal(Difficulty.Hard, new FighterSettings().Difficulty);
        }
        finally
        {
            // Runs even when the assertion fails; otherwise later tests that name no difficulty
            // would get Hard.
            PlayerSettings.Current.Difficulty = before;
        }
        Assert.Equal("Difficulty: Normal", LevelCard.DifficultyLine(Difficulty.Normal));
        Assert.Equal("Difficulty: Easy", LevelCard.DifficultyLine(Difficulty.Easy));
    }

    static (ShooterHealth, EnemyShoot, ProjectileLauncher) Stationary(Difficulty difficulty)
    {
        // A null patrol makes the officer who stands and shoots, with an EnemyShoot.
        GameObject officer = Officer(difficulty, patrol: null);
        return (officer.GetComponent<ShooterHealth>()!, officer.GetComponent<EnemyShoot>()!, Gun(officer));
    }

    static (ShooterControler, ProjectileLauncher) Mobile(Difficulty difficulty)
    {
        // An empty route is not the same as null: it still gives the officer a ShooterControler,
        // only with no points to walk to.
        GameObject officer = Officer(difficulty, patrol: System.Array.Empty<Vector3>());
        return (officer.GetComponent<ShooterControler>()!, Gun(officer));
    }

    static ProjectileLauncher Gun(GameObject officer) => officer.GetComponentInChildren<ProjectileLauncher>(includeInactive: true)!;

    // An officer in a world of its own, the player near enough for blows to count; one step, so no shot is due yet.
    static GameObject Officer(Difficulty difficulty, Vector3[]? patrol)
    {
        GameObject officer = null!;
        // A static flag that another test may have left on, cleared before the officer is built.
        KelPrisoner.Game.Player.Prison_TransformManager_Vrel.isHulk = false;
        var world = new HeadlessWorld(scene =>
        {
            OfficerWorld.WalkableFloor(60f);
            var target = new GameObject("Player") { tag = Tags.Player };
            target.transform.position = new Vector3(0f, 0f, 5f);
            officer = OpponentKinds.ArmedOfficer.Build(Vector3.Zero, Quaternion.Identity,
                new FighterSettings { Name = "Officer", Target = target.transform, Patrol = patrol, Difficulty = difficulty });
        });
        world.Step();
        return officer;
    }
}
