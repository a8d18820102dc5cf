namespace KelPrisoner.Game.Services.Consent;

using System.Collections;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Services.Ads;
using KelPrisoner.Game.State;

/// <summary>
/// The start-up scene: on the first run (stored "ConsentAd" 0) the splash and two consent pages, the box
/// unticked and ticked, whose buttons the player works; once agreed (or at once for a returning player) the
/// hand-over: the splash, a banner of placement 0, and the main menu 6 s later. "Not now" hands over without
/// storing an answer: the game shows its general adverts and asks again at the next start.
/// </summary>
public sealed class AdsConsentFirstController : Behaviour
{
    public const string SplashPicture = "UserSplash.jpg";
    public const string UntickedPicture = "ConsentS1.jpg";
    public const string TickedPicture = "ConsentS2.jpg";
    public const float HandOverSeconds = 6f;

    public GameObject consentad_untickpanel = null!;
    public GameObject consenttad_tickpanel = null!;
    public GameObject UserSplash = null!;


    /// <summary>
    /// Read from storage on each use, so it reflects a button pressed since Start; a missing entry
    /// counts as not agreed.
    /// </summary>
    static bool NotYetAgreed => PlayerPrefs.GetInt(StoredKeys.ConsentAd, 0) == 0;

    protected override void Start()
    {
        if (NotYetAgreed)
        {
            StartCoroutine(PictureLoader.LoadInto(UserSplash, SplashPicture));
            StartCoroutine(ShowUntickedOnceLoaded());
            // Loads the second page's picture ahead of time, while the first page is still to be
            // answered.
            StartCoroutine(PictureLoader.LoadInto(consenttad_tickpanel, TickedPicture));
            return;
        }
        consentad_untickpanel.SetActive(false);
        StartCoroutine(PictureLoader.LoadInto(UserSplash, SplashPicture));
        StartCoroutine(HandOver());
    }

    IEnumerator ShowUntickedOnceLoaded()
    {
        yield return PictureLoader.LoadInto(consentad_untickpanel, UntickedPicture);
        // Checked again because the answer may have been stored during the load; the page would
        // otherwise appear over the hand-over.
        if (NotYetAgreed) consentad_untickpanel.SetActive(true);
    }

    public void On_tickbutton()
    {
        consenttad_tickpanel.SetActive(true);
        consentad_untickpanel.SetActive(false);
    }

    public void On_Untickbutton()
    {
        consenttad_tickpanel.SetActive(false);
        consentad_untickpanel.SetActive(true);
    }

    public void On_consentokbutton()
    {
        UserSplash.SetActive(true);
        consentad_untickpanel.SetActive(false);
        consenttad_tickpanel.SetActive(false);
        PlayerPrefs.SetInt(StoredKeys.ConsentAd, 1);
        StartCoroutine(HandOver());
    }

    /// <summary>Goes on without agreeing: nothing is stored, so the pages show again next start.</summary>
    public void On_notnowbutton()
    {
        Log.Info("Consent not given for now");
        StartCoroutine(HandOver());
    }

    /// <summary>
    /// Changes only the stored value: no page opens here, and the consent pages return the next
    /// time this scene starts.
    /// </summary>
    public void On_withdraw() => PlayerPrefs.SetInt(StoredKeys.ConsentAd, 0);

    public void On_consentokMainbutton() => PlayerPrefs.SetInt(StoredKeys.ConsentAd, 1);

    IEnumerator HandOver()
    {
        UserSplash.SetActive(true);
        consentad_untickpanel.SetActive(false);
        // Start leaves the ticked page alone for a returning player, so it is hidden here.
        consenttad_tickpanel.SetActive(false);
        CorvaneAds.Instance?.ShowSmartBanner(0);
        yield return new WaitForSeconds(HandOverSeconds);
        SceneManager.LoadScene(SceneNames.MainMenuIndex);
    }
}
