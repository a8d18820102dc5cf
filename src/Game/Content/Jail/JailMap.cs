namespace KelPrisoner.Game.Content.Jail;

using KelPrisoner.Engine.Navigation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// The jail compound of the gameplay scene, built once per scene load from the jail kit: the ground and the
/// compound wall with its towers and main gate, the road and bus stop outside, the buildings with open
/// doorways, their furniture, the yard, the light, and one navigation surface over the whole ground floor.
/// The pieces that level logic reaches are handed back.
/// </summary>
public sealed class JailMap
{
    public const string RootName = "Jail";

    public required GameObject Root { get; init; }
    /// <summary>The brick workshop: its bricks turn burnt in the level-4 fail sequence.</summary>
    public required GameObject Workshop { get; init; }
    /// <summary>Fire and smoke on the workshop, off until the fail sequence lights them.</summary>
    public required GameObject WorkshopFire { get; init; }
    /// <summary>The cell gate at the east end of the cell corridor, with a switched-off opener.</summary>
    public required GameObject CellGate { get; init; }
    /// <summary>The main gate in the south wall, with a switched-off opener.</summary>
    public required GameObject MainGate { get; init; }
    /// <summary>The bus parked at the stop outside the main gate.</summary>
    public required GameObject Bus { get; init; }
    public required NavMeshSurface Navigation { get; init; }
    public required Light Sun { get; init; }

    public static JailMap Build()
    {
        Transform root = new GameObject(RootName).transform;
        JailGround.Build(Group(root, "Ground"));
        (GameObject mainGate, GameObject bus) = JailGround.BuildPerimeter(Group(root, "Perimeter"));
        JailBuildings.Build(Group(root, "Buildings"));
        GameObject cellGate = JailInteriors.BuildCellBlock(Group(root, "CellBlock"), JailLayout.CellBlock);
        JailInteriors.BuildReception(Group(root, "Reception"), JailLayout.Reception);
        JailInteriors.BuildBathHouse(Group(root, "BathHouse"), JailLayout.BathHouse);
        JailInteriors.BuildCafeteria(Group(root, "Cafeteria"), JailLayout.Cafeteria);
        JailInteriors.BuildGym(Group(root, "Gym"), JailLayout.Gym);
        (GameObject workshop, GameObject fire) = JailYard.BuildWorkshop(Group(root, "Workshop"), JailLayout.Workshop);
        JailYard.Build(Group(root, "Yard"));
        Light sun = JailLighting.Build(Group(root, "Lights"));
        return new JailMap
        {
            Root = root.gameObject,
            Workshop = workshop,
            WorkshopFire = fire,
            CellGate = cellGate,
            MainGate = mainGate,
            Bus = bus,
            Navigation = BuildNavigation(root),
            Sun = sun,
        };
    }

    // One grid over the compound and the road outside; it bakes once, when the scene starts.
    static NavMeshSurface BuildNavigation(Transform root)
    {
        GameObject o = Group(root, "Navigation").gameObject;
        NavMeshSurface surface = o.AddComponent<NavMeshSurface>();
        JailArea c = JailLayout.Compound, road = JailLayout.Road;
        float minZ = road.MinZ - 2f, maxZ = c.MaxZ + 2f;
        surface.center = new System.Numerics.Vector3(0f, 0f, (minZ + maxZ) / 2f);
        surface.size = new System.Numerics.Vector3(c.Size.X + 4f, 8f, maxZ - minZ);
        surface.cellSize = NavMeshSurface.MaxCellSize;
        return surface;
    }

    internal static Transform Group(Transform parent, string name)
    {
        var o = new GameObject(name);
        o.transform.SetParent(parent, false);
        return o.transform;
    }

    /// <summary>Hangs a freshly built kit piece (placed in world space) under a group of the map.</summary>
    internal static GameObject Under(Transform group, GameObject piece)
    {
        piece.transform.SetParent(group, true);
        return piece;
    }
}
