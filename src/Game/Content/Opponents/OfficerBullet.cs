namespace KelPrisoner.Game.Content.Opponents;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Combat;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Opponents.Weapons;

/// <summary>
/// The officers' bullet template "bullet_normal" (its copies are "bullet_normal(Clone)"; hit boxes know a
/// bullet by its <see cref="Projectile"/>, not by that name): a small trigger sphere tagged "Hit" with its damage, a glowing
/// tracer streak behind it, and the spark and sound of its impact. The sphere stays switched off: the
/// bullet finds its contacts itself as it flies.
/// </summary>
public static class OfficerBullet
{
    public const string TemplateName = "bullet_normal";
    public const float Radius = 0.05f;
    public const int Damage = 2;
    public const float TracerLength = 0.9f;
    static readonly Color TracerGlow = new(1f, 0.85f, 0.4f);

    static readonly System.Collections.Generic.Dictionary<int, GameObject> Templates = new();

    /// <summary>The bullet as tuned, of <see cref="Damage"/>.</summary>
    public static GameObject Template => TemplateFor(Damage);

    /// <summary>A bullet of <paramref name="damage"/> (the difficulty scales the officers'), one template per damage.</summary>
    public static GameObject TemplateFor(int damage)
    {
        if (!Templates.TryGetValue(damage, out GameObject? t)) Templates[damage] = t = Build(damage);
        return t;
    }

    static GameObject Build(int damage)
    {
        GameObject t = GameObject.CreateTemplate(TemplateName);
        t.tag = Tags.Hit;
        SphereCollider sphere = t.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = Radius;
        sphere.enabled = false;
        t.AddComponent<damageGiver>().DamageToGive = damage;
        Projectile flight = t.AddComponent<Projectile>();
        flight.impactSpark = BlowEffects.HitSpark;
        flight.impactSound = Sounds.BulletHit;
        CharacterFactory.AddPart(t.transform, "Tracer", PartShape.Box, new Vector3(0.025f, 0.025f, TracerLength),
            new Vector3(0f, 0f, -TracerLength * 0.5f), ArtMaterials.Get("fx_tracer", TracerGlow, shader: ShaderKind.Emissive));
        return t;
    }
}
