namespace KelPrisoner.Engine.Rendering;

using System;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float size;
    public Color color;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float normalizedAge => lifetime <= 0f ? 1f : age / lifetime;
}

/// <summary>
/// A simple spray of particles (water, fire, sparks, dust): particles leave the object in a cone
/// around its forward (+Z), fall with gravity and fade from the start to the end colour and size.
/// Simulated on the CPU in scaled time by the scene's <see cref="RenderRegistry"/>, with a random
/// stream of its own (seeded from <see cref="randomSeed"/>, or from the scene and the emitter's
/// order of creation), so the same scene gives the same particles.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    public bool playOnAwake = true;
    public bool looping = true;
    /// <summary>Seconds of emission per cycle; a non-looping emitter stops emitting after one cycle.</summary>
    public float duration = 1f;
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int burstCount;
    public float startLifetime = 1f;
    public float startSpeed = 5f;
    /// <summary>Half-angle of the emission cone, degrees (0 = a straight jet).</summary>
    public float spreadAngle = 25f;
    /// <summary>Multiplier of the world's gravity (9.81 m/s² down).</summary>
    public float gravityModifier;
    public float startSize = 0.2f;
    public float endSize = 0.2f;
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);
    public int maxParticles = 500;
    /// <summary>0 picks a seed from the scene and the emitter's order of creation.</summary>
    public int randomSeed;
    public Material? material;

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    bool _emitting;
    float _cycleTime;
    float _emitCarry;
    RandomSource? _random;

    /// <summary>True from Play until emission has ended and the last particle has died.</summary>
    public bool isPlaying => _emitting || _count > 0;

    public bool isEmitting => _emitting;

    public int particleCount => _count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    RandomSource Random => _random ??= new RandomSource(ChooseSeed());

    // A fixed mix of the scene's name and the emitter's order of creation: the same scene always
    // gives the same sprays, and effects never draw from the game's own random numbers.
    int ChooseSeed()
    {
        if (randomSeed != 0) return randomSeed;
        Scene? s = IsAttached ? gameObject.scene : null;
        if (s == null) return 1;
        uint h = 2166136261;
        foreach (char c in s.name) h = (h ^ c) * 16777619;
        h ^= (uint)s.GetSystem<RenderRegistry>().NextEmitterSerial() * 0x9E3779B9u;
        return (int)(h | 1);
    }

    protected internal override void Awake() => _ = Random;

    protected internal override void OnEnable()
    {
        gameObject.scene?.GetSystem<RenderRegistry>().Add(this);
        if (playOnAwake && !_emitting) Play();
    }

    protected internal override void OnDisable() => gameObject.scene?.GetSystem<RenderRegistry>().Remove(this);

    /// <summary>Starts a new emission cycle (with its burst).</summary>
    public void Play()
    {
        _emitting = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
        if (burstCount > 0) Emit(burstCount);
    }

    /// <summary>Ends emission; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    void Spawn()
    {
        if (_count >= maxParticles || maxParticles <= 0) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(maxParticles, Math.Max(16, _count * 2)));
        RandomSource rnd = Random;
        float theta = spreadAngle * Mathf.Deg2Rad * MathF.Sqrt(rnd.Value);
        float phi = rnd.Value * MathF.PI * 2f;
        var local = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta));
        _particles[_count++] = new Particle
        {
            position = transform.position,
            velocity = transform.rotation.Rotate(local) * startSpeed,
            lifetime = startLifetime,
            size = startSize,
            color = startColor,
        };
    }

    /// <summary>Advances emission and every particle by <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_emitting)
        {
            float cycle = MathF.Max(duration, 1e-3f);
            float left = dt;
            while (left > 0f && _emitting)
            {
                // Never negative: a cycle shortened while running simply ends now.
                float step = MathF.Max(0f, MathF.Min(left, cycle - _cycleTime));
                _emitCarry += rateOverTime * step;
                int n = (int)_emitCarry;
                _emitCarry -= n;
                Emit(n);
                _cycleTime += step;
                left -= step;
                if (_cycleTime < cycle - 1e-6f) continue;
                if (looping)
                {
                    _cycleTime = 0f;
                    if (burstCount > 0) Emit(burstCount);
                }
                else _emitting = false;
            }
        }
        Vector3 gravity = new(0f, -9.81f * gravityModifier, 0f);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref Particle p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                p = _particles[--_count];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            float t = p.normalizedAge;
            p.size = Mathf.LerpUnclamped(startSize, endSize, t);
            p.color = Color.LerpUnclamped(startColor, endColor, t);
        }
    }
}
