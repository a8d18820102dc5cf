namespace KelPrisoner.Game.Frontend;

using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Services.Ads;
using KelPrisoner.Game.Services.Analytics;

/// <summary>
/// The handlers of the main menu's buttons: play and continue lead on to the mission selection, rate and
/// more games go through the ad facade, and the exit button asks before the game quits. The close button
/// appears 5 s after the menu opens.
/// </summary>
public sealed class MainMenu_Vrel : Behaviour
{
    /// <summary>The analytics name of this screen's button events.</summary>
    public const string AnalyticsLevel = "MainMenu";
    public const float CrossBtnDelay = 5f;

    public GameObject dialogexit = null!;
    public AudioClip buttonSound = null!;
    public GameObject CrossBtn = null!;
    /// <summary>Where the characters button leads: the character selection screen.</summary>
    public string characterScene = SceneNames.CharacterSelection;

    AudioSource? source;

    protected override void Awake() => source = GetComponent<AudioSource>();

    protected override void Start() => Invoke(nameof(CrossBtnOn), CrossBtnDelay);

    public void Play()
    {
        CustomAnalytics.logLevelStarted(AnalyticsLevel, "_Play");
        Click();
        LoadNext();
    }

    public void Continue()
    {
        Click();
        LoadNext();
    }

    public void FeedBack()
    {
        CustomAnalytics.logLevelStarted(AnalyticsLevel, "_Rate");
        Click();
        CorvaneAds.Instance?.RateUs();
    }

    public void moreapps()
    {
        CustomAnalytics.logLevelStarted(AnalyticsLevel, "_More");
        Click();
        CorvaneAds.Instance?.MoreApps();
    }

    public void Exit()
    {
        CustomAnalytics.logLevelStarted(AnalyticsLevel, "_Exit");
        Click();
        dialogexit.SetActive(true);
    }

    public void ButtonYes()
    {
        CustomAnalytics.logLevelStarted(AnalyticsLevel, "_Exit_Yes");
        Click();
        Application.Quit();
    }

    public void ButtonNo()
    {
        CustomAnalytics.logLevelStarted(AnalyticsLevel, "_Exit_No");
        Click();
        dialogexit.SetActive(false);
    }

    public void CrossBtnOn() => CrossBtn.SetActive(true);

    /// <summary>The characters button: the screen where the player picks who to play.</summary>
    public void Characters()
    {
        Click();
        SceneManager.LoadScene(characterScene);
    }

    void Click() => source?.PlayOneShot(buttonSound);

    // The mission selection screen follows the menu in the build order.
    static void LoadNext() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex + 1);
}
