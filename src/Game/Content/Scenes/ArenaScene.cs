namespace KelPrisoner.Game.Content.Scenes;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Content.Art.Lighting;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Opponents;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.Player.Training;

/// <summary>
/// The training arena ("arena"): a yard-like square with the player, crates, barrels and trees to knock
/// over, a hammer that charges the transformation meter, and two training dummies to punch.
/// </summary>
public static class ArenaScene
{
    public const float Size = 36f;
    public static readonly Vector3 PlayerSpawn = new(0f, 0f, -8f);

    public static void Build(Scene _) // a build-list builder: what it makes joins the scene being built
    {
        // A higher, paler afternoon sun than the jail's, so the training square reads bright and open.
        SceneLights.Sun(new Vector3(42f, 40f, 0f), new Color(1f, 0.93f, 0.8f), 1.1f, new Color(0.42f, 0.42f, 0.48f));

        JailKit.Floor(Vector3.Zero, new Vector2(Size, Size), FloorKind.Concrete, "ArenaFloor");
        JailKit.Floor(new Vector3(0f, 0.01f, 6f), new Vector2(14f, 10f), FloorKind.Court, "Court");
        float h = Size / 2f;
        JailKit.Wall(new Vector3(-h, 0f, h), new Vector3(h, 0f, h));
        JailKit.Wall(new Vector3(h, 0f, h), new Vector3(h, 0f, -h));
        JailKit.Wall(new Vector3(h, 0f, -h), new Vector3(-h, 0f, -h));
        JailKit.Wall(new Vector3(-h, 0f, -h), new Vector3(-h, 0f, h));

        // A mission controller stand-in so defeats are counted in the log, as in a level.
        var controller = new GameObject("GameController") { tag = Tags.GameController };
        controller.AddComponent<Prisoner_MissionController_Vrel>();

        GameObject player = PlayerBuilder.Build(PlayerSpawn, Quaternion.Identity,
            new PlayerSetup { Touch = System.Environment.GetEnvironmentVariable("KP_ARENA_TOUCH") == "1" });
        Camera cam = player.GetComponent<BasicBehaviour>()!.playerCamera!.GetComponent<Camera>()!;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.55f, 0.72f, 0.9f);

        Transform bars = UIFactory.Canvas("DummyBars", 4).transform;
        TrainingDummy.Build("Dummy A", new Vector3(0.55f, 0f, -4.6f), 180f, bars, new Vector2(-150f, 20f));
        TrainingDummy.Build("Dummy B", new Vector3(3.4f, 0f, -2.4f), 200f, bars, new Vector2(150f, 20f));

        foreach (Vector3 at in new[] { new Vector3(-6f, 0f, -6f), new Vector3(-6.5f, 0f, -4.8f), new Vector3(-5.4f, 0.9f, -5.5f), new Vector3(6f, 0f, -5f), new Vector3(7f, 0f, -3f) })
            LooseProp.Make(JailKit.Crate(at, 15f * at.X), 2f, Sounds.Kick);
        foreach (Vector3 at in new[] { new Vector3(4.5f, 0f, -8.5f), new Vector3(5.3f, 0f, -9.2f), new Vector3(-4.5f, 0f, 1f) })
            LooseProp.Make(JailKit.Barrel(at), 3f, Sounds.BodyHit);
        foreach (Vector3 at in new[] { new Vector3(-9f, 0f, 4f), new Vector3(9f, 0f, 5f), new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, -11f) })
            LooseProp.Make(JailKit.Tree(at, 4.5f), 4f, Sounds.BodyHit);

        GameObject hammer = Hammer(template: true);
        GameObject first = GameObject.Instantiate(hammer, new Vector3(0f, 0f, -12f), Quaternion.Identity);
        first.GetComponent<Hammer_Spawn>()!.RespawnTemplate = hammer;

        if (System.Environment.GetEnvironmentVariable("KP_ARENA_DEMO") == "1") player.AddComponent<ArenaDemo>();
    }

    /// <summary>The hammer pickup: a sledgehammer on the ground that charges the meter when walked into, and comes back.</summary>
    static GameObject Hammer(bool template)
    {
        GameObject root = template ? GameObject.CreateTemplate("Hammer") : new GameObject("Hammer");
        var handle = new GameObject("Handle");
        handle.transform.SetParent(root.transform, false);
        KitParts.Round(handle.transform, "Shaft", PartShape.Cylinder, new Vector3(0.06f, 0.9f, 0.06f), new Vector3(0f, 0.06f, 0f), KitMaterials.Wood, Quat.Euler(90f, 0f, 0f));
        KitParts.Box(handle.transform, "Head", new Vector3(0.34f, 0.18f, 0.18f), new Vector3(0f, 0.1f, 0.45f), KitMaterials.Steel);
        SphereCollider reach = root.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = 0.8f;
        reach.center = new Vector3(0f, 0.5f, 0f);
        root.AddComponent<PowerPickup>();
        root.AddComponent<Hammer_Spawn>();
        return root;
    }
}
