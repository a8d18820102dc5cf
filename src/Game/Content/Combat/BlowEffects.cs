namespace KelPrisoner.Game.Content.Combat;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Effects;

/// <summary>The spark of a landed blow, the same for the player's fists, the fighters' and the officers' bullets.</summary>
public static class BlowEffects
{
    /// <summary>The art kit's hit sparks, livelier for fist fights: more of them, faster, brighter and without weight.</summary>
    public static readonly ArtEffects.Look HitSparkLook = ArtEffects.HitSparksLook with
    {
        Name = "HitSpark",
        Duration = 0.2f,
        Burst = 18,
        Lifetime = 0.25f,
        Speed = 4f,
        Gravity = 0f,
        StartSize = 0.09f,
        StartColor = new Color(1f, 0.92f, 0.55f),
        EndColor = new Color(1f, 0.45f, 0.1f, 0f),
    };

    static GameObject? _hitSpark;

    /// <summary>A short burst of bright sparks, copied where a blow lands (a template, shared by every volume).</summary>
    public static GameObject HitSpark => _hitSpark ??= MakeHitSpark();

    static GameObject MakeHitSpark()
    {
        GameObject t = GameObject.CreateTemplate(HitSparkLook.Name);
        ParticleEmitter p = ArtEffects.Apply(t.AddComponent<ParticleEmitter>(), HitSparkLook);
        // Each copy bursts as it appears where the blow landed.
        p.playOnAwake = true;
        p.maxParticles = 40;
        return t;
    }
}
