namespace KelPrisoner.Game.Content.Scenes;

using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Art.Kit;
using KelPrisoner.Game.Content.Art.Lighting;
using KelPrisoner.Game.Content.Frontend;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Names;

/// <summary>
/// The character selection screen, reached from the main menu: the shown prisoner stands under a lamp in
/// front of the cell bars, trying his moves, while the carousel below picks who to play. Play saves the
/// choice and goes on to the mission selection.
/// </summary>
public static class CharacterSelectionScene
{
    /// <summary>Where the shown character stands (left of the screen's centre, clear of the file card).</summary>
    public static readonly Vector3 StandPoint = new(-1.15f, 0f, 0f);

    public static void Build(Scene scene)
    {
        _ = scene; // objects join the scene being built
        Stage();
        var handlers = new GameObject("CharacterSelection");
        AudioSource voice = handlers.AddComponent<AudioSource>();
        voice.playOnAwake = false;
        GunSelection_Vrel screen = handlers.AddComponent<GunSelection_Vrel>();
        for (int i = 0; i < CharacterRoster.All.Length; i++)
        {
            PlayableCharacter c = CharacterRoster.All[i];
            GameObject model = MenuBackdrop.Person(c.Look, StandPoint, 200f, 0f);
            model.name = "Character_" + c.Name;
            model.SetActive(i == 0);
            screen.GunList.Add(model.transform);
            screen.FireAudioClip.Add(CharacterRoster.SoundOf(c));
            screen.NameofGun.Add(c.Name);
        }
        System.Action back = () => SceneManager.LoadScene(SceneNames.MainMenu);
        CharacterSelectionLayout.Build(screen, SceneNames.MissionSelection, back);
        EscapeKey escape = handlers.AddComponent<EscapeKey>();
        escape.back = back;
        escape.busy = screen.LoadingPanel;
    }

    // A corner of the cell block: tiled floor, a wall of bars behind, a warm lamp over the stand point.
    static void Stage()
    {
        SceneLights.Sun(new Vector3(40f, 30f, 0f), new Color(0.85f, 0.88f, 1f), 0.9f, new Color(0.3f, 0.32f, 0.4f));
        RenderSettings.fog = false;

        JailKit.Floor(new Vector3(0f, 0f, 2f), new Vector2(16f, 12f), FloorKind.Tiles, "StageFloor");
        JailKit.Wall(new Vector3(-8f, 0f, 3.5f), new Vector3(8f, 0f, 3.5f), 4f, WallKind.Cell);
        JailKit.Bars(new Vector3(-4f, 0f, 3.2f), new Vector3(2f, 0f, 3.2f), 2.8f);
        JailKit.Bunk(new Vector3(3.6f, 0f, 2.4f), 180f);
        JailKit.PointLight(new GameObject("Lamp").transform, new Vector3(-1.1f, 3.2f, -0.8f), new Color(1f, 0.85f, 0.62f), 1.6f, 8f);

        var cam = new GameObject("Main Camera") { tag = BuiltInTags.MainCamera };
        cam.transform.position = new Vector3(0f, 1.45f, -5.4f);
        cam.transform.LookAt(new Vector3(0f, 1.05f, 0f));
        Camera camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.farClipPlane = 60f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.1f, 0.11f, 0.14f);
        cam.AddComponent<AudioListener>();
        SceneLights.Music(cam, Sounds.SelectionMusic, 0.4f);
    }
}
