namespace KelPrisoner.Game.Content.Scenes;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Content.Opponents;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Missions.Objectives;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.State;

/// <summary>
/// Developer scene "objectives": the gameplay scene with a short objective chain laid out around the
/// player wherever the level starts him, in place of the level's own content: a checkpoint behind him (so the
/// guide pointer shows the way at once), three armed officers to defeat (two on patrol, one stationary
/// shooter), a key off to the right ahead, then a checkpoint straight ahead, all reachable on foot. The minimap
/// is shown from the start.
/// </summary>
public static class ObjectivesDevScene
{
    // Where the chain's pieces stand, relative to the player: x to his right, z ahead.
    public static readonly Vector3 FirstCheckpoint = new(-5f, 0f, -6f);
    public static readonly Vector3 KeyAt = new(7f, 0f, 14f);
    public static readonly Vector3 LastCheckpoint = new(0f, 0f, 9f);
    /// <summary>The officers: two walking a short beat ahead, one standing further off with his pistol.</summary>
    static readonly (Vector3 At, Vector3[]? Beat)[] Officers =
    {
        (new(-8f, 0f, 14f), new Vector3[] { new(-8f, 0f, 14f), new(-8f, 0f, 22f) }),
        (new(8f, 0f, 18f), new Vector3[] { new(8f, 0f, 18f), new(2f, 0f, 24f) }),
        (new(0f, 0f, 20f), null),
    };

    public static void Build(Scene scene)
    {
        GameplayScene.Build(scene);
        GameObject player = GameObject.FindWithTag(Tags.Player)!;
        GameObject gameController = GameObject.FindWithTag(Tags.GameController)!;
        ObjectiveHandler_Drenn handler = gameController.GetComponent<ObjectiveHandler_Drenn>()!;
        // The demonstration stands in for the level's own content, which stays switched off.
        Prisoner_MissionController_Vrel mission = gameController.GetComponent<Prisoner_MissionController_Vrel>()!;
        mission.levels = mission.levels2 = mission.levels3 = mission.LevelDestination = System.Array.Empty<GameObject>();

        var demo = new GameObject("ObjectivesDemo");
        Transform root = demo.transform;
        GameObject first = MissionMarkers.Checkpoint(root, FirstCheckpoint, "CheckPointA");
        var officers = new GameObject[Officers.Length];
        for (int i = 0; i < officers.Length; i++)
        {
            officers[i] = ArmedOfficerBuilder.Build(root, Officers[i].At, 180f, player.transform, Officers[i].Beat, 900 + i);
            MissionMarkers.Track(officers[i]);
        }
        GameObject key = MissionMarkers.KeyPickup(root, KeyAt);
        GameObject last = MissionMarkers.Checkpoint(root, LastCheckpoint, "CheckPointB");
        MissionMarkers.HintZone(root, new Vector3(0f, 0f, 4f), new Vector2(4f, 2f), "Follow the gold beacon");
        ObjectiveChains.Set(handler, GlobalScripts.CurrLevelIndex,
            ObjectiveStep.Secure(first),
            ObjectiveStep.Kill(officers),
            ObjectiveStep.Secure(key),
            ObjectiveStep.Secure(last));
        demo.AddComponent<ObjectiveChainStarter>().player = player.transform;
    }
}
