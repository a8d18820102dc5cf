using KelPrisoner.Engine;

namespace KelPrisoner.Game;

/// <summary>
/// The one door to advertising. Screens and buttons call it, never an ad service directly. For now it opens
/// the rate and more-games links and notes banner requests in the log; each scene that needs it holds one.
/// </summary>
public sealed class CorvaneAds : Behaviour
{
    static CorvaneAds? _instance;

    /// <summary>The player's consent to personalised ads, for the ad service when it arrives.</summary>
    public bool userConsent;

    /// <summary>The addresses of the rate and more-games links; read from the data folder when not set.</summary>
    [NonCopied] public StoreLinks? links;

    /// <summary>The registered facade; when none is (or it went with its scene) the loaded scene is searched for one.</summary>
    public static CorvaneAds? Instance
    {
        get
        {
            if (!IsLive(_instance)) _instance = FindObjectOfType<CorvaneAds>();
            return _instance;
        }
    }

    static bool IsLive(CorvaneAds? a) => a != null && !a.destroyed && a.gameObject.scene == Scene.Active;

    protected override void Awake()
    {
        if (!IsLive(_instance)) _instance = this;
        else if (_instance != this) Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    StoreLinks Links => links ??= StoreLinks.Load(Application.persistentDataPath);

    /// <summary>Opens the game's rating page, then notes it.</summary>
    public void RateUs()
    {
        Application.OpenURL(Links.RateUsUrl);
        Log.Info("RateUs");
    }

    /// <summary>Notes it, then opens the list of the maker's other games.</summary>
    public void MoreApps()
    {
        Log.Info("MoreApps");
        Application.OpenURL(Links.MoreAppsUrl);
    }

    /// <summary>Moves the banner to another placement (noted in the log until an ad service is wired).</summary>
    public void ShowSmartBanner(int Scene_Index) => Log.Info("ShowSmartBanner");
}
