namespace KelPrisoner.Game.Play;

using System.Globalization;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Services.Ads;
using KelPrisoner.Game.State;

/// <summary>
/// The in-level interface around play: success, failure, pause and rate-us panels, the pause button, the
/// on-screen control groups, the result sounds and the reward text. It pays the reward, unlocks the next
/// level of the mode after a win, and shows at most one result dialog per scene load.
/// </summary>
public sealed class GameDialogs_Vrel : Behaviour, IOnScreenControls
{
    /// <summary>The one written by every change of the controls and panels, for reading a run's log.</summary>
    public const string DiagnosticLine = "GameDialogs: in-level interface changed";

    /// <summary>The live dialogs of the gameplay scene; null outside it. Also the slot a banner keeps clear of the controls by.</summary>
    public static GameDialogs_Vrel? instance { get => IOnScreenControls.Current as GameDialogs_Vrel; set => IOnScreenControls.Current = value; }

    /// <summary>True once a success or failure dialog was shown in this scene load.</summary>
    public static bool isGameOver;

    public GameObject successPanel = null!;
    public GameObject failedPanel = null!;
    public GameObject pausedPanel = null!;
    public GameObject? GameControls;
    public GameObject RateUsPanel = null!;
    public GameObject PauseBtn = null!;
    public GameObject? mobileControls;
    public AudioClip? lvlComplete;
    public AudioClip? lvlFail;
    public AudioClip? buttonSound;
    public Text RewardText = null!;

    bool diaCalled;

    bool IOnScreenControls.ControlsOnScreen => GameControls != null && GameControls.activeInHierarchy;
    bool IOnScreenControls.PauseDialogUp => !destroyed && pausedPanel != null && pausedPanel.activeInHierarchy;
    AudioSource? _sound;

    protected override void Awake()
    {
        instance = this;
        _sound = GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        isGameOver = false;
        diaCalled = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Hides the on-screen controls and the pause button (around a dialog, a transformation, a cut-scene).</summary>
    public void ClearUI()
    {
        Log.Info(DiagnosticLine);
        mobileControls?.SetActive(false);
        PauseBtn.SetActive(false);
        GameControls?.SetActive(false);
    }

    /// <summary>Brings the on-screen controls and the pause button back.</summary>
    public void ShowUI()
    {
        Log.Info(DiagnosticLine);
        mobileControls?.SetActive(true);
        PauseBtn.SetActive(true);
        GameControls?.SetActive(true);
    }

    public void Dia_Success()
    {
        LevelEvent.Log("Success_Level_");
        StoredProgress.InventoryStoredToLoad = 0;
        if (diaCalled) return;

        int level = GlobalScripts.CurrLevelIndex;
        if (LevelRewards.RewardOf(StoredProgress.Mode, level) is int reward) StoredProgress.LastReward = reward;
        RewardText.text = StoredProgress.LastReward.ToString(CultureInfo.InvariantCulture);
        diaCalled = true;
        isGameOver = true;
        ClearUI();
        PlayOnce(lvlComplete);
        successPanel.SetActive(true);

        if (StoredKeys.UnlockCounterOf(StoredProgress.Mode) is string counter)
        {
            PlayerPrefs.SetInt(counter, LevelRewards.UnlockedAfterWin(PlayerPrefs.GetInt(counter), level));
            StoredProgress.RaiseLevelOpen(SceneManager.GetActiveScene().buildIndex);
        }
        PauseBtn.SetActive(false);
        Log.Info("Cash " + StoredProgress.Cash.ToString(CultureInfo.InvariantCulture));
        // The level-3 success dialog releases a frozen level; others leave the time scale to the panel overlay.
        if (level == 3) Time.timeScale = 1f;
    }

    public void Dia_Failed()
    {
        Log.Info(DiagnosticLine);
        LevelEvent.Log("Fail_Level_");
        LevelMusic.Stop();
        if (diaCalled) return;

        diaCalled = true;
        isGameOver = true;
        PlayOnce(lvlFail);
        GameControls?.SetActive(false);
        ClearUI();
        failedPanel.SetActive(true);
        PauseBtn.SetActive(false);
        Time.timeScale = 1f;
    }

    public void Dia_Paused()
    {
        Log.Info(DiagnosticLine);
        PlayOnce(buttonSound);
        Time.timeScale = 1f;
        GameControls?.SetActive(false);
        pausedPanel.SetActive(true);
        ClearUI();
        _sound?.Stop();
    }

    public void Dia_Resume()
    {
        PauseBtn.SetActive(true);
        ShowUI();
        PlayOnce(buttonSound);
        GameControls?.SetActive(true);
        pausedPanel.SetActive(false);
    }

    /// <summary>The time-up panel: the failure panel, shown without claiming the scene's one result dialog.</summary>
    public void Dia_TimesUp()
    {
        LevelEvent.Log("Times_Level_");
        StoredProgress.InventoryStoredToLoad = 0;
        StopAllCoroutines();
        Log.Info(DiagnosticLine);
        Time.timeScale = 1f;
        GameControls?.SetActive(false);
        PauseBtn.SetActive(false);
        ClearUI();
        failedPanel.SetActive(true);
    }

    public void Dia_Rate() => RateUsPanel.SetActive(true);

    public void Btn_Main() => PlayOnce(buttonSound);

    public void Btn_Restart()
    {
        StoredProgress.InventoryStoredToLoad = 0;
        PlayOnce(buttonSound);
        Time.timeScale = 1f;
    }

    public void Btn_Next()
    {
        Time.timeScale = 1f;
        PlayOnce(buttonSound);
    }

    public void Btn_Resume()
    {
        PlayOnce(buttonSound);
        PauseBtn.SetActive(true);
        Time.timeScale = 1f;
        ShowUI();
        LevelMusic.Play();
    }

    void PlayOnce(AudioClip? clip)
    {
        if (clip != null) _sound?.PlayOneShot(clip);
    }
}
