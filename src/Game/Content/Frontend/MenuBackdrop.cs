namespace KelPrisoner.Game.Content.Frontend;

using System.Numerics;
using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Content.Art.Animation;
using KelPrisoner.Game.Content.Art.Characters;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Content.Art.Lighting;
using KelPrisoner.Game.Content.Art.Showroom;
using KelPrisoner.Game.Frontend;

/// <summary>
/// The view of the jail behind the front-end screens: the yard at the south gate, under the warm low sun,
/// with the cell block and the workshop behind it, a few prisoners idling and an officer at the gate. The
/// environment is a template that the screen's <see cref="Start1"/> places; the camera circles it slowly.
/// </summary>
static class MenuBackdrop
{
    public const string TemplateName = "MenuJail";

    /// <summary>The sun, the camera with the screen's music and the placer of the environment, in the scene being built.</summary>
    public static Start1 Build(AudioClip music, float cameraSpeed = 2f)
    {
        Lighting();
        CameraRig(music, cameraSpeed);
        var placer = new GameObject("Start1");
        Start1 start = placer.AddComponent<Start1>();
        start.Envirement = Environment();
        return start;
    }

    /// <summary>The environment as a template outside the scene (copied by <see cref="Start1"/>).</summary>
    public static GameObject Environment()
    {
        GameObject root = GameObject.CreateTemplate(TemplateName);
        void Add(GameObject piece) => piece.transform.SetParent(root.transform, true);

        Add(JailKit.Floor(new Vector3(0f, 0f, 0f), new Vector2(90f, 80f), FloorKind.Concrete, "Yard"));
        Add(JailKit.Floor(new Vector3(6f, 0.01f, -4f), new Vector2(14f, 10f), FloorKind.Court, "Court"));
        Add(JailKit.Floor(new Vector3(-22f, 0.01f, -14f), new Vector2(10f, 12f), FloorKind.Grass, "Lawn"));
        Add(JailKit.Floor(new Vector3(0f, 0.01f, -34f), new Vector2(90f, 12f), FloorKind.Asphalt, "Road"));

        // The south wall with the main gate, towers at its ends.
        Add(JailKit.Wall(new Vector3(-40f, 0f, -26f), new Vector3(-3f, 0f, -26f), 6f));
        Add(JailKit.Wall(new Vector3(3f, 0f, -26f), new Vector3(40f, 0f, -26f), 6f));
        Add(JailKit.Gate(new Vector3(0f, 0f, -26f), 0f));
        Add(JailKit.GuardBooth(new Vector3(6f, 0f, -23f), 180f));
        Add(JailKit.GuardTower(new Vector3(-40f, 0f, -26f)));
        Add(JailKit.GuardTower(new Vector3(40f, 0f, -26f)));

        // Behind the yard: the cell block's front with its gate and the workshop.
        Add(JailKit.Wall(new Vector3(-36f, 0f, 18f), new Vector3(-2f, 0f, 18f), 5f, WallKind.Cell, JailKit.WallThickness, new WallGap(26f, 3f, 3f)));
        Add(JailKit.Wall(new Vector3(-36f, 0f, 18f), new Vector3(-36f, 0f, -26f), 6f));
        Add(JailKit.Workshop(new Vector3(22f, 0f, 16f), 180f));
        Add(JailKit.Wall(new Vector3(40f, 0f, 26f), new Vector3(40f, 0f, -26f), 6f));
        for (int i = 0; i < 4; i++) Add(JailKit.Cell(new Vector3(-31f + i * 3.2f, 0f, 19.5f), 180f));

        // The yard itself.
        Add(JailKit.Hoop(new Vector3(6f, 0f, 1.5f), 180f));
        Add(JailKit.Bench(new Vector3(-8f, 0f, 4f), 0f));
        Add(JailKit.Bench(new Vector3(-12f, 0f, 4f), 0f));
        Add(JailKit.Table(new Vector3(-15f, 0f, -4f), 90f));
        Add(JailKit.Crate(new Vector3(14f, 0f, -12f), 12f));
        Add(JailKit.Crate(new Vector3(15.2f, 0f, -11.3f), -20f, 0.7f));
        Add(JailKit.Crate(new Vector3(14.3f, 0.9f, -12.1f), 30f, 0.6f));
        Add(JailKit.Barrel(new Vector3(17f, 0f, -13f)));
        Add(JailKit.WeightBench(new Vector3(-4f, 0f, -10f), 30f));
        Add(JailKit.PunchingBag(new Vector3(-1f, 0f, -12f), 0f));
        Add(JailKit.Tree(new Vector3(-22f, 0f, -16f), 6f));
        Add(JailKit.Tree(new Vector3(-25f, 0f, -10f), 5f, 40f));
        Add(JailKit.Tree(new Vector3(28f, 0f, -34f), 6.5f));
        Add(JailKit.LampPost(new Vector3(-20f, 0f, -21f), 0f));
        Add(JailKit.LampPost(new Vector3(12f, 0f, 8f), 180f));
        Add(JailKit.Bus(new Vector3(-14f, 0f, -34f), 90f));

        // The people: prisoners about the yard, the boss on a bench, an officer watching the gate.
        Add(Person(CharacterSkins.Prisoner, new Vector3(4f, 0f, -3f), 200f, 0.1f));
        Add(Person(CharacterSkins.PrisonerShaved, new Vector3(8f, 0f, -5f), 140f, 0.45f));
        Add(Person(CharacterSkins.PrisonerGinger, new Vector3(-3f, 0f, -8f), 160f, 0.7f));
        Add(Person(CharacterSkins.PrisonerMohawk, new Vector3(-9f, 0f, 5.5f), 180f, 0.25f));
        Add(Person(CharacterSkins.Boss, new Vector3(-12f, 0f, 5.5f), 170f, 0.55f));
        Add(Person(CharacterSkins.OfficerHolstered, new Vector3(2.5f, 0f, -22f), 0f, 0.85f));
        return root;
    }

    /// <summary>An animated figure; its animator drives the copy's own bones once the template is placed.</summary>
    public static GameObject Person(CharacterSkin skin, Vector3 at, float yaw, float phase)
    {
        GameObject model = CharacterFactory.Build(skin, skin.Name);
        model.transform.SetPositionAndRotation(at, Quat.Euler(0f, yaw, 0f));
        Animator animator = model.AddComponent<Animator>();
        animator.avatar = CharacterFactory.CreateAvatar(model);
        animator.runtimeAnimatorController = ShowcaseControllers.For(skin);
        animator.Play(HumanoidClips.Idle, 0, phase);
        return model;
    }

    static void Lighting()
    {
        SceneLights.Sun(new Vector3(28f, 45f, 0f), new Color(1f, 0.84f, 0.64f), 1.15f, SceneLights.CoolAmbient);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.66f, 0.62f, 0.6f);
        RenderSettings.fogStartDistance = 40f;
        RenderSettings.fogEndDistance = 130f;
    }

    static void CameraRig(AudioClip music, float speed)
    {
        var cam = new GameObject("Main Camera") { tag = BuiltInTags.MainCamera };
        Camera camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.farClipPlane = 160f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.62f, 0.7f, 0.8f);
        OrbitingCamera orbit = cam.AddComponent<OrbitingCamera>();
        orbit.focus = new Vector3(0f, 1.5f, -2f);
        orbit.radius = 22f;
        orbit.height = 4.5f;
        orbit.speed = speed;
        orbit.bearing = 20f;
        cam.AddComponent<AudioListener>();
        SceneLights.Music(cam, music, 0.5f);
    }
}
