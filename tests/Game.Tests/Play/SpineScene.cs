namespace KelPrisoner.Game.Tests.Play;

using System;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Play;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Play.Overlays;
using KelPrisoner.Game.State;
using KelPrisoner.Game.Tests.Services;

/// <summary>
/// A gameplay scene reduced to the level spine as the gameplay scene builds it (the game manager, the dialogs,
/// the in-level interface with their panels and control groups, and the timer) plus the camera with the level's
/// music, in a build list whose scene indices match the game's (1 menu, 2 selection, 3 gameplay). The countdown
/// runs only when asked for; the dialogs' freeze bars can be held off for a test of the dialogs' or the timer's
/// own time rules, which a bar filling behind an open dialog (time runs, then stops) would cover up.
/// </summary>
sealed class SpineScene : IDisposable
{
    public const int GameplayIndex = SceneNames.GameplayIndex;

    public readonly GameStatics Statics;
    public readonly HeadlessWorld World;
    public readonly KeyValueStore Store;

    public GameManager_Vrel Manager = null!;
    public GameDialogs_Vrel Dialogs = null!;
    public TimeController Timer = null!;
    public GameObject SuccessPanel = null!, FailedPanel = null!, PausedPanel = null!, RateUsPanel = null!;
    public GameObject PauseBtn = null!, GameControls = null!, MobileControls = null!, Controls = null!;
    public Text RewardText = null!;
    public AudioSource Music = null!;
    public AudioClip Complete => Dialogs.lvlComplete!;
    public AudioClip Fail => Dialogs.lvlFail!;
    public AudioClip Click => Dialogs.buttonSound!;

    /// <summary>A gameplay scene at this level index and stored mode; <paramref name="store"/> may carry earlier progress.</summary>
    public SpineScene(int level = 0, int mode = 1, KeyValueStore? store = null, bool withTimer = false, bool freezeBars = true)
    {
        Statics = new GameStatics(level);
        Store = store ?? new KeyValueStore();
        Store.SetInt(StoredKeys.Mode, mode);
        var scenes = new BuildList(
            new SceneDefinition(SceneNames.Splash, _ => { }),
            new SceneDefinition(SceneNames.MainMenu, _ => { }),
            new SceneDefinition(SceneNames.MissionSelection, _ => { }),
            new SceneDefinition(SceneNames.Gameplay, s => Build(withTimer, freezeBars)));
        World = new HeadlessWorld(scenes, GameplayIndex, store: Store);
        World.Step();
    }

    public RecordingAnalyticsSink Analytics => Statics.Analytics;

    public void Dispose() => Statics.Dispose();

    void Build(bool withTimer, bool freezeBars)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        Music = camera.AddComponent<AudioSource>();
        Music.clip = AudioClip.Silence("music", 30f);
        Music.loop = true;

        LevelSpine spine = LevelSpine.Build();
        InLevelInterface hud = spine.Interface;
        Manager = spine.Manager;
        Dialogs = spine.Dialogs;
        Timer = spine.Timer;
        // Without the countdown the level never runs out of time, however long a test plays it.
        Timer.enabled = withTimer;
        SetFreezeBars(hud, freezeBars);
        SuccessPanel = hud.SuccessPanel;
        FailedPanel = hud.FailedPanel;
        PausedPanel = hud.PausedPanel;
        RateUsPanel = hud.RateUsPanel;
        PauseBtn = hud.PauseBtn;
        GameControls = hud.GameControls;
        MobileControls = hud.MobileControls;
        Controls = hud.Controls;
        RewardText = hud.RewardText;
    }

    /// <summary>Switches the freeze bars of the interface's dialogs on or off before the scene starts.</summary>
    public static void SetFreezeBars(InLevelInterface hud, bool on)
    {
        foreach (PanelDealy bar in hud.Canvas.GetComponentsInChildren<PanelDealy>(includeInactive: true)) bar.enabled = on;
    }

    public int StoredInt(string key) => Store.GetInt(key);

    /// <summary>How often a clip was started in this run.</summary>
    public int Plays(AudioClip clip) => AudioOutput.Recorder(World.Runtime)!.PlaysOf(clip.name).Count;

    public int Count(string logLine)
    {
        int n = 0;
        foreach (string m in World.Log.Messages()) if (m == logLine) n++;
        return n;
    }
}
