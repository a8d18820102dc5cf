namespace KelPrisoner.Game.Content.Jail;

using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Effects;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Opponents;
using static KelPrisoner.Game.Content.Jail.JailMap;

/// <summary>The open ground: the yard with its court, trees, benches and loose props, the inner court, the lawn and the workshop.</summary>
internal static class JailYard
{
    static readonly (float X, float Z, float Height)[] Trees =
    {
        (-17f, -8f, 5.5f), (-15f, 2f, 6f), (-9f, -14f, 5f), (27f, -40f, 6f), (26f, -28f, 5f), (-17f, -42f, 5.5f),
        (-3f, 16f, 5f), (8f, 14f, 6f), (24f, 16f, 5.5f), (-50f, -8f, 6.5f), (-38f, 0f, 5f), (-28f, -12f, 6f),
    };

    static readonly (float X, float Z, float Yaw)[] Benches =
    {
        (-12f, -3f, 90f), (-12f, -9f, 90f), (3f, -20.5f, 0f), (20f, -20.5f, 0f), (-2f, 8f, 0f), (14f, 8f, 0f), (-40f, -15f, 0f),
    };

    // Crates and barrels that fly off when struck; a few in each open area.
    static readonly (float X, float Z, bool Barrel)[] LooseProps =
    {
        (-15f, -36f, false), (-14f, -37.2f, false), (-15.5f, -37.4f, true), (24f, -6f, false), (25f, -4.8f, true),
        (-4f, -27f, false), (18f, 11f, false), (19f, 12f, true), (33f, -22.5f, false), (33.8f, -21.6f, true), (-30f, -5f, false),
    };

    public static void Build(Transform group)
    {
        foreach ((float x, float z, float h) in Trees) Under(group, JailKit.Tree(new Vector3(x, 0f, z), h, x * 11f));
        foreach ((float x, float z, float yaw) in Benches) Under(group, JailKit.Bench(new Vector3(x, 0f, z), yaw, 2.4f));
        JailArea court = JailLayout.Court;
        Under(group, JailKit.Hoop(new Vector3(court.Centre.X, 0f, court.MinZ + 0.6f), 0f));
        Under(group, JailKit.Hoop(new Vector3(court.Centre.X, 0f, court.MaxZ - 0.6f), 180f));
        foreach ((float x, float z) in new[] { (-18f, -30f), (28f, -12f), (-5f, 3f), (12f, 18f) })
            Under(group, JailKit.LampPost(new Vector3(x, 0f, z), 0f, withLight: false));
        foreach ((float x, float z, bool barrel) in LooseProps)
            Loose(Under(group, barrel ? JailKit.Barrel(new Vector3(x, 0f, z)) : JailKit.Crate(new Vector3(x, 0f, z), x * 13f)), barrel ? 3f : 2f);
    }

    /// <summary>The brick workshop facing the yard across its own ground, with its fire ready on the roof and at the door.</summary>
    public static (GameObject Workshop, GameObject Fire) BuildWorkshop(Transform group)
    {
        GameObject workshop = Under(group, JailKit.Workshop(new Vector3(50f, 0f, -33f), -90f));
        var fire = new GameObject("WorkshopFire");
        fire.transform.SetParent(workshop.transform, false);
        foreach (Vector3 at in new[] { new Vector3(0f, JailLayout.BuildingHeight + 0.3f, 0f), new Vector3(2.5f, 0.2f, 5f) })
        {
            Transform point = KitParts.Child(fire.transform, "FirePoint", at).transform;
            ArtEffects.Fire(point);
            ArtEffects.Smoke(point, 2f);
        }
        fire.SetActive(false);
        foreach ((float x, float z) in new[] { (42f, -40f), (43f, -41f), (42.4f, -25.5f) })
            Loose(Under(group, JailKit.Barrel(new Vector3(x, 0f, z))), 3f);
        return (workshop, fire);
    }

    static void Loose(GameObject piece, float mass)
    {
        JailKit.MakeLoose(piece, mass);
        AudioSource source = piece.AddComponent<AudioSource>();
        source.clip = Sounds.BodyHit;
        source.playOnAwake = false;
        piece.AddComponent<ProbAI>();
    }
}
