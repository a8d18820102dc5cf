namespace KelPrisoner.Game.Content.Missions;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Effects;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Content.Art.Textures;
using KelPrisoner.Game.Missions.Markers;

/// <summary>
/// The pieces a story level places to make its objective chain visible and reachable: the marker any
/// destination carries (a tall glowing beacon with a turning arrow over the place, also shown by the guide
/// pointer and the minimap while the destination is on), checkpoints, key pickups and hint zones.
/// Each is built switched on; an objective chain switches its own objects off until their turn.
/// </summary>
public static class MissionMarkers
{
    public const string BeaconName = "Beacon";
    public const float BeaconHeight = 16f, ArrowHeight = 4.2f, CheckpointRadius = 1.4f;
    public static readonly Color BeaconGold = new(1f, 0.78f, 0.2f);
    static readonly Color KeyGold = new(0.95f, 0.75f, 0.2f);
    static readonly Color HintBlue = new(0.35f, 0.7f, 1f, 0.28f);

    static Material Glow => ArtMaterials.Get("marker_glow", BeaconGold, shader: ShaderKind.Emissive);

    /// <summary>
    /// Marks <paramref name="place"/> as somewhere the player must go: while it is active, a beacon stands
    /// over it and the pointer and minimap lead there. The one line a destination trigger needs.
    /// </summary>
    public static MapMarker Mark(GameObject place)
    {
        if (place.GetComponent<MapMarker>() is MapMarker existing) return existing;
        Transform beacon = KitParts.Child(place.transform, BeaconName, Vector3.Zero).transform;
        // The beacon stands upright in the world whatever the place's own turn or height.
        Vector3 ground = new(0f, -place.transform.position.Y, 0f);
        KitParts.Round(beacon, "Column", PartShape.Cylinder, new Vector3(0.2f, BeaconHeight, 0.2f), ground + new Vector3(0f, BeaconHeight / 2f, 0f), Glow);
        GameObject arrow = KitParts.Child(beacon, "Arrow", ground + new Vector3(0f, ArrowHeight, 0f));
        MeshRenderer cone = KitParts.Child(arrow.transform, "Cone", Vector3.Zero, Quat.Euler(180f, 0f, 0f)).AddComponent<MeshRenderer>();
        cone.mesh = ArtMeshes.Cone;
        cone.sharedMaterial = Glow;
        cone.transform.localScale = new Vector3(0.9f, 1.1f, 0.9f);
        cone.castShadows = false;
        arrow.AddComponent<Keyrotate>().RotationSpeed = 120f;
        foreach (Renderer r in beacon.GetComponentsInChildren<Renderer>(true)) r.castShadows = false;
        return place.AddComponent<MapMarker>();
    }

    /// <summary>
    /// A checkpoint: a glowing ring on the ground with a beacon over it; the player stepping in completes the
    /// current objective and the checkpoint goes.
    /// </summary>
    /// <summary>
    /// Marks someone who moves, an opponent to find: the guide pointer and the minimap show him while he is
    /// about, without a beacon standing in the fight.
    /// </summary>
    public static MapMarker Track(GameObject mover) => mover.GetComponent<MapMarker>() ?? mover.AddComponent<MapMarker>();

    public static GameObject Checkpoint(Transform parent, Vector3 at, string name = "CheckPoint")
    {
        GameObject root = KitParts.Child(parent, name, at);
        const int segments = 14;
        for (int i = 0; i < segments; i++)
        {
            float a = i * 360f / segments;
            Vector3 p = Vector3.Transform(Vec.Forward, Quat.Euler(0f, a, 0f)) * CheckpointRadius + new Vector3(0f, 0.06f, 0f);
            KitParts.Box(root.transform, "Ring" + i, new Vector3(0.16f, 0.1f, 0.62f), p, Glow, rotation: Quat.Euler(0f, a + 90f, 0f))
                .GetComponent<MeshRenderer>()!.castShadows = false;
        }
        BoxCollider zone = root.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(CheckpointRadius * 2f, 2.4f, CheckpointRadius * 2f);
        zone.center = new Vector3(0f, 1.2f, 0f);
        root.AddComponent<CheckPoint>();
        Mark(root);
        return root;
    }

    /// <summary>
    /// A key turning over the ground with sparkles about it. Walking into it takes it; with
    /// <paramref name="completesObjective"/> it is also a checkpoint of the chain, with a beacon over it.
    /// </summary>
    public static GameObject KeyPickup(Transform parent, Vector3 at, bool completesObjective = true, string name = "Key")
    {
        GameObject root = KitParts.Child(parent, name, at + new Vector3(0f, 1.1f, 0f));
        MeshRenderer look = root.AddComponent<MeshRenderer>();
        look.mesh = KeyModel.Mesh;
        look.sharedMaterial = ArtMaterials.Get("key_gold", KeyGold, ProceduralTextures.Metal);
        // The first child is the sparkle the pickup switches off.
        ArtEffects.Add(root.transform, new ArtEffects.Look("KeySparkle", true, 1f, 14f, 0, 0.9f, 0.5f, 180f, -0.15f, 0.08f, 0.01f,
            new Color(1f, 0.95f, 0.6f), new Color(1f, 0.8f, 0.3f, 0f), ShaderKind.Emissive));
        CapsuleCollider reach = root.AddComponent<CapsuleCollider>();
        reach.isTrigger = true;
        reach.radius = 0.7f;
        reach.height = 2.2f;
        root.AddComponent<Key_Partical>();
        if (!completesObjective) return root;
        root.AddComponent<CheckPoint>();
        Mark(root);
        return root;
    }

    /// <summary>A hint zone: a faint square on the ground that shows <paramref name="hint"/> each time the player walks in.</summary>
    public static GameObject HintZone(Transform parent, Vector3 at, Vector2 size, string hint, string name = "HintZone")
    {
        GameObject root = KitParts.Child(parent, name, at);
        KitParts.Box(root.transform, "Floor", new Vector3(size.X, 0.03f, size.Y), new Vector3(0f, 0.02f, 0f),
            ArtMaterials.Get("hint_zone", HintBlue, shader: ShaderKind.Transparent)).GetComponent<MeshRenderer>()!.castShadows = false;
        BoxCollider zone = root.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(size.X, 2.4f, size.Y);
        zone.center = new Vector3(0f, 1.2f, 0f);
        root.AddComponent<Textshower>().Text = hint;
        return root;
    }
}
