namespace KelPrisoner.Game.Frontend;

using System.Collections.Generic;
using System.Globalization;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Effects;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Services.Analytics;
using KelPrisoner.Game.State;

/// <summary>
/// The mode and level selection. A mode button stores "Mode" and opens that mode's levels, unless the mode
/// before it has too few levels unlocked (police fights need four story levels, prisoner fights five police
/// levels). The mode's unlock counter decides which level buttons can be pressed; a pressed level becomes
/// the level index and Play loads the gameplay scene after the loading delay.
/// </summary>
public sealed class MissionSelections_Vrel : Behaviour
{
    public const float LoadingDelay = 10f;
    public const float MessageSeconds = 5f;
    public const float CrossBtnDelay = 5f;
    /// <summary>Mode 2 opens once more than this many mode-1 levels are unlocked; mode 3 likewise with mode 2.</summary>
    public const int Mode2Gate = 3, Mode3Gate = 4;

    public GameObject loading = null!;
    public GameObject ModeSelection = null!;
    public GameObject LevelSelection = null!;
    public GameObject playbtn = null!;
    public GameObject Crosspanel = null!;
    public GameObject Msg1 = null!;
    public GameObject Msg2 = null!;
    public GameObject Level = null!;
    public GameObject crossBtn = null!;
    public AudioClip buttonSound = null!;
    public int levelOpen;
    public List<GameObject> levelsContent = new();
    public List<GameObject> mylevelcontent = new();
    public List<GameObject> lockcontent = new();
    public bool UpdateCheck;

    AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void Start()
    {
        UpdateCheck = false;
        Invoke(nameof(CrosBtnOn), CrossBtnDelay);
        Log.Info("Open Tanks1 Level: " + PlayerPrefs.GetInt(StoredKeys.Tank1));
    }

    protected override void Update()
    {
        if (!UpdateCheck) return;
        for (int i = 0; i < levelOpen; i++)
        {
            levelsContent[i].GetComponent<Button>()!.interactable = true;
            levelsContent[i].transform.GetChild(0).gameObject.SetActive(false);
            lockcontent[i].SetActive(false);
        }
    }

    /// <summary>A mode button (1 story, 2 police fights, 3 prisoner fights).</summary>
    public void Mission(int index)
    {
        // Every level starts locked again, so the chosen mode shows exactly its own unlocked levels; the tiles
        // beyond the mode's last level (the screen has tiles for the mode with the most) stay out of sight.
        int shown = LevelCatalogue.CountOf(index);
        for (int i = 0; i < levelsContent.Count; i++)
        {
            GameObject entry = levelsContent[i];
            entry.SetActive(i < shown);
            entry.transform.GetChild(0).gameObject.SetActive(true);
            entry.GetComponent<Button>()!.interactable = false;
            if (i < lockcontent.Count) lockcontent[i].SetActive(i < shown);
        }

        PlayerPrefs.SetInt(StoredKeys.Mode, index);
        int mode = PlayerPrefs.GetInt(StoredKeys.Mode);
        CustomAnalytics.logLevelStarted("Mission_Selected_", mode.ToString(CultureInfo.InvariantCulture));

        if (!IsModeOpen(index))
        {
            (index == 3 ? Msg2 : Msg1).SetActive(true);
            Invoke(nameof(MsgOff), MessageSeconds);
        }
        else
        {
            Level.SetActive(true);
            ModeSelection.SetActive(false);
        }
        ButtonUnlockFun();
    }

    /// <summary>
    /// Whether a mode button opens its levels: police fights once more than three story levels are unlocked,
    /// prisoner fights once more than four police levels are; story missions always.
    /// </summary>
    public static bool IsModeOpen(int mode) => mode switch
    {
        3 => PlayerPrefs.GetInt(StoredKeys.Tank2) > Mode3Gate,
        2 => PlayerPrefs.GetInt(StoredKeys.Tank1) > Mode2Gate,
        _ => true,
    };

    /// <summary>Brings the stored mode's unlock counter within 1..its number of levels and takes it as the number of open levels.</summary>
    public void ButtonUnlockFun()
    {
        UpdateCheck = true;
        int mode = PlayerPrefs.GetInt(StoredKeys.Mode);
        string? key = StoredKeys.UnlockCounterOf(mode);
        if (key == null) return;
        int levels = LevelCatalogue.CountOf(mode);
        if (PlayerPrefs.GetInt(key) <= 0) PlayerPrefs.SetInt(key, 1);
        if (PlayerPrefs.GetInt(key) >= levels) PlayerPrefs.SetInt(key, levels);
        levelOpen = PlayerPrefs.GetInt(key);
    }

    /// <summary>An unlocked level button: it becomes the level to play and the play button shows.</summary>
    public void OnBtnLevel1(int level_num)
    {
        Click();
        foreach (GameObject o in mylevelcontent) o.SetActive(false);
        SetPlayButton(true);
        GlobalScripts.CurrLevelIndex = level_num;
        LevelEvent.Log("Started_Level_");
    }

    /// <summary>A locked level pressed: the play button goes and that level's note shows.</summary>
    public void lockbtn(int lockbtns)
    {
        SetPlayButton(false);
        foreach (GameObject o in mylevelcontent) o.SetActive(false);
        mylevelcontent[lockbtns].SetActive(true);
    }

    public void playNow()
    {
        loading.SetActive(true);
        Invoke(nameof(loadmainscene), LoadingDelay);
    }

    public void loadmainscene() => SceneManager.LoadScene(SceneNames.Gameplay);

    public void BacktoMission()
    {
        ModeSelection.SetActive(true);
        LevelSelection.SetActive(false);
    }

    public void OnBtnBack()
    {
        Click();
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex - 1);
    }

    public void MsgOff()
    {
        Msg1.SetActive(false);
        Msg2.SetActive(false);
    }

    public void CrosBtnOn() => crossBtn.SetActive(true);

    public void crossbtn() => Crosspanel.SetActive(false);

    void SetPlayButton(bool on)
    {
        playbtn.SetActive(on);
        Button? b = playbtn.GetComponent<Button>();
        if (b != null) b.interactable = on;
        ScalePulse? tween = playbtn.GetComponent<ScalePulse>();
        if (tween != null) tween.enabled = on;
    }

    void Click() => source?.PlayOneShot(buttonSound);
}
