namespace KelPrisoner.Game.Tests.Missions;

using System;
using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Play;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.State;
using KelPrisoner.Game.Tests.Play;
using KelPrisoner.Game.Tests.Services;

/// <summary>
/// A mission controller wired as the gameplay scene wires it, with plain objects for every group and a bare
/// level spine as the gameplay scene builds it (game manager, dialogs and their panels), at a chosen stored mode and level index.
/// Spawn point n of mode m stands at (m, 0, n) turned 10·n degrees, so a wrong list or index shows.
/// </summary>
sealed class MissionFixture : IDisposable
{
    public readonly GameStatics Statics;
    public readonly KeyValueStore Store = new();
    public readonly HeadlessWorld World;
    public Prisoner_MissionController_Vrel Controller = null!;
    public GameObject Player = null!;
    public HealthManager_Vrel Health = null!;
    public GameObject[] Levels = null!, Levels2 = null!, Levels3 = null!, Destinations = null!, Highlights = null!;
    public GameObject Objective = null!, Map = null!, Controls = null!, SkipBtn = null!, FightBtns = null!, FightBtns2 = null!, TimeText = null!;
    public GameObject Camera = null!;
    public GameObject Fire = null!, Building = null!, FailedPanel = null!, SuccessPanel = null!, PauseBtn = null!;
    public MeshRenderer[] BuildingParts = null!;
    public Text Statement = null!;
    public readonly Material MainBody = new("MainBody") { color = Color.white };
    public readonly Material NewBody = new("NewBody") { color = new Color(1f, 0.5f, 0f) };
    public readonly Material OldBody = new("OldBody") { color = new Color(0.2f, 0.3f, 0.8f) };
    public readonly Material Toilet1 = new("Toilet1") { color = Color.white }, Toilet2 = new("Toilet2") { color = Color.white };
    public readonly Material Dirty = new("Dirty") { color = new Color(0.4f, 0.35f, 0.2f) };
    public readonly Material Burnt = new("Burnt"), Brick = new("Brick");
    public readonly AudioClip FireSound = AudioClip.Silence("fire", 1f);

    /// <param name="mode">The game mode the level belongs to.</param>
    /// <param name="level">The level within the mode.</param>
    /// <param name="more">Builds further scene objects (and wires them) after the fixture's own, before anything starts.</param>
    public MissionFixture(int mode, int level, Action<MissionFixture>? more = null)
    {
        Statics = new GameStatics(level);
        Store.SetInt(StoredKeys.Mode, mode);
        World = new HeadlessWorld(_ =>
        {
            Build();
            more?.Invoke(this);
        }, store: Store);
    }

    public static Vector3 SpawnPosition(int mode, int level) => new(mode, 0f, level);
    public static float SpawnYaw(int level) => 10f * level;

    /// <summary>Runs the first frame, where the controller starts.</summary>
    public MissionFixture Started()
    {
        World.Step();
        return this;
    }

    public void Dispose() => Statics.Dispose();

    public int SuccessEvents => Statics.Analytics.Events.FindAll(e => e.StartsWith("level_started_Success_Level_", StringComparison.Ordinal)).Count;

    public int FirePlays => AudioOutput.Recorder(World.Runtime)!.PlaysOf(FireSound.name).Count;

    void Build()
    {
        var camera = Camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<AudioSource>();
        BuildSpine();

        Player = new GameObject("Player") { tag = "Player" };
        Health = Player.AddComponent<HealthManager_Vrel>();
        Player.SetActive(false);

        var controllerObject = new GameObject("GameController") { tag = "GameController" };
        Controller = controllerObject.AddComponent<Prisoner_MissionController_Vrel>();
        Prisoner_MissionController_Vrel c = Controller;
        c.player = Player;
        c.levels = Levels = Groups("Story", LevelCatalogue.CountOf(1));
        c.levels2 = Levels2 = Groups("Police", LevelCatalogue.CountOf(2));
        c.levels3 = Levels3 = Groups("Prisoners", LevelCatalogue.CountOf(3));
        c.LevelDestination = Destinations = Groups("Destination", LevelCatalogue.CountOf(1));
        c.TaskHighlight = Highlights = Groups("Highlight", 14);
        c.playerpos = Spawns(1);
        c.playerpos2 = Spawns(2);
        c.playerpos3 = Spawns(3);
        c.Objective = Objective = Off("Objective");
        c.map = Map = Off("Map");
        c.Controls = Controls = Off("Controls");
        c.smoothcamera = camera;
        c.skipbtn = SkipBtn = new GameObject("SkipBtn");
        c.fightbtns = FightBtns = Off("FightButtons");
        c.fightbtns2 = FightBtns2 = Off("FightButtons2");
        c.timetext = TimeText = Off("TimeText");
        c.fire = Fire = Off("Fire");
        Statement = new GameObject("Statement").AddComponent<Text>();
        c.missionstatement = Statement;
        Building = new GameObject("Workshop");
        BuildingParts = new[] { Part(Building, "WallA"), Part(Building, "WallB") };
        c.building = Building;
        c.mat = Burnt;
        c.firesound = FireSound;
        c.MainBody = MainBody;
        c.NewBody = NewBody;
        c.oldbody = OldBody;
        c.oldcomod1 = Toilet1;
        c.oldcomod2 = Toilet2;
        c.olld = Dirty;
    }

    MeshRenderer Part(GameObject parent, string name)
    {
        var o = new GameObject(name);
        o.transform.SetParent(parent.transform);
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.sharedMaterials = new Material?[] { Brick, Brick };
        return r;
    }

    // The level spine as the gameplay scene builds it, with its countdown off (the tests end levels themselves)
    // and its dialogs' freeze bars held off, so a test can play on behind a dialog to see what the controller does next.
    void BuildSpine()
    {
        LevelSpine spine = LevelSpine.Build();
        spine.Timer.enabled = false;
        SpineScene.SetFreezeBars(spine.Interface, false);
        SuccessPanel = spine.Interface.SuccessPanel;
        FailedPanel = spine.Interface.FailedPanel;
        PauseBtn = spine.Interface.PauseBtn;
    }

    static GameObject Off(string name)
    {
        var o = new GameObject(name);
        o.SetActive(false);
        return o;
    }

    static GameObject[] Groups(string prefix, int count)
    {
        var list = new GameObject[count];
        for (int i = 0; i < count; i++) list[i] = Off(prefix + i);
        return list;
    }

    static Transform[] Spawns(int mode)
    {
        var list = new Transform[LevelCatalogue.CountOf(mode)];
        for (int i = 0; i < list.Length; i++)
        {
            Transform t = new GameObject($"Spawn{mode}_{i}").transform;
            t.position = SpawnPosition(mode, i);
            t.rotation = Quat.Euler(0f, SpawnYaw(i), 0f);
            list[i] = t;
        }
        return list;
    }
}
