using System.Numerics;
using KelPrisoner.Engine;

namespace KelPrisoner.Game.Content;

/// <summary>
/// Developer scene "objectives": the gameplay scene with a short objective chain laid out around the
/// player wherever the level starts him: a checkpoint behind him (so the guide pointer shows the way at
/// once), a key off to the right ahead, then a checkpoint straight ahead, all reachable on foot. The minimap is shown from the start.
/// </summary>
public static class ObjectivesDevScene
{
    public const string Name = "objectives";

    // Where the chain's pieces stand, relative to the player: x to his right, z ahead.
    public static readonly Vector3 FirstCheckpoint = new(-5f, 0f, -6f);
    public static readonly Vector3 KeyAt = new(7f, 0f, 14f);
    public static readonly Vector3 LastCheckpoint = new(0f, 0f, 9f);

    public static void Build(Scene scene)
    {
        GameplayScene.Build(scene);
        GameObject player = GameObject.FindWithTag(MarkerTags.Player)!;
        ObjectiveHandler_Drenn handler = GameObject.FindWithTag(MarkerTags.GameController)!.GetComponent<ObjectiveHandler_Drenn>()!;

        var demo = new GameObject("ObjectivesDemo");
        Transform root = demo.transform;
        GameObject first = MissionMarkers.Checkpoint(root, FirstCheckpoint, "CheckPointA");
        GameObject key = MissionMarkers.KeyPickup(root, KeyAt);
        GameObject last = MissionMarkers.Checkpoint(root, LastCheckpoint, "CheckPointB");
        MissionMarkers.HintZone(root, new Vector3(0f, 0f, 4f), new Vector2(4f, 2f), "Follow the gold beacon");
        ObjectiveChains.Set(handler, GlobalScripts.CurrLevelIndex,
            ObjectiveStep.Secure(first),
            ObjectiveStep.Secure(key),
            ObjectiveStep.Secure(last));
        demo.AddComponent<ObjectiveChainStarter>().player = player.transform;
    }
}
