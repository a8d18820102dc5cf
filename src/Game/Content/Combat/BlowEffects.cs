namespace KelPrisoner.Game.Content.Combat;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Effects;

/// <summary>The spark of a landed blow, the same for the player's fists, the fighters' and the officers' bullets.</summary>
public static class BlowEffects
{
    /// <summary>
    /// The art kit's hit sparks, livelier for fist fights: more of them, bigger, brighter and without weight, and
    /// thrown all round, since the camera behind the striker sees the side of the blow facing it mostly hidden by
    /// his own body.
    /// </summary>
    public static readonly ArtEffects.Look HitSparkLook = ArtEffects.HitSparksLook with
    {
        Name = "HitSpark",
        Duration = 0.2f,
        Burst = 30,
        Lifetime = 0.32f,
        Speed = 3f,
        Spread = 180f,
        Gravity = 0f,
        StartSize = 0.15f,
        EndSize = 0.04f,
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
        p.maxParticles = 60;
        return t;
    }
}
