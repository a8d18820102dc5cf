namespace KelPrisoner.Game.Content.Missions.Story;

using System;
using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Content.Jail;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Effects;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Missions.Tasks;

/// <summary>
/// How far the story's staging is wired. Until the destination places, the task operations and the bus
/// sequence's calls exist, every melee group fights from the start and the main gate stands open for level 0,
/// so the levels won by defeats can be won; with everything wired the places reveal their groups and the
/// bus arrival plays (its "Level1" child opens the gate).
/// </summary>
public sealed record StoryStaging(bool BusArrival, bool RevealByPlaces)
{
    public static readonly StoryStaging Unwired = new(false, false);
    public static readonly StoryStaging Wired = new(true, true);
}

/// <summary>What one story level holds: its row of the script, its group, and every object built in it by name.</summary>
public sealed class StoryLevelParts
{
    public required StoryLevel Row { get; init; }
    public required GameObject Group { get; init; }
    /// <summary>Whether this level's figures, opponents and officers are built (only the played level's are).</summary>
    public bool Built { get; init; }
    public Dictionary<string, GameObject> Objects { get; } = new(StringComparer.Ordinal);

    /// <summary>The object of that name in this level (a figure, fighter group, figure group, camera or prop), or null.</summary>
    public GameObject? Find(string name) => Objects.TryGetValue(name, out GameObject? o) ? o : null;
}

/// <summary>
/// Builds the story's figures, props, cameras, melee opponents and the bus arrival into the StoryLevel{n}
/// groups, from <see cref="StoryLevels"/>, and hands the mission controller the objects its task fields name.
/// </summary>
public sealed class StoryContent
{
    public const string AttackLampName = "AttackLamp";
    public const string BathCamName = "bathcam", SprayCamName = "SprayCam", AttackSceneName = "AttackScene", AttackCamName = "AttackCam";
    public const string ToiletMan1Name = "toiletman1", ToiletMan2Name = "toiletman2", Level2FighterName = "level2fighter";
    public const string SmokerName = "cigerateboy", Demo1Name = "Demo1", BusTourName = "bustour", PrisonOutName = "demoprisonout";
    /// <summary>The object the bus sequence finds by name; its first child opens the main gate.</summary>
    public const string Level1Name = TaskFigures.ArrivalObject, GateOpenerName = "MainGateOpener";
    public const string BusViewEvent = "busview", BusDropEvent = "busdrop";
    /// <summary>Seconds into the bus arrival of the view of the gate and of the drop-off.</summary>
    public const float BusViewAt = 5f, BusDropAt = 9f;

    // The props of the bath and of the gym stand at offsets from their room's south-west corner, so they move with it.
    static readonly JailArea Bath = JailLayout.BathHouse, Gym = JailLayout.Gym;

    /// <summary>Under the middle shower, facing into the room; the water falls from just in front of its head onto the figure's.</summary>
    public static readonly Vector3 BathPos = Bath.At(9, 24.3);
    public static readonly Vector3 HoseHead = Bath.At(9, 24.15, 2.02);
    public static readonly Vector3 SpraySpot = Gym.At(28.3, 28);
    public static readonly Vector3 GraffitiAt = Gym.At(29.7, 28, 2.1);
    static readonly Vector3 BusStart = new(-45f, 0f, -53f), BusStop = new(-7f, 0f, -53f);

    public required StoryLevelParts[] Levels { get; init; }
    public GameObject? BathingPlayer, LunchPlayer, Toiletboy, Toiletboy1, Sprayboy, AttackBoy;
    public GameObject? Hose, BathPosMark, SprayParts, WallSprite, PoliceShout, Level2Fighter, ToiletMan1, ToiletMan2, BathCam;
    public GameObject? Demo1, PrisonOut, BusTour, Level1;
    public GameObject[] Smokers = Array.Empty<GameObject>();

    /// <summary>
    /// Builds the levels' content into <paramref name="storyGroups"/> (indexed by level): every level's, or with
    /// <paramref name="playedLevel"/> only that one's (none for a fight), since only the played level's group is
    /// ever switched on and the others' figures would be built for nothing.
    /// </summary>
    public static StoryContent Build(GameObject[] storyGroups, in LevelSceneParts scene, GameObject gameController, StoryStaging? staging = null,
        int? playedLevel = null)
    {
        staging ??= StoryStaging.Unwired;
        CharacterSkin look = StoryFigures.ChosenPlayerLook();
        var levels = new StoryLevelParts[Math.Min(storyGroups.Length, StoryLevels.All.Length)];
        var story = new StoryContent { Levels = levels };
        for (int i = 0; i < levels.Length; i++)
        {
            var parts = new StoryLevelParts { Row = StoryLevels.All[i], Group = storyGroups[i], Built = Builds(i) };
            levels[i] = parts;
            if (!parts.Built) continue;
            story.Figures(parts, look);
            story.Fighters(parts, scene.Player.transform, staging);
        }
        if (Builds(1)) story.BathScene(levels[1]);
        if (Builds(4)) story.SprayScene(levels[4], look);
        story.TaskViews(levels);
        if (Builds(0)) story.BusArrival(levels[0], scene, gameController, staging);
        return story;

        bool Builds(int level) => level < levels.Length && (playedLevel is not { } only || only == level);
    }

