/*
 * Builds the scene pieces that the story tasks act on and assigns them to the mission controller
 * of a MissionFixture. Start is the way in: it passes Build to the fixture as a callback, so the
 * wiring is part of the fixture's own set-up, and returns both once the fixture is started. Pieces
 * that the tests look at are kept in fields here as well, so a test compares the very object the
 * controller switches. Figure, Cleaner and Off make the single objects, while HighlightsOn, Gate
 * and Plays read the outcome back.
 */
namespace KelPrisoner.Game.Tests.Missions;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Missions.Tasks;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Player;

/// <summary>
/// The story tasks' scene pieces, wired into a <see cref="MissionFixture"/>: small figures with animators
/// holding just the states and parameters the tasks drive, the bar, its panel and buttons, the effects, the
/// cell gate's opener and the "Level1" arrival object. Everything the tasks switch on starts switched off.
/// </summary>
sealed class TaskStage
{
    public static readonly Color GraffitiStart = new(0.9f, 0.1f, 0.1f, 0.2f);
    public static readonly Vector3 BathSpot = new(4f, 0f, 7f);

    /// <summary>
    /// These fields stay null until Build has run, and null! merely quiets the nullable check. A
    /// stage is therefore usable only when it comes from Start.
    /// </summary>
    public GameObject BarMain = null!, Barbtn = null!, toiltbtn = null!, Hose = null!, BathCam = null!, SideCam = null!;
    public Image Bar = null!;
    public GameObject BathingPlayer = null!, LunchPlayer = null!, Level2Fighter = null!;
    public Transform BathTarget = null!, LunchTarget = null!;
    public GameObject Toiletboy = null!, Toiletboy1 = null!, ToiletMan1 = null!, ToiletMan2 = null!;
    public GameObject Sprayboy = null!, SprayParts = null!, WallSprite = null!, PoliceShout = null!, FadeImg = null!;
    public GameObject[] Smokers = null!;
    public GameObject AttackBoy = null!, CellGate = null!;
    public GameObject Demo1 = null!, PrisonOutside = null!, BusTour = null!, ArrivalGroup = null!, ArrivalFirstChild = null!;
    public ThirdPersonOrbitCam Orbit = null!;
    /// <summary>
    /// The two clean materials differ in colour, so a test can tell which of them a toilet was
    /// given.
    /// </summary>
    public readonly Material CleanToilet1 = new("Clean1") { color = new Color(0.9f, 0.95f, 1f) };
    public readonly Material CleanToilet2 = new("Clean2") { color = new Color(0.85f, 1f, 0.9f) };

    /// <summary>
    /// Kept from Build because the highlights belong to the fixture, and HighlightsOn reads them
    /// there.
    /// </summary>
    MissionFixture _f = null!;

    /// <summary>A fixture at story level <paramref name="level"/> with the task pieces, started.</summary>
    public static (MissionFixture, TaskStage) Start(int level, bool withArrivalObject = true)
    {
        // The stage has to exist before the fixture, since the callback handed to the fixture's
        // constructor captures it.
        var stage = new TaskStage();
        MissionFixture f = new MissionFixture(1, level, m => stage.Build(m, withArrivalObject)).Started();
        return (f, stage);
    }

    public SpriteRenderer Graffiti => WallSprite.GetComponent<SpriteRenderer>()!;
    public Animator Gate => CellGate.GetComponent<Animator>()!;
    /// <summary>
    /// Asks for the current state on animator layer 0. Callers step a frame between the
    /// controller's call and this question, so that the animator has taken up the new state.
    /// </summary>
    public static bool Plays(GameObject figure, string state) => figure.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(state);

    /// <summary>The task highlights now shown, by index.</summary>
    public int[] HighlightsOn()
    {
        var on = new System.Collections.Generic.List<int>();
        // Indices come out in ascending order, so tests can compare with a plain array: only
        // highlight 2 shown gives { 2 }, and none shown gives an empty array. A highlight's own
        // flag counts, whatever its parents are set to.
        for (int i = 0; i < _f.Highlights.Length; i++) if (_f.Highlights[i].activeSelf) on.Add(i);
        return on.ToArray();
    }

