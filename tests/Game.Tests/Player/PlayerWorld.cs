/*
 * Builds a headless world with a floor and the player for tests to drive through Input and Step.
 * The constructor clears static game state, builds the scene, sets the default key bindings and
 * runs ten frames, so a test starts with a settled player. The properties fetch the player's
 * components from Root.
 */
namespace KelPrisoner.Game.Tests.Player;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Player;
using KelPrisoner.Game.Settings;

/// <summary>A floor and the real player, headless, stepped at 1/60 s.</summary>
internal sealed class PlayerWorld
{
    public readonly HeadlessWorld World;
    public GameObject Root = null!;

    public PlayerWorld(bool touch = false, System.Action<Scene>? extra = null)
    {
        // These statics outlive a world, so values left by an earlier test are cleared before the
        // player is built.
        Prison_TransformManager_Vrel.isHulk = false;
        GameDialogs_Vrel.instance = null;
        GameDialogs_Vrel.isGameOver = false;
        GameManager_Vrel.instance = null;
        World = new HeadlessWorld(scene =>
        {
            Floor(Vector3.Zero, new Vector3(60f, 1f, 60f));
            Root = PlayerBuilder.Build(Vector3.Zero, Quaternion.Identity, new PlayerSetup { Touch = touch });
            // Extra objects are added after the floor and the player, and before the settling
            // frames.
            extra?.Invoke(scene);
        });
        World.Input.Bindings = DefaultBindings.Create(); // the controls a run starts with
        // Let the body settle on the floor and every Start run.
        World.Step(10);
    }

    /// <summary>
    /// Takes the centre of the upper face, not of the box: top at y 0 with a height of 1 puts the
    /// centre at y -0.5.
    /// </summary>
    public static GameObject Floor(Vector3 top, Vector3 size)
    {
        var floor = new GameObject("Floor");
        floor.transform.position = top - new Vector3(0f, size.Y * 0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = size;
        return floor;
    }

    public BasicBehaviour Hub => Root.GetComponent<BasicBehaviour>()!;
    public MoveBehaviour Move => Root.GetComponent<MoveBehaviour>()!;
    public AimBehaviour Aim => Root.GetComponent<AimBehaviour>()!;
    public FlyBehaviour Fly => Root.GetComponent<FlyBehaviour>()!;
    public Animator Anim => Root.GetComponent<Animator>()!;
    public Rigidbody Body => Root.GetComponent<Rigidbody>()!;
    public HealthManager_Vrel Health => Root.GetComponent<HealthManager_Vrel>()!;
    public Stamina_Controls Stamina => Root.GetComponent<Stamina_Controls>()!;
    public Prison_TransformManager_Vrel Transformation => Root.GetComponent<Prison_TransformManager_Vrel>()!;
    /// <summary>
    /// The camera is reached through the hub's playerCamera, not looked up on Root.
    /// </summary>
    public ThirdPersonOrbitCam Cam => Hub.playerCamera!.GetComponent<ThirdPersonOrbitCam>()!;
    public InputModel Input => World.Input;

    public void Step(int frames = 1) => World.Step(frames);
}