    void Figures(StoryLevelParts level, CharacterSkin look)
    {
        var smokers = new List<GameObject>(Smokers);
        foreach (StoryFigurePlace f in level.Row.Figures)
        {
            Transform parent = f.Group == null ? level.Group.transform : GroupIn(level, f.Group).transform;
            GameObject figure = StoryFigures.Build(f.Kind, look, f.Position, f.Yaw, parent, f.Name, f.Look);
            level.Objects[figure.name] = figure;
            switch (f.Kind)
            {
                case StoryFigureKind.BathingPlayer: BathingPlayer = figure; figure.SetActive(false); break;
                case StoryFigureKind.LunchPlayer: LunchPlayer = figure; figure.SetActive(false); break;
                case StoryFigureKind.Sprayboy: Sprayboy = figure; figure.SetActive(false); break;
                case StoryFigureKind.AttackBoy: AttackBoy = figure; break;
                case StoryFigureKind.Smoker: StoryProps.Cigarette(figure); smokers.Add(figure); break;
                case StoryFigureKind.Toiletboy:
                    StoryProps.ScrubbingSound(figure);
                    if (Toiletboy == null) Toiletboy = figure; else Toiletboy1 = figure;
                    break;
            }
        }
        Smokers = smokers.ToArray();
    }

    // Each row's opponents in a group of their own; a group a place reveals waits switched off once the places are wired.
    void Fighters(StoryLevelParts level, Transform player, StoryStaging staging)
    {
        FightDifficulty d = StoryDifficulty.ByLevel[level.Row.Level];
        foreach (StoryFighters row in level.Row.Fighters)
        {
            GameObject group = GroupIn(level, row.Name);
            for (int i = 0; i < row.Positions.Length; i++)
            {
                var plan = new FighterPlan(row.Kind, row.Positions[i], row.Yaw, d.HP, d.Damage, d.PunchRate, false);
                LevelFighters.Build(plan, $"{row.Name}{i + 1}", group.transform, player, level.Row.Level + i);
            }
            if (row.Name == Level2FighterName) Level2Fighter = group;
            group.SetActive(!(staging.RevealByPlaces && row.RevealedBy != null));
        }
    }

    void BathScene(StoryLevelParts level)
    {
        Transform g = level.Group.transform;
        Hose = StoryProps.Hose(g, HoseHead);
        BathPosMark = StoryProps.Mark(g, StoryProps.BathPosName, BathPos, 180f);
        BathCam = StoryProps.View(g, BathCamName, Bath.At(9, 18.5, 2.4), BathPos + new Vector3(0f, 1.1f, 0f));
        level.Objects[Hose.name] = Hose;
        level.Objects[BathPosMark.name] = BathPosMark;
        level.Objects[BathCam.name] = BathCam;
    }

    void SprayScene(StoryLevelParts level, CharacterSkin look)
    {
        Transform g = level.Group.transform;
        if (Sprayboy != null) SprayParts = StoryProps.SprayCan(Sprayboy);
        WallSprite = StoryProps.Graffiti(g, GraffitiAt, -90f);
        PoliceShout = StoryProps.PoliceShout(g, look, new[]
        {
            // From the middle of the gym, so they are at the wall before the cell gate ends the level.
            (Gym.At(13, 32), Gym.At(24.5, 30)),
            (Gym.At(13, 19), Gym.At(24.5, 25.5)),
        });
        // Back from the wall toward the gym's middle: the sign, the sprayer and the officers who run in all in frame.
        GameObject cam = StoryProps.View(g, SprayCamName, Gym.At(18.5, 23, 2.6), GraffitiAt - new Vector3(3f, 1f, -0.5f));
        foreach (GameObject o in new[] { WallSprite, PoliceShout, cam }) level.Objects[o.name] = o;
    }

    // The fixed cameras inside the toilet and attack scene groups: they show while the gameplay camera is off.
    void TaskViews(StoryLevelParts[] levels)
    {
        StoryLevelParts toilets = levels[2];
        ToiletMan1 = toilets.Find(ToiletMan1Name);
        ToiletMan2 = toilets.Find(ToiletMan2Name);
        if (ToiletMan1 != null) StoryProps.View(ToiletMan1.transform, "ToiletCam1", Bath.At(20.2, 14.2, 2.2), Bath.At(23.8, 16, 0.5), active: true);
        if (ToiletMan2 != null) StoryProps.View(ToiletMan2.transform, "ToiletCam2", Bath.At(20.2, 21.8, 2.2), Bath.At(23.8, 20, 0.5), active: true);
        if (levels[6].Find(AttackSceneName) is GameObject attack)
        {
            StoryProps.View(attack.transform, AttackCamName, Gym.At(5.2, 32.8, 2), Gym.At(8, 36.2, 1.2), active: true);
            AttackLamp(levels[6], attack.transform);
        }
    }

