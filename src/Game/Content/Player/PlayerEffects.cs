using System.Numerics;
using KelPrisoner.Engine;

namespace KelPrisoner.Game.Content;

/// <summary>The player's visual effects: the spark of a landed blow and the aura of the big form.</summary>
public static class PlayerEffects
{
    static GameObject? _hitSpark;

    /// <summary>A short burst of bright sparks, copied where a blow lands (a template, shared by every volume).</summary>
    public static GameObject HitSpark => _hitSpark ??= MakeHitSpark();

    static GameObject MakeHitSpark()
    {
        GameObject t = GameObject.CreateTemplate("HitSpark");
        ParticleEmitter p = t.AddComponent<ParticleEmitter>();
        p.looping = false;
        p.duration = 0.2f;
        p.rateOverTime = 0f;
        p.burstCount = 18;
        p.startLifetime = 0.25f;
        p.startSpeed = 4f;
        p.spreadAngle = 70f;
        p.startSize = 0.09f;
        p.endSize = 0.02f;
        p.startColor = new Color(1f, 0.92f, 0.55f);
        p.endColor = new Color(1f, 0.45f, 0.1f, 0f);
        p.maxParticles = 40;
        return t;
    }

    /// <summary>A green glow of rising sparks around the body, off until the transformation starts.</summary>
    public static GameObject TransformAura(Transform player)
    {
        var o = new GameObject("TransformAura");
        o.transform.SetParent(player, false);
        o.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        o.transform.localRotation = Quat.Euler(-90f, 0f, 0f);
        ParticleEmitter p = o.AddComponent<ParticleEmitter>();
        p.looping = true;
        p.rateOverTime = 60f;
        p.startLifetime = 1.1f;
        p.startSpeed = 1.8f;
        p.spreadAngle = 35f;
        p.startSize = 0.16f;
        p.endSize = 0.03f;
        p.startColor = new Color(0.45f, 1f, 0.35f, 0.9f);
        p.endColor = new Color(0.2f, 0.8f, 0.2f, 0f);
        p.maxParticles = 120;
        p.randomSeed = 7;
        Light glow = o.AddComponent<Light>();
        glow.type = LightType.Point;
        glow.color = new Color(0.4f, 1f, 0.35f);
        glow.intensity = 1.5f;
        glow.range = 4f;
        o.SetActive(false);
        return o;
    }
}
