namespace KelPrisoner.Game.Tests.Play;

using System;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.State;
using KelPrisoner.Game.Tests.Services;

/// <summary>
/// A gameplay scene reduced to the level spine: the game manager, the dialogs with their panels and control
/// groups, and the timer, in a build list whose scene indices match the game's (1 menu, 2 selection, 3 gameplay).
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
    public readonly AudioClip Complete = AudioClip.Silence("complete", 1f);
    public readonly AudioClip Fail = AudioClip.Silence("fail", 1f);
    public readonly AudioClip Click = AudioClip.Silence("click", 0.1f);

    /// <summary>A gameplay scene at this level index and stored mode; <paramref name="store"/> may carry earlier progress.</summary>
    public SpineScene(int level = 0, int mode = 1, KeyValueStore? store = null, bool withTimer = false)
    {
        Statics = new GameStatics(level);
        Store = store ?? new KeyValueStore();
        Store.SetInt(StoredKeys.Mode, mode);
        var scenes = new BuildList(
            new SceneDefinition(SceneNames.Splash, _ => { }),
            new SceneDefinition(SceneNames.MainMenu, _ => { }),
            new SceneDefinition(SceneNames.MissionSelection, _ => { }),
            new SceneDefinition(SceneNames.Gameplay, s => Build(withTimer)));
        World = new HeadlessWorld(scenes, GameplayIndex, store: Store);
        World.Step();
    }

    public RecordingAnalyticsSink Analytics => Statics.Analytics;

    public void Dispose() => Statics.Dispose();

    void Build(bool withTimer)
    {
        var hud = new GameObject("Canvas");
        GameObject Child(string name, bool active)
        {
            var o = new GameObject(name);
            o.transform.SetParent(hud.transform);
            o.SetActive(active);
            return o;
        }
        SuccessPanel = Child("SuccessPanel", false);
        FailedPanel = Child("FailedPanel", false);
        PausedPanel = Child("PausedPanel", false);
        RateUsPanel = Child("RateUsPanel", false);
        PauseBtn = Child("PauseBtn", true);
        GameControls = Child("GameControls", true);
        MobileControls = Child("MobileControls", true);
        Controls = Child("Controls", true);

        RewardText = Child("RewardText", true).AddComponent<Text>();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        Music = camera.AddComponent<AudioSource>();
        Music.clip = AudioClip.Silence("music", 30f);
        Music.loop = true;

        var spine = new GameObject("GameManager");
        spine.AddComponent<AudioSource>().playOnAwake = false;
        Dialogs = spine.AddComponent<GameDialogs_Vrel>();
        Dialogs.lvlComplete = Complete;
        Dialogs.lvlFail = Fail;
        Dialogs.buttonSound = Click;
        Dialogs.RewardText = RewardText;
        Dialogs.successPanel = SuccessPanel;
        Dialogs.failedPanel = FailedPanel;
        Dialogs.pausedPanel = PausedPanel;
        Dialogs.RateUsPanel = RateUsPanel;
        Dialogs.PauseBtn = PauseBtn;
        Dialogs.GameControls = GameControls;
        Dialogs.mobileControls = MobileControls;
        Manager = spine.AddComponent<GameManager_Vrel>();
        Manager.Controls = Controls;

        if (!withTimer) return;
        var timer = new GameObject("Timer");
        timer.AddComponent<AudioSource>();
        Timer = timer.AddComponent<TimeController>();
        Timer.timeTM = Child("TimeLabel", true).AddComponent<Text>();
        Timer.TimeUptext = Child("TimesUpLabel", true).AddComponent<Text>();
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
