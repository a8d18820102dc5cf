namespace KelPrisoner.Game.Content.Combat;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Effects;

/// <summary>
/// The looks of the guarded fight: the cold spark of a blocked blow, the red glow of a fighter winding up, and
/// the gold burst of a combo's finishing blow.
/// </summary>
public static class FightMoveEffects
{
    /// <summary>A tight, cold burst: the blow met raised forearms, not the body.</summary>
    public static readonly ArtEffects.Look BlockSparkLook = BlowEffects.HitSparkLook with
    {
        Name = "BlockSpark",
        Burst = 24,
        Lifetime = 0.25f,
        Speed = 2.2f,
        Spread = 60f,
        StartSize = 0.12f,
        EndSize = 0.03f,
        StartColor = new Color(0.75f, 0.9f, 1f),
        EndColor = new Color(0.3f, 0.55f, 1f, 0f),
    };

    /// <summary>A big hot burst for the blow that ends a combo.</summary>
    public static readonly ArtEffects.Look FinisherLook = BlowEffects.HitSparkLook with
    {
        Name = "FinisherSpark",
        Burst = 60,
        Lifetime = 0.45f,
        Speed = 4.5f,
        StartSize = 0.22f,
        EndSize = 0.05f,
        StartColor = new Color(1f, 1f, 0.75f),
        EndColor = new Color(1f, 0.3f, 0.05f, 0f),
    };

    /// <summary>The red embers round a fist that is about to strike.</summary>
    public static readonly ArtEffects.Look WindUpLook = new("WindUpGlow", true, 1f, 45f, 0, 0.3f, 0.25f, 180f, 0f, 0.16f, 0.05f,
        new Color(1f, 0.25f, 0.1f, 0.95f), new Color(1f, 0.1f, 0.05f, 0f), ShaderKind.Emissive);

    static GameObject? _blockSpark, _finisher;

    public static GameObject BlockSpark => _blockSpark ??= Burst(BlockSparkLook, 50);

    public static GameObject FinisherSpark => _finisher ??= Burst(FinisherLook, 100);

    static GameObject Burst(ArtEffects.Look look, int max)
    {
        GameObject t = GameObject.CreateTemplate(look.Name);
        ParticleEmitter p = ArtEffects.Apply(t.AddComponent<ParticleEmitter>(), look);
        p.playOnAwake = true;
        p.maxParticles = max;
        return t;
    }

    /// <summary>A red glow with a little light on <paramref name="fist"/>, off until the fighter winds up.</summary>
    public static GameObject WindUpGlow(Transform fist, Vector3 centre)
    {
        ParticleEmitter p = ArtEffects.Add(fist, WindUpLook);
        p.maxParticles = 30;
        GameObject o = p.gameObject;
        o.transform.localPosition = centre;
        Light light = o.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = new Color(1f, 0.3f, 0.15f);
        light.intensity = 1.2f;
        light.range = 1.5f;
        o.SetActive(false);
        return o;
    }
}