    void Build(MissionFixture f, bool withArrivalObject)
    {
        _f = f;
        Prisoner_MissionController_Vrel c = f.Controller;
        var ui = new GameObject("TaskCanvas");
        c.BarMain = BarMain = Off("BarMain", ui.transform);
        Bar = new GameObject("BathBar").AddComponent<Image>();
        Bar.transform.SetParent(BarMain.transform);
        Bar.type = ImageType.Filled;
        // The bar starts empty, and fillAmount is where a task's progress can be read.
        Bar.fillAmount = 0f;
        c.BathBar = Bar.gameObject;
        c.Barbtn = Barbtn = Off("Barbtn", ui.transform);
        c.toiltbtn = toiltbtn = Off("toiltbtn", ui.transform);
        c.hose = Hose = Off("Hose");
        c.bathcam = BathCam = Off("BathCam");
        c.playerSideCam = SideCam = Off("SideCam");
        var spot = new GameObject("BathPos");
        spot.transform.position = BathSpot;
        c.bathpos = spot;

        // The bathing figure gets a Wash flag on its animator where the other task figures get an
        // extra state, because that is what its task drives.
        c.BathingPlayer = BathingPlayer = Figure("BathingPlayer", b => b.Bool(AnimatorNames.StoryFigure.Wash));
        c.BathPlayer = BathTarget = new GameObject("BathCamTarget").transform;
        // As a child of the figure the camera target moves along with it; the lunch target stands
        // by itself.
        BathTarget.SetParent(BathingPlayer.transform);
        c.LunchPlayer = LunchPlayer = Figure("LunchPlayer");
        c.lunching = LunchTarget = new GameObject("LunchCamTarget").transform;
        c.level2fighter = Level2Fighter = Off("Level2Fighter");

        c.toiletman1 = ToiletMan1 = Off("ToiletScene1");
        c.toiletman2 = ToiletMan2 = Off("ToiletScene2");
        // Each cleaner is active itself but sits under a toilet scene that is off, so it appears
        // only when that scene is switched on.
        c.Toiletboy = Toiletboy = Cleaner("Toiletboy", ToiletMan1);
        c.Toiletboy1 = Toiletboy1 = Cleaner("Toiletboy1", ToiletMan2);
        c.newcomod1 = CleanToilet1;
        c.newcomod2 = CleanToilet2;

        c.Sprayboy = Sprayboy = Figure("Sprayboy", b => b.State(AnimatorNames.StoryFigure.SprayState, null), active: true);
        c.sprayparts = SprayParts = Off("SprayParts");
        c.wallsprite = WallSprite = Off("WallSprite");
        WallSprite.AddComponent<SpriteRenderer>().color = GraffitiStart;
        c.policShout = PoliceShout = Off("PoliceShout");
        c.fadeimg = FadeImg = Off("FadeImg");

        c.cigerateboy = Smokers = new[]
        {
            Figure("Smoker0", b => b.State(AnimatorNames.StoryFigure.SmokerState, null), active: true),
            Figure("Smoker1", b => b.State(AnimatorNames.StoryFigure.SmokerState, null), active: true),
        };
        c.AttackBoy = AttackBoy = Figure("AttackBoy", b => b.State(AnimatorNames.StoryFigure.AttackState, null), active: true);
        c.cellgate = CellGate = new GameObject("CellGate");
        Animator opener = CellGate.AddComponent<Animator>();
        opener.runtimeAnimatorController = new AnimatorControllerBuilder("Opener").State("Open", null).Build();
        // A disabled opener is the shut gate. Left enabled, it would make every test that waits
        // for the gate see it open from the start.
        opener.enabled = false;

        // This object and BusTour start switched on, because the arrival switches them off:
        // busview the tour, busdrop the demo. Starting them off would let those checks pass
        // without any work done.
        c.Demo1 = Demo1 = new GameObject("BusDemo");
        c.demoprisonout = PrisonOutside = Off("PrisonOutside");
        c.bustour = BusTour = new GameObject("BusTour");
        c.demostandbus = Off("ParkedBus");
        if (withArrivalObject)
        {
            // The group is deliberately not assigned to the controller, which has to find it by
            // this name. Its two children let a test see that only the first is shown.
            ArrivalGroup = new GameObject(TaskFigures.ArrivalObject);
            ArrivalFirstChild = Off("ArrivalFirst", ArrivalGroup.transform);
            Off("ArrivalSecond", ArrivalGroup.transform);
        }

        f.Camera.AddComponent<Camera>();
        Orbit = f.Camera.AddComponent<ThirdPersonOrbitCam>();
        // The orbit camera starts on the player, so tests can see its target move to a figure and
        // come back.
        Orbit.player = f.Player.transform;
    }

    // A figure whose default state is "Idle", with whatever else a task needs of it.
    static GameObject Figure(string name, System.Action<AnimatorControllerBuilder>? more = null, bool active = false)
    {
        var o = new GameObject(name);
        // Idle is added first, then the caller's extras, and Default names Idle again before the
        // build, so an added state never becomes the starting one. The object takes its active
        // flag last, when the animator is already wired.
        var b = new AnimatorControllerBuilder(name).State(AnimatorNames.StoryFigure.IdleState, null);
        more?.Invoke(b);
        o.AddComponent<Animator>().runtimeAnimatorController = b.Default(AnimatorNames.StoryFigure.IdleState).Build();
        o.SetActive(active);
        return o;
    }

    static GameObject Cleaner(string name, GameObject scene)
    {
        GameObject o = Figure(name, b => b.State(AnimatorNames.StoryFigure.WashComodeState, null).State(AnimatorNames.StoryFigure.IdleKneeState, null), active: true);
        o.transform.SetParent(scene.transform);
        AudioSource scrub = o.AddComponent<AudioSource>();
        // One second of silence on a loop keeps the source playing for as long as it is enabled,
        // without sound. It starts disabled, so a test can see the scrubbing switched on.
        scrub.clip = AudioClip.Silence("scrub", 1f);
        scrub.loop = true;
        scrub.enabled = false;
        return o;
    }

    /// <summary>
    /// Makes a plain object that is switched off once it has its place. Without a parent it stays
    /// at the top of the scene.
    /// </summary>
    static GameObject Off(string name, Transform? parent = null)
    {
        var o = new GameObject(name);
        if (parent != null) o.transform.SetParent(parent);
        o.SetActive(false);
        return o;
    }
}
