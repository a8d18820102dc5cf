/*
 * Sets up a small world in which a test can walk a body into one DestTrigger and see what it
 * switches. The constructor prepares the game's statics, lets Build create and wire the objects,
 * steps once and publishes the controller through its static field. Tests then call WalkIn and
 * WalkOut and read the public fields, which refer to the same objects the controller and trigger
 * hold. Dispose must follow, because the controller field and the game's statics outlive the
 * world.
 */
namespace KelPrisoner.Game.Tests.Missions;

using System;
using System.Numerics;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Missions.Destinations;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.Tests.Services;

/// <summary>
/// A mission controller with plain objects for everything the story's places switch, a player body that can
/// walk into a trigger, and one destination trigger at the origin with its own next place, message, task
/// button, black cover, minimap and controls. Everything the reactions switch on starts off, and the reverse.
/// </summary>
sealed class DestinationWorld : IDisposable
{
    /// <summary>
    /// The trigger reaches 1 unit from the origin on each side, so a body 20 units off is well
    /// clear of it.
    /// </summary>
    public static readonly Vector3 Away = new(20f, 0f, 0f);
    /// <summary>
    /// Public so that a test can compare a moved character with the exact spot and yaw given to
    /// TalkPosition.
    /// </summary>
    public static readonly Vector3 TalkSpot = new(4f, 0f, 6f);
    public const float TalkYaw = 135f;

    readonly GameStatics _statics;
    public readonly HeadlessWorld World;
    /// <summary>
    /// These fields are filled by Build, which the world calls back, so they are not usable until
    /// the constructor has finished.
    /// </summary>
    public Prisoner_MissionController_Vrel Controller = null!;
    public DestTrigger Trigger = null!;
    public GameObject Player = null!, Camera = null!, SideCam = null!, Fade = null!, Sprayboy = null!;
    public GameObject Toiletman1 = null!, Toiletman2 = null!, LunchPlayer = null!;
    public GameObject Nextdest = null!, MsgPanel = null!, Controls = null!, Map = null!, BlackCover = null!, TaskButton = null!;
    public GameObject[] Highlights = null!;
    public ThirdPersonOrbitCam Orbit = null!;
    public Transform Lunching = null!, TalkPosition = null!;

    /// <summary>
    /// The tag goes on the trigger's object and the three flags are copied to the trigger; the
    /// level goes only to the game's statics.
    /// </summary>
    public DestinationWorld(string tag, int level = 0, bool last = false, bool forBath = false, bool comode = false)
    {
        _statics = new GameStatics(level);
        World = new HeadlessWorld(_ => Build(tag, last, forBath, comode));
        World.Step();
        // Set after the first step, so this controller is the one in place when a test starts,
        // whatever start-up left in the field.
        Prisoner_MissionController_Vrel.ins_MissionController = Controller;
    }

    public void Dispose()
    {
        // Cleared so that a later test cannot reach the controller of a finished world.
        Prisoner_MissionController_Vrel.ins_MissionController = null;
        _statics.Dispose();
    }

    public GameObject TriggerObject => Trigger.gameObject;

    /// <summary>The player steps onto the trigger; the next physics step reports it.</summary>
    public void WalkIn(GameObject? who = null)
    {
        (who ?? Player).transform.position = Vector3.Zero;
        World.Step(2);
    }

    /// <summary>
    /// Moves only Player back; another body passed to WalkIn stays on the trigger until the test
    /// moves it.
    /// </summary>
    public void WalkOut()
    {
        Player.transform.position = Away;
        World.Step(2);
    }

    void Build(string tag, bool last, bool forBath, bool comode)
    {
        Camera = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera.AddComponent<Camera>();
        // The player has to exist before the orbit camera, which is given its transform just
        // below.
        Player = Body("Player", "Player");
        Orbit = Camera.AddComponent<ThirdPersonOrbitCam>();
        Orbit.player = Player.transform;

        var controllerObject = new GameObject("GameController") { tag = "GameController" };
        Controller = controllerObject.AddComponent<Prisoner_MissionController_Vrel>();
        Prisoner_MissionController_Vrel c = Controller;
        c.player = Player;
        c.smoothcamera = Camera;
        // The chained assignments give the controller and the public field the same object, so a
        // test sees a switch made through either.
        c.playerSideCam = SideCam = Off("SideCam");
        c.fadeimg = Fade = Off("FadeImage");
        c.Sprayboy = Sprayboy = Off("Sprayboy");
        c.toiletman1 = Toiletman1 = Off("Toiletman1");
        c.toiletman2 = Toiletman2 = Off("Toiletman2");
        c.LunchPlayer = LunchPlayer = Off("LunchPlayer");
        // The pose differs from the origin, Away and TalkSpot, so a character placed by it can be
        // told from one placed elsewhere.
        LunchPlayer.transform.SetPositionAndRotation(new Vector3(7f, 0f, 3f), Quat.Euler(0f, 60f, 0f));
        c.lunching = Lunching = new GameObject("LunchingView").transform;
        Highlights = new GameObject[14];
        // Left active, unlike the objects made by Off, as are Controls and Map below; a reaction
        // that hides them is visible only if they start on.
        for (int i = 0; i < Highlights.Length; i++) Highlights[i] = new GameObject("Highlight" + i);
        c.TaskHighlight = Highlights;

        TalkPosition = new GameObject("GymTalk").transform;
        TalkPosition.SetPositionAndRotation(TalkSpot, Quat.Euler(0f, TalkYaw, 0f));

        var place = new GameObject("Place") { tag = tag };
        BoxCollider box = place.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f, 2f, 2f);
        // Raised by half its height, the box spans 0 to 2 in y and -1 to 1 in x and z, so a body
        // standing at the origin is inside it.
        box.center = new Vector3(0f, 1f, 0f);
        Trigger = place.AddComponent<DestTrigger>();
        Trigger.Nextdest = Nextdest = Off("Nextdest");
        Trigger.MsgPanel = MsgPanel = Off("MsgPanel");
        Trigger.bathbnt = TaskButton = Off("TaskButton");
        Trigger.blckimg = BlackCover = Off("BlackCover");
        Trigger.controls = Controls = new GameObject("Controls");
        Trigger.map = Map = new GameObject("Map");
        Trigger.gymtalkposition = TalkPosition;
        Trigger.last = last;
        Trigger.ForBath = forBath;
        Trigger.comode = comode;
    }

    /// <summary>A standing body with the player's capsule, away from the trigger.</summary>
    public static GameObject Body(string name, string tag)
    {
        var o = new GameObject(name) { tag = tag };
        o.transform.position = Away;
        CapsuleCollider capsule = o.AddComponent<CapsuleCollider>();
        // Half the height as centre puts the feet at the object's own position, so moving the
        // object to the origin stands the body on the ground there.
        capsule.center = new Vector3(0f, PlayerBuilder.BodyHeight / 2f, 0f);
        capsule.radius = PlayerBuilder.BodyRadius;
        capsule.height = PlayerBuilder.BodyHeight;
        Rigidbody body = o.AddComponent<Rigidbody>();
        // Kinematic, so gravity and contacts do not move the body and it stays where a test puts
        // it, while trigger contacts are still reported.
        body.isKinematic = true;
        return o;
    }

    static GameObject Off(string name)
    {
        var o = new GameObject(name);
        o.SetActive(false);
        return o;
    }
}
