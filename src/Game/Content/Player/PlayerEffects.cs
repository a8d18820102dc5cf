namespace KelPrisoner.Game.Content.Player;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Effects;

/// <summary>The player's visual effects: the aura of the big form.</summary>
public static class PlayerEffects
{
    /// <summary>Green sparks rising around the big form.</summary>
    public static readonly ArtEffects.Look AuraLook = new("TransformAura", true, 1f, 60f, 0, 1.1f, 1.8f, 35f, 0f, 0.16f, 0.03f,
        new Color(0.45f, 1f, 0.35f, 0.9f), new Color(0.2f, 0.8f, 0.2f, 0f), ShaderKind.Emissive, Rising: true);

    /// <summary>A green glow of rising sparks around the body, off until the transformation starts.</summary>
    public static GameObject TransformAura(Transform player)
    {
        ParticleEmitter p = ArtEffects.Add(player, AuraLook);
        p.maxParticles = 120;
        p.randomSeed = 7;
        GameObject o = p.gameObject;
        o.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        Light glow = o.AddComponent<Light>();
        glow.type = LightType.Point;
        glow.color = new Color(0.4f, 1f, 0.35f);
        glow.intensity = 1.5f;
        glow.range = 4f;
        o.SetActive(false);
        return o;
    }
}
