namespace KelPrisoner.Game.Tests.Opponents;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Opponents.Weapons;
using Xunit;

/// <summary>The pistol asked to fire every frame: its interval, its magazine and reload, its spread and the bullets' names.</summary>
[Collection("GameState")]
public sealed class LauncherTests
{
    sealed class Trigger : Behaviour
    {
        public ProjectileLauncher? gun;
        protected override void Update() => gun?.Shoot();
    }

    static (HeadlessWorld world, ProjectileLauncher gun) Range(System.Action<ProjectileLauncher> setUp)
    {
        ProjectileLauncher gun = null!;
        var world = new HeadlessWorld(_ =>
        {
            var o = new GameObject("Pistol");
            o.transform.position = new Vector3(0f, 1.3f, 0f);
            gun = o.AddComponent<ProjectileLauncher>();
            gun.projectile = OfficerBullet.Template;
            setUp(gun);
            o.AddComponent<Trigger>().gun = gun;
        });
        return (world, gun);
    }

    [Theory]
    [InlineData(0.25f, 100, -1f, 12)]  // 3 s at one shot a quarter second
    [InlineData(0.1f, 5, -1f, 5)]      // the magazine runs dry and is never refilled
    [InlineData(0.1f, 5, 1f, 12)]      // 5, a second's reload, 5 more, another reload, 2 before the time is up
    public void Asked_every_frame_the_gun_fires_at_its_interval_while_rounds_last(float interval, int magazine, float reload, int shots)
    {
        var (world, gun) = Range(g =>
        {
            g.fireInterval = interval;
            g.magazine = g.ammunition = magazine;
            g.reloadSeconds = reload;
        });
        world.StepSeconds(2.99f);
        Assert.Equal(shots, gun.shotsFired);
    }

    [Fact]
    public void Each_shot_sends_its_bullets_named_as_hit_boxes_expect_within_the_spread()
    {
        var (world, gun) = Range(g =>
        {
            g.projectilesPerShot = 6;
            g.spread = 5f;
            g.fireInterval = 10f;
        });
        world.Step(2);
        var bullets = Scene.Active!.FindObjectsOfType<Projectile>().ConvertAll(p => p.gameObject);
        Assert.Equal(6, bullets.Count);
        Assert.All(bullets, b =>
        {
            Assert.True(HitBoxEnemy_Vrel.IsProjectile(b));
            Assert.Equal(Tags.Hit, b.tag);
            Vector3 heading = Vector3.Normalize(b.GetComponent<Projectile>()!.velocity);
            Assert.InRange(Vec.Angle(heading, Vec.Forward), 0f, 5f * 1.42f); // a square cone: up to 5° each way
        });
        Assert.True(bullets.Exists(b => Vec.Angle(b.GetComponent<Projectile>()!.velocity, Vec.Forward) > 0.5f), "no spread at all");
    }
}
