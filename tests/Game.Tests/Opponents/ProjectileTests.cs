namespace KelPrisoner.Game.Tests.Opponents;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Opponents.Armed;
using KelPrisoner.Game.Opponents.Weapons;
using Xunit;

/// <summary>Bullets at full speed: they land on the player's hit boxes between two steps, stop at walls, and spare their own side.</summary>
[Collection("GameState")]
public sealed class ProjectileTests
{
    [Fact]
    public void A_bullet_covers_more_than_a_hit_box_per_step_so_only_its_sweep_can_find_one()
    {
        float perStep = new ProjectileLauncher().muzzleSpeed / 60f;
        Assert.True(perStep > 2f * (OfficerBullet.Radius + 0.25f), $"{perStep} m per step");
    }

    [Fact]
    public void A_stationary_shooters_bullets_hurt_the_player_through_his_hit_boxes()
    {
        var w = new OfficerWorld(new Vector3(0f, 0f, 12f), realPlayer: true);
        w.Step(2);
        w.Gun.fireInterval = 0.15f; // a quick pistol, so a few seconds see plenty of shots
        int before = w.PlayerHealth.hp;
        bool sawBulletInFlight = false;
        for (int f = 0; f < 60 * 3; f++)
        {
            w.Step();
            sawBulletInFlight |= GameObject.Find(OfficerBullet.TemplateName + "(Clone)") != null;
        }
        Assert.True(sawBulletInFlight);
        Assert.True(w.Gun.shotsFired > 3);
        Assert.True(w.PlayerHealth.hp < before, $"health still {w.PlayerHealth.hp} after {w.Gun.shotsFired} shots");
        Assert.Equal(0, (before - w.PlayerHealth.hp) % OfficerBullet.Damage);
    }

    [Fact]
    public void A_wall_between_stops_every_bullet_and_the_player_is_unhurt()
    {
        var w = new OfficerWorld(new Vector3(0f, 0f, 12f), realPlayer: true, extra: _ =>
        {
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0f, 1.5f, 6f);
            wall.AddComponent<BoxCollider>().size = new Vector3(6f, 3f, 0.1f);
        });
        w.Step(2);
        w.Gun.fireInterval = 0.15f; // a quick pistol, so a few seconds see plenty of shots
        int before = w.PlayerHealth.hp;
        w.World.StepSeconds(3f);
        Assert.True(w.Gun.shotsFired > 3);
        Assert.Equal(before, w.PlayerHealth.hp);
    }

    [Fact]
    public void A_bullet_flies_through_its_own_side_to_reach_the_player()
    {
        var w = new OfficerWorld(new Vector3(0f, 0f, 12f), realPlayer: true, extra: o =>
            ArmedOfficerBuilder.Build(null, new Vector3(0f, 0f, 5f), 0f, o.Target.transform, patrolPoints: null, seed: 2)
                .GetComponent<EnemyShoot>()!.CurrentWeapon = -1); // a fellow officer in the line of fire, not shooting
        w.Step(2);
        w.Gun.fireInterval = 0.15f; // a quick pistol, so a few seconds see plenty of shots
        int before = w.PlayerHealth.hp;
        w.World.StepSeconds(3f);
        Assert.True(w.PlayerHealth.hp < before);
        Assert.All(GameObject.FindGameObjectsWithTag("Enemy"), e => Assert.Equal(1f, e.GetComponent<ShooterHealth>()!.HealthBar!.fillAmount));
    }
}
