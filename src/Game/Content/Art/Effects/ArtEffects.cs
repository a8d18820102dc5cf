namespace KelPrisoner.Game.Content.Art.Effects;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art;

/// <summary>
/// Particle effects of the jail, each a child object carrying a <see cref="ParticleEmitter"/> that sprays
/// along the child's forward (+Z): shower water, spray paint, fire and smoke, hit sparks and a muzzle flash.
/// Looping effects start playing; one-shot bursts (hits, shots) wait for Play (or serve as templates to copy).
/// </summary>
public static class ArtEffects
{
    /// <summary>How one effect looks and moves.</summary>
    public sealed record Look(
        string Name, bool Looping, float Duration, float Rate, int Burst, float Lifetime, float Speed, float Spread,
        float Gravity, float StartSize, float EndSize, Color StartColor, Color EndColor, ShaderKind Shader, bool Rising = false);

    static readonly Color WaterBlue = new(0.75f, 0.88f, 1f, 0.8f);

    public static readonly Look WaterLook = new("Water", true, 1f, 60f, 0, 0.9f, 1.5f, 12f, 1f, 0.05f, 0.09f,
        WaterBlue, WaterBlue.WithAlpha(0f), ShaderKind.Transparent);
    public static readonly Look FireLook = new("Fire", true, 1f, 50f, 0, 0.8f, 2f, 20f, -0.2f, 0.5f, 0.1f,
        new Color(1f, 0.75f, 0.25f), new Color(0.9f, 0.15f, 0.05f, 0f), ShaderKind.Emissive, Rising: true);
    public static readonly Look SmokeLook = new("Smoke", true, 1f, 12f, 0, 2.5f, 0.6f, 15f, 0f, 0.15f, 0.9f,
        new Color(0.35f, 0.35f, 0.37f, 0.6f), new Color(0.5f, 0.5f, 0.52f, 0f), ShaderKind.Transparent, Rising: true);
    public static readonly Look HitSparksLook = new("HitSparks", false, 0.1f, 0f, 14, 0.3f, 3.5f, 70f, 0.5f, 0.07f, 0.02f,
        new Color(1f, 0.95f, 0.6f), new Color(1f, 0.5f, 0.1f, 0f), ShaderKind.Emissive);
    public static readonly Look MuzzleFlashLook = new("MuzzleFlash", false, 0.05f, 0f, 8, 0.08f, 2f, 25f, 0f, 0.12f, 0.02f,
        new Color(1f, 0.9f, 0.5f), new Color(1f, 0.6f, 0.2f, 0f), ShaderKind.Emissive);

    /// <summary>Water falling from a shower head: put it on the "HosePoint", whose forward points down.</summary>
    public static ParticleEmitter Water(Transform parent) => Add(parent, WaterLook);

    /// <summary>A can's paint mist in <paramref name="paint"/>.</summary>
    public static ParticleEmitter SprayPaint(Transform parent, Color paint) => Add(parent, new Look("Spray", true, 1f, 45f, 0, 0.5f, 3f, 10f,
        0f, 0.03f, 0.2f, paint.WithAlpha(0.9f), paint.WithAlpha(0f), ShaderKind.Transparent));

    /// <summary>Flames licking upward.</summary>
    public static ParticleEmitter Fire(Transform parent) => Add(parent, FireLook);

    /// <summary>Slow grey smoke rising above a fire or a cigarette; <paramref name="scale"/> sizes the plume.</summary>
    public static ParticleEmitter Smoke(Transform parent, float scale = 1f) =>
        Add(parent, SmokeLook with { Speed = SmokeLook.Speed * scale, StartSize = SmokeLook.StartSize * scale, EndSize = SmokeLook.EndSize * scale });

    /// <summary>A burst of sparks where a blow lands.</summary>
    public static ParticleEmitter HitSparks(Transform parent) => Add(parent, HitSparksLook);

    /// <summary>A short flash at a gun's muzzle (put it on "GunMuzzle").</summary>
    public static ParticleEmitter MuzzleFlash(Transform parent) => Add(parent, MuzzleFlashLook);

    /// <summary>The rotation that points a child's forward straight up.</summary>
    public static readonly Quaternion Rising = Quat.Euler(-90f, 0f, 0f);

    /// <summary>An emitter of <paramref name="look"/> on a new child of <paramref name="parent"/>.</summary>
    public static ParticleEmitter Add(Transform parent, Look look)
    {
        var go = new GameObject(look.Name);
        go.transform.SetParent(parent, false);
        if (look.Rising) go.transform.localRotation = Rising;
        return Apply(go.AddComponent<ParticleEmitter>(), look);
    }

    /// <summary>Gives <paramref name="e"/> the timing, motion, colours and material of <paramref name="look"/>.</summary>
    public static ParticleEmitter Apply(ParticleEmitter e, Look look)
    {
        e.looping = look.Looping;
        e.playOnAwake = look.Looping;
        e.duration = look.Duration;
        e.rateOverTime = look.Rate;
        e.burstCount = look.Burst;
        e.startLifetime = look.Lifetime;
        e.startSpeed = look.Speed;
        e.spreadAngle = look.Spread;
        e.gravityModifier = look.Gravity;
        e.startSize = look.StartSize;
        e.endSize = look.EndSize;
        e.startColor = look.StartColor;
        e.endColor = look.EndColor;
        e.material = ArtMaterials.Get("fx_" + look.Shader, Color.white, shader: look.Shader);
        return e;
    }
}
