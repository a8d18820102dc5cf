namespace KelPrisoner.Game.Content.Scenes;

using System.Numerics;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Jail;
using KelPrisoner.Game.Content.Missions;
using KelPrisoner.Game.Content.Play;
using KelPrisoner.Game.Content.Player;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;

/// <summary>
/// The gameplay scene "GamePlay_Kel": one scene for every mode and level. Each step below adds one part;
/// the player and the level content are built by their own builders in their own steps.
/// </summary>
public static class GameplayScene
{

    public static void Build(Scene _) // a build-list builder: what it makes joins the scene being built
    {
        // The mode and level this scene plays, read once: every builder below gets this one value.
        PlayedLevel played = PlayedLevel.Chosen();
        GameObject camera = BuildCamera();
        // The compound, its light and its walkable ground; built once per load.
        JailMap jail = JailMap.Build();
        GameObject gameController = BuildGameController();
        LevelSpine spine = LevelSpine.Build(played);
        (GameManager_Vrel manager, InLevelInterface hud, TimeController timer) = (spine.Manager, spine.Interface, spine.Timer);

        // The player and the level's content join here, each through its own builder.
        manager.Player = PlayerBuilder.Build(Vector3.Zero, Quaternion.Identity, new PlayerSetup
        {
            InterfaceParent = hud.Controls.transform,
            ButtonsParent = hud.GameControls.transform,
            JoystickParent = hud.MobileControls.transform,
            // A first-time player meets the run and sprint keys on the first story level.
            PaceKeysHint = played.IsStory && played.Level == 0,
        });
        JailAmbience.Add(manager.Player.transform);
        Prisoner_MissionController_Vrel mission = LevelSetup.Build(gameController, new LevelSceneParts(manager.Player, camera, hud.Controls, jail), played);
        // Time running out is the levels' fail condition: on level 4 the workshop burns before the dialog.
        timer.expired = mission.onfailcondition;
        SceneServices.ForGameplay(hud);

        BuildScriptedResult();
    }

    // The main camera carries the level's music, which the dialogs stop at a failure and resume with play.
    static GameObject BuildCamera()
    {
        var camera = new GameObject("Main Camera") { tag = BuiltInTags.MainCamera };
        camera.transform.position = new Vector3(0f, 6f, -10f);
        camera.transform.LookAt(new Vector3(0f, 1f, 0f));
        Camera view = camera.AddComponent<Camera>();
        view.fieldOfView = 60f;
        view.farClipPlane = 150f;
        camera.AddComponent<AudioListener>();
        AudioSource music = camera.AddComponent<AudioSource>();
        music.clip = Sounds.GameplayMusic;
        music.loop = true;
        music.channel = AudioChannel.Music;
        music.volume = 0.6f;
        return camera;
    }

    // The object the mission controller and the objective handler live on; opponents find it by tag.
    static GameObject BuildGameController() => new("GameController") { tag = Tags.GameController };

    // Headless checks without a player: the level reports a fixed result after a set time.
    static void BuildScriptedResult()
    {
        if (GameLaunch.ScriptedResult is not { } scripted) return;
        ScriptedResultReporter reporter = new GameObject("ScriptedResult").AddComponent<ScriptedResultReporter>();
        reporter.outcome = scripted.Outcome;
        reporter.seconds = scripted.Seconds;
    }
}
