using System.Numerics;
using KelPrisoner.Engine;

namespace KelPrisoner.Game.Content;

/// <summary>
/// Particle effects of the jail, each a child object carrying a <see cref="ParticleEmitter"/> that sprays
/// along the child's forward (+Z): shower water, spray paint, fire and smoke, hit sparks and a muzzle flash.
/// Looping effects start playing; one-shot bursts (hits, shots) are meant as templates to copy.
/// </summary>
public static class ArtEffects
{
    static Material Glow(string name, Color c) => ArtMaterials.Get("fx_" + name, c, shader: ShaderKind.Emissive);
    static Material Haze(string name, Color c) => ArtMaterials.Get("fx_" + name, c, shader: ShaderKind.Transparent);

    /// <summary>Water falling from a shower head: put it on the "HosePoint", whose forward points down.</summary>
    public static ParticleEmitter Water(Transform parent) => Add(parent, "Water", e =>
    {
        e.rateOverTime = 60f;
        e.startLifetime = 0.9f;
        e.startSpeed = 1.5f;
        e.spreadAngle = 12f;
        e.gravityModifier = 1f;
        e.startSize = 0.05f;
        e.endSize = 0.09f;
        e.startColor = new Color(0.75f, 0.88f, 1f, 0.8f);
        e.endColor = new Color(0.75f, 0.88f, 1f, 0f);
        e.material = Haze("water", Color.white);
    });

    /// <summary>A can's paint mist in <paramref name="paint"/>.</summary>
    public static ParticleEmitter SprayPaint(Transform parent, Color paint) => Add(parent, "Spray", e =>
    {
        e.rateOverTime = 45f;
        e.startLifetime = 0.5f;
        e.startSpeed = 3f;
        e.spreadAngle = 10f;
        e.startSize = 0.03f;
        e.endSize = 0.2f;
        e.startColor = paint.WithAlpha(0.9f);
        e.endColor = paint.WithAlpha(0f);
        e.material = Haze("paint", Color.white);
    });

    /// <summary>Flames licking upward (turn the parent's forward up, or use <see cref="Rising"/>).</summary>
    public static ParticleEmitter Fire(Transform parent) => Add(parent, "Fire", e =>
    {
        e.rateOverTime = 50f;
        e.startLifetime = 0.8f;
        e.startSpeed = 2f;
        e.spreadAngle = 20f;
        e.gravityModifier = -0.2f;
        e.startSize = 0.5f;
        e.endSize = 0.1f;
        e.startColor = new Color(1f, 0.75f, 0.25f);
        e.endColor = new Color(0.9f, 0.15f, 0.05f, 0f);
        e.material = Glow("fire", Color.white);
    }, Rising);

    /// <summary>Slow grey smoke rising above a fire or a cigarette.</summary>
    public static ParticleEmitter Smoke(Transform parent, float scale = 1f) => Add(parent, "Smoke", e =>
    {
        e.rateOverTime = 12f;
        e.startLifetime = 2.5f;
        e.startSpeed = 0.6f * scale;
        e.spreadAngle = 15f;
        e.startSize = 0.15f * scale;
        e.endSize = 0.9f * scale;
        e.startColor = new Color(0.35f, 0.35f, 0.37f, 0.6f);
        e.endColor = new Color(0.5f, 0.5f, 0.52f, 0f);
        e.material = Haze("smoke", Color.white);
    }, Rising);

    /// <summary>A burst of sparks where a blow lands: not looping, so copy it and call Play.</summary>
    public static ParticleEmitter HitSparks(Transform parent) => Add(parent, "HitSparks", e =>
    {
        e.looping = false;
        e.duration = 0.1f;
        e.rateOverTime = 0f;
        e.burstCount = 14;
        e.startLifetime = 0.3f;
        e.startSpeed = 3.5f;
        e.spreadAngle = 70f;
        e.gravityModifier = 0.5f;
        e.startSize = 0.07f;
        e.endSize = 0.02f;
        e.startColor = new Color(1f, 0.95f, 0.6f);
        e.endColor = new Color(1f, 0.5f, 0.1f, 0f);
        e.material = Glow("sparks", Color.white);
    });

    /// <summary>A short flash at a gun's muzzle (put it on "GunMuzzle").</summary>
    public static ParticleEmitter MuzzleFlash(Transform parent) => Add(parent, "MuzzleFlash", e =>
    {
        e.looping = false;
        e.duration = 0.05f;
        e.rateOverTime = 0f;
        e.burstCount = 8;
        e.startLifetime = 0.08f;
        e.startSpeed = 2f;
        e.spreadAngle = 25f;
        e.startSize = 0.12f;
        e.endSize = 0.02f;
        e.startColor = new Color(1f, 0.9f, 0.5f);
        e.endColor = new Color(1f, 0.6f, 0.2f, 0f);
        e.material = Glow("flash", Color.white);
    });

    /// <summary>The rotation that points a child's forward straight up.</summary>
    public static readonly Quaternion Rising = Quat.Euler(-90f, 0f, 0f);

    static ParticleEmitter Add(Transform parent, string name, System.Action<ParticleEmitter> setup, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        if (rotation is Quaternion r) go.transform.localRotation = r;
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        setup(e);
        e.playOnAwake = e.looping;
        return e;
    }
}
