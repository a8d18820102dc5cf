namespace KelPrisoner.Game.Content.Jail;

using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Effects;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Opponents;
using static KelPrisoner.Game.Content.Jail.JailMap;

/// <summary>
/// The open ground: the yard with its court, trees, benches and loose props, the inner court, the lawn and the
/// workshop. Everything stands at offsets from the south-west corner of the area it is in (<see cref="JailArea.At"/>).
/// </summary>
internal static class JailYard
{
    static readonly JailArea Yard = JailLayout.Yard, Inner = JailLayout.InnerCourt, Lawn = JailLayout.WestLawn, WorkshopGround = JailLayout.Workshop;

    static readonly (JailArea Area, double X, double Z, float Height)[] Trees =
    {
        (Yard, 3, 37, 5.5f), (Yard, 5, 47, 6f), (Yard, 11, 31, 5f), (Yard, 47, 5, 6f), (Yard, 46, 17, 5f), (Yard, 3, 3, 5.5f),
        (Inner, 7, 11, 5f), (Inner, 18, 9, 6f), (Inner, 34, 11, 5.5f), (Lawn, 10, 12, 6.5f), (Lawn, 22, 20, 5f), (Lawn, 32, 8, 6f),
    };

    static readonly (JailArea Area, double X, double Z, float Yaw)[] Benches =
    {
        (Yard, 8, 42, 90f), (Yard, 8, 36, 90f), (Yard, 23, 24.5, 0f), (Yard, 40, 24.5, 0f), (Inner, 8, 3, 0f), (Inner, 24, 3, 0f), (Lawn, 20, 5, 0f),
    };

    static readonly (JailArea Area, double X, double Z)[] LampPosts =
    {
        (Yard, 2, 15), (Yard, 48, 33), (Yard, 15, 48), (Inner, 22, 13),
    };

    // Crates and barrels that fly off when struck; a few in each open area.
    static readonly (JailArea Area, double X, double Z, bool Barrel)[] LooseProps =
    {
        (Yard, 5, 9, false), (Yard, 6, 7.8, false), (Yard, 4.5, 7.6, true), (Yard, 44, 39, false), (Yard, 45, 40.2, true),
        (Yard, 16, 18, false), (Inner, 28, 6, false), (Inner, 29, 7, true), (WorkshopGround, 3, 22.5, false), (WorkshopGround, 3.8, 23.4, true),
        (Lawn, 30, 15, false),
    };

    public static void Build(Transform group)
    {
        // Trees and crates turn by where they stand, so no two look alike.
        foreach ((JailArea area, double x, double z, float h) in Trees)
        {
            Vector3 at = area.At(x, z);
            Under(group, JailKit.Tree(at, h, at.X * 11f));
        }
        foreach ((JailArea area, double x, double z, float yaw) in Benches) Under(group, JailKit.Bench(area.At(x, z), yaw, 2.4f));
        JailArea court = JailLayout.Court;
        Under(group, JailKit.Hoop(new Vector3(court.Centre.X, 0f, court.MinZ + 0.6f), 0f));
        Under(group, JailKit.Hoop(new Vector3(court.Centre.X, 0f, court.MaxZ - 0.6f), 180f));
        foreach ((JailArea area, double x, double z) in LampPosts)
            Under(group, JailKit.LampPost(area.At(x, z), 0f, withLight: false));
        foreach ((JailArea area, double x, double z, bool barrel) in LooseProps)
        {
            Vector3 at = area.At(x, z);
            Loose(Under(group, barrel ? JailKit.Barrel(at) : JailKit.Crate(at, at.X * 13f)), barrel ? 3f : 2f);
        }
    }

    /// <summary>The brick workshop facing the yard across its own ground, with its fire ready on the roof and at the door.</summary>
    public static (GameObject Workshop, GameObject Fire) BuildWorkshop(Transform group, JailArea ground)
    {
        GameObject workshop = Under(group, JailKit.Workshop(ground.At(20, 12), -90f));
        var fire = new GameObject("WorkshopFire");
        fire.transform.SetParent(workshop.transform, false);
        foreach (Vector3 at in new[] { new Vector3(0f, JailLayout.BuildingHeight + 0.3f, 0f), new Vector3(2.5f, 0.2f, 5f) })
        {
            Transform point = KitParts.Child(fire.transform, "FirePoint", at).transform;
            ArtEffects.Fire(point);
            ArtEffects.Smoke(point, 2f);
        }
        fire.SetActive(false);
        foreach ((double x, double z) in new[] { (12.0, 5.0), (13.0, 4.0), (12.4, 19.5) })
            Loose(Under(group, JailKit.Barrel(ground.At(x, z))), 3f);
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
