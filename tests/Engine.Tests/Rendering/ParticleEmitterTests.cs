/*
 * Tests the particle simulation: repeatable random streams, motion, emission cycles, fading and
 * pausing. Run builds one or more upward-pointing emitters, steps a number of frames and returns
 * them, for tests that look only at the end state. One returns the world as well, for tests that
 * go on stepping and compare moments in time. Both configure the emitter inside the scene
 * callback, before the first explicit step, and Positions takes snapshots that can be compared.
 */
namespace KelPrisoner.Engine.Tests.Rendering;

using System.Linq;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using Xunit;

public class ParticleEmitterTests
{
    /// <summary>
    /// Emitters share the given seed and a default rate of 30; seed 0 is the case in which two
    /// emitters of one scene still differ.
    /// </summary>
    static ParticleEmitter[] Run(int frames, int seed = 0, System.Action<ParticleEmitter>? setup = null, int emitters = 1)
    {
        var list = new ParticleEmitter[emitters];
        var world = new HeadlessWorld(_ =>
        {
            for (int i = 0; i < emitters; i++)
            {
                var go = new GameObject("Spray");
                go.transform.rotation = Quat.Euler(-90f, 0f, 0f);
                ParticleEmitter e = go.AddComponent<ParticleEmitter>();
                e.rateOverTime = 30f;
                e.randomSeed = seed;
                // Runs last, so a test can override the rate and seed set above.
                setup?.Invoke(e);
                list[i] = e;
            }
        });
        world.Step(frames);
        return list;
    }

    /// <summary>A world holding one emitter set up by <paramref name="setup"/>.</summary>
    static (HeadlessWorld world, ParticleEmitter emitter) One(string name, System.Action<ParticleEmitter>? setup = null)
    {
        ParticleEmitter e = null!;
        var world = new HeadlessWorld(_ =>
        {
            e = new GameObject(name).AddComponent<ParticleEmitter>();
            setup?.Invoke(e);
        });
        return (world, e);
    }

    /// <summary>
    /// Copies the values out, so a snapshot taken before a step is not changed by it.
    /// </summary>
    static Vector3[] Positions(ParticleEmitter e) => e.particles.ToArray().Select(p => p.position).ToArray();

    [Fact]
    public void The_same_scene_sprays_the_same_particles()
    {
        // a and b come from two separate worlds, so equality means the stream depends on the scene
        // and not on anything left over from an earlier run.
        ParticleEmitter[] a = Run(45, emitters: 2), b = Run(45, emitters: 2);
        Assert.True(a[0].particleCount > 10);
        Assert.Equal(Positions(a[0]), Positions(b[0]));
        Assert.Equal(Positions(a[1]), Positions(b[1]));
        // Two emitters of one scene do not spray in lockstep.
        Assert.NotEqual(Positions(a[0]), Positions(a[1]));
    }

    [Fact]
    public void A_seed_fixes_the_stream_and_another_seed_changes_it()
    {
        Assert.Equal(Positions(Run(30, seed: 7)[0]), Positions(Run(30, seed: 7)[0]));
        Assert.NotEqual(Positions(Run(30, seed: 7)[0]), Positions(Run(30, seed: 8)[0]));
    }

    [Fact]
    public void Particles_leave_along_the_forward_cone_and_gravity_pulls_them_down()
    {
        // Forward is turned to point up; a straight jet under gravity climbs, then falls back.
        ParticleEmitter e = Run(6, setup: p => { p.spreadAngle = 0f; p.gravityModifier = 1f; p.startSpeed = 5f; p.startLifetime = 3f; })[0];
        Particle first = e.particles[0];
        // Gravity has already taken some of the starting speed of 5, but not yet all of it.
        Assert.True(first.velocity.Y > 0f && first.velocity.Y < 5f);
        Assert.Equal(0f, first.velocity.X, 4);
        Assert.True(first.position.Y > 0f);
    }

    [Fact]
    public void A_one_cycle_emitter_bursts_stops_emitting_and_ends_when_its_particles_die()
    {
        var (world, hit) = One("Hit", e =>
        {
            e.looping = false;
            e.duration = 0.25f;
            // With no steady rate, the particles counted below can only come from the burst.
            e.rateOverTime = 0f;
            e.burstCount = 12;
            e.startLifetime = 0.5f;
        });
        // The burst is already there when the world has been built, without an explicit step.
        Assert.Equal(12, hit.particleCount);
        world.StepSeconds(0.3f);
        Assert.False(hit.isEmitting);
        // At 0.3 s the 0.25 s cycle is over, but the particles live for 0.5 s; isPlaying stays
        // true until they are gone, which is the case at 0.6 s.
        Assert.True(hit.isPlaying);
        world.StepSeconds(0.3f);
        Assert.Equal(0, hit.particleCount);
        Assert.False(hit.isPlaying);
    }

    [Fact]
    public void Particles_fade_toward_the_end_colour_and_size_and_never_exceed_the_cap()
    {
        ParticleEmitter e = Run(60, setup: p =>
        {
            // At this rate far more than 50 particles would be born within the run, and none live
            // past their 2 seconds, so the count sits at the cap.
            p.rateOverTime = 1000f;
            p.maxParticles = 50;
            p.startLifetime = 2f;
            p.startSize = 1f;
            p.endSize = 0f;
            p.startColor = Color.white;
            p.endColor = Color.black;
        })[0];
        Assert.Equal(50, e.particleCount);
        foreach (Particle p in e.particles)
        {
            // Size goes from 1 to 0 and red from white's 1 to black's 0, both linearly: at a
            // normalized age of 0.25 each reads 0.75.
            Assert.Equal(1f - p.normalizedAge, p.size, 3);
            Assert.Equal(1f - p.normalizedAge, p.color.r, 3);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Shortening_a_running_cycle_neither_bursts_nor_keeps_a_one_cycle_emitter_going(bool looping)
    {
        var (world, steam) = One("Steam", e =>
        {
            e.looping = looping;
            e.duration = 2f;
            e.rateOverTime = 10f;
            // Longer than the whole test, so no particle dies and the change in count is the
            // number of births.
            e.startLifetime = 5f;
        });
        world.StepSeconds(1f);
        int before = steam.particleCount;
        // The emitter is about 1 s into its cycle, already past the new end of 0.5 s. A looping
        // one must carry on without catching up on the skipped cycles, and a one-cycle one must
        // stop.
        steam.duration = 0.5f;
        world.Step();
        // At 10 particles a second, a single frame has room for one birth at most.
        Assert.InRange(steam.particleCount - before, 0, 1);
        Assert.Equal(looping, steam.isEmitting);
    }

    [Fact]
    public void A_paused_game_freezes_the_particles()
    {
        var (world, e) = One("Fire");
        world.Step(20);
        Vector3[] before = Positions(e);
        world.Time.timeScale = 0f;
        // Frames still run, but at a time scale of 0 no game time passes; the comparison is exact
        // and also catches births and deaths.
        world.Step(20);
        Assert.Equal(before, Positions(e));
    }
}