    // The lamp over the punching bags: it goes dark as the attack starts (the attack's button switches its fade on).
    static void AttackLamp(StoryLevelParts level, Transform scene)
    {
        Light lamp = JailKit.PointLight(scene, Gym.At(8, 35.8, 3.4), new Color(1f, 0.85f, 0.6f), 1.8f, 9f);
        lamp.gameObject.name = AttackLampName;
        csLightIntancityControl dim = lamp.gameObject.AddComponent<csLightIntancityControl>();
        dim._light = lamp;
        dim.Delay = 0.6f;
        dim.Down = 0.9f;
        dim.enabled = false;
        level.Objects[AttackLampName] = lamp.gameObject;
    }

    // The bus pulls in along the road with its camera riding behind; "Level1"'s first child opens the main gate.
    void BusArrival(StoryLevelParts level, in LevelSceneParts scene, GameObject gameController, StoryStaging staging)
    {
        Transform g = level.Group.transform;
        Level1 = KitParts.Child(g, Level1Name, Vector3.Zero);
        GameObject opener = KitParts.Child(Level1.transform, GateOpenerName, Vector3.Zero);
        GateOpener open = opener.AddComponent<GateOpener>();
        open.opener = scene.Jail.MainGate.GetComponent<Animator>();
        open.surface = scene.Jail.Navigation;
        opener.SetActive(!staging.BusArrival);

        Demo1 = KitParts.Child(g, Demo1Name, Vector3.Zero);
        GameObject bus = JailKit.Bus(BusStart, 90f);
        bus.name = "ArrivingBus";
        bus.transform.SetParent(Demo1.transform, true);
        StoryMover drive = bus.AddComponent<StoryMover>();
        drive.to = BusStop;
        drive.speed = Vector3.Distance(BusStart, BusStop) / (BusViewAt - 0.5f);
        BusTour = StoryProps.View(bus.transform, BusTourName, BusStart + new Vector3(-11f, 3.5f, 2f), BusStart + new Vector3(4f, 1.5f, 0f), active: true);
        PrisonOut = StoryProps.View(g, PrisonOutName, new Vector3(4f, 2.6f, -57f), new Vector3(0f, 2.5f, -45f));

        CutSceneTimeline timeline = Demo1.AddComponent<CutSceneTimeline>();
        void Cue(float at, CueKind kind, GameObject? target, string method = "") =>
            timeline.cues.Add(new TimelineCue { At = at, Kind = kind, Target = target, Method = method });
        // The arrival starts with the level in the dark: the player, his controls and the gameplay camera wait for the drop-off.
        Cue(0f, CueKind.Deactivate, scene.Player);
        Cue(0f, CueKind.Deactivate, scene.Controls);
        Cue(0f, CueKind.Deactivate, scene.Camera);
        Cue(0f, CueKind.Deactivate, scene.Jail.Bus);
        Cue(BusViewAt, CueKind.Message, gameController, BusViewEvent);
        Cue(BusDropAt, CueKind.Message, gameController, BusDropEvent);
        Demo1.SetActive(staging.BusArrival);
        foreach (GameObject o in new[] { Level1, Demo1, PrisonOut }) level.Objects[o.name] = o;
    }

    static GameObject GroupIn(StoryLevelParts level, string name)
    {
        if (level.Find(name) is GameObject existing) return existing;
        GameObject group = KitParts.Child(level.Group.transform, name, Vector3.Zero);
        // Scene groups (the toilets, the attack) wait for their task to show them.
        if (name is ToiletMan1Name or ToiletMan2Name or AttackSceneName) group.SetActive(false);
        level.Objects[name] = group;
        return group;
    }

    /// <summary>Hands the mission controller the story objects its task fields name.</summary>
    public void Wire(Prisoner_MissionController_Vrel c)
    {
        c.BathingPlayer = BathingPlayer;
        c.LunchPlayer = LunchPlayer;
        c.BathPlayer = BathingPlayer?.transform;
        c.lunching = LunchPlayer?.transform;
        c.Toiletboy = Toiletboy;
        c.Toiletboy1 = Toiletboy1;
        c.toiletman1 = ToiletMan1;
        c.toiletman2 = ToiletMan2;
        c.Sprayboy = Sprayboy;
        c.AttackBoy = AttackBoy;
        c.cigerateboy = Smokers;
        c.hose = Hose;
        c.bathpos = BathPosMark;
        c.bathcam = BathCam;
        c.sprayparts = SprayParts;
        c.wallsprite = WallSprite;
        c.policShout = PoliceShout;
        c.level2fighter = Level2Fighter;
        c.Demo1 = Demo1;
        c.demoprisonout = PrisonOut;
        c.bustour = BusTour;
    }
}
