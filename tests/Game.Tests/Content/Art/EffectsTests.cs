/*
 * Runs particle effects in a headless world and checks which way their particles move and when
 * they start. Emitters are made in the world's build callback and kept in outer locals, so the
 * tests can read them after stepping.
 */
namespace KelPrisoner.Game.Tests.Content.Art;

using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Effects;
using KelPrisoner.Game.Content.Art.Kit;
using Xunit;

public sealed class EffectsTests
{
    [Fact]
    public void Shower_water_falls_from_the_hose_point()
    {
        ParticleEmitter? water = null;
        var world = new HeadlessWorld(_ => water = ArtEffects.Water(JailKit.Shower(Vector3.Zero, 0f).transform.Find("HosePoint")!));
        world.StepSeconds(0.5f);

        // Without a minimum count, the loop below would pass on an emitter that produced nothing.
        Assert.True(water!.particleCount > 5);
        foreach (Particle p in water.particles)
            Assert.True(p.velocity.Y < 0f && p.position.Y < 2.05f, $"a drop at {p.position} moving {p.velocity}");
    }

    [Fact]
    public void Fire_rises_and_hit_sparks_wait_to_be_played()
    {
        ParticleEmitter? fire = null, sparks = null;
        var world = new HeadlessWorld(_ =>
        {
            var spot = new GameObject("Spot");
            fire = ArtEffects.Fire(spot.transform);
            sparks = ArtEffects.HitSparks(spot.transform);
        });
        world.StepSeconds(0.5f);

        Assert.True(fire!.particleCount > 0);
        Assert.All(fire.particles.ToArray(), p => Assert.True(p.position.Y > 0f));
        // The sparks sat through the same half second as the fire without playing. After Play the
        // world must step again before particles can be counted.
        Assert.False(sparks!.isPlaying);
        sparks.Play();
        world.Step(2);
        Assert.True(sparks.particleCount > 0);
    }
}
