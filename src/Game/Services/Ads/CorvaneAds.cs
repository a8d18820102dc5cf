namespace KelPrisoner.Game.Services.Ads;

using System;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Services.Settings;

/// <summary>
/// The one door to advertising. Screens, placements and buttons call it, never an ad network directly. Each
/// operation writes its log line, then asks the network; an error inside the network is logged and the caller
/// goes on as if the call had worked. With ads switched off (the player's Adverts setting, else the service
/// settings) every call still logs and nothing is shown. Each scene that needs ads holds one facade; the first to wake registers itself.
/// </summary>
public sealed class CorvaneAds : Behaviour
{
    static CorvaneAds? _instance;

    /// <summary>The player's consent to personalised ads: without it only general house adverts are shown.</summary>
    public bool userConsent;
    /// <summary>Seeds the choice of house adverts, so a run repeats.</summary>
    public int adSeed = 1;

    /// <summary>The network behind the facade; the house network unless a test hands in another. Null while ads are off.</summary>
    [NonCopied] public IAdNetwork? network;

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

    // The facade readies its network as it wakes rather than when it starts: the screens' placements switch on
    // before any component starts, and a later start-up would take down the banner the first of them put up.
    protected override void Awake()
    {
        if (IsLive(_instance) && _instance != this)
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        Log.Info("Initializing ads");
        initializeAds();
    }

    // The level's clock while its own controls are on screen: the play the first-minute rule counts.
    protected override void Update()
    {
        if (IOnScreenControls.Current is Behaviour { destroyed: false } level && level.gameObject.scene == gameObject.scene
            && IOnScreenControls.Current.ControlsOnScreen)
            FullScreenAdRules.AddPlay(Time.deltaTime);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The player's own Adverts choice, null while he has made none; the player's settings fill it in.</summary>
    public static Func<bool?> PlayerAdsChoice = () => null;

    /// <summary>True while ads may be shown: the player's setting, else the service settings' switch.</summary>
    public static bool AdsEnabled => PlayerAdsChoice() ?? ServiceSettings.Current.AdsEnabled;

    /// <summary>Ads just switched off: the banner, native cards and icons on show go at once.</summary>
    public static void TakeDownIfOff()
    {
        if (!AdsEnabled && Instance?.network is HouseAdNetwork house) house.HideAll();
    }

    IAdNetwork? Network => AdsEnabled ? network ??= new HouseAdNetwork(transform, adSeed) : null;

    // Runs one network call; an error inside it goes to the error log and never to the caller.
    void Safely(Action<IAdNetwork> call)
    {
        if (Network is not { } n) return;
        try
        {
            call(n);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    // Writes the operation's log line, then asks the network.
    void Logged(string line, Action<IAdNetwork> call)
    {
        Log.Info(line);
        Safely(call);
    }

    public void initializeAds()
    {
        Safely(n => n.Initialize(userConsent));
        HideBanner();
    }

    /// <summary>Hides the banner on show, then shows the banner of the placement: one banner at a time.</summary>
    public void ShowSmartBanner(int Scene_Index)
    {
        Safely(n => n.HideBanner());
        Log.Info("ShowSmartBanner");
        Safely(n => n.ShowBanner(Scene_Index));
    }

    public void HideBanner() => Logged("HideBanner", n => n.HideBanner());

    public void ShowInterstitial(int Scene_Index) => Logged("ShowInterstitial", n => n.ShowInterstitial(Scene_Index));

    public void ShowNativeAd(GameObject nativePanel, int Scene_Index) => Logged("ShowNativeAd", n => n.ShowNative(nativePanel, Scene_Index));

    public void HideNativeAd(int Scene_Index) => Logged("HideNativeAd", n => n.HideNative(Scene_Index));

    public void ShowAdIcon(GameObject adIcon, int Scene_Index) => Logged("ShowAdIcon", n => n.ShowIcon(adIcon, Scene_Index));

    public void HideAdIcon(GameObject adIcon, int Scene_Index) => Logged("HideAdIcon", n => n.HideIcon(adIcon, Scene_Index));

    public void MoreAppsShowAdIcon(GameObject adIcon, int Scene_Index) => Logged("MoreAppsShowAdIcon", n => n.ShowIcon(adIcon, Scene_Index));

    public void MoreAppsHideAdIcon(GameObject adIcon, int Scene_Index) => Logged("MoreAppsHideAdIcon", n => n.HideIcon(adIcon, Scene_Index));

    public void ShowRewardedVideo(int Scene_Index) => Logged("ShowRewardedVideo", n => n.ShowRewardedVideo(Scene_Index));

    public void LoadRewardedVideo(int Scene_Index) => Safely(n => n.LoadRewardedVideo(Scene_Index));

    public bool IsRewardedVideoAvailable(int Scene_Index)
    {
        bool ready = false;
        Safely(n => ready = n.IsRewardedVideoAvailable(Scene_Index));
        return ready;
    }

    /// <summary>Opens the game's rating page (the service settings' "RateUsUrl"), then notes it.</summary>
    public void RateUs()
    {
        OpenIfSet(ServiceSettings.Current.RateUsUrl, nameof(ServiceSettings.RateUsUrl));
        Log.Info("RateUs");
    }

    /// <summary>Notes it, then opens the list of the maker's other games (the service settings' "MoreGamesUrl").</summary>
    public void MoreApps()
    {
        Log.Info("MoreApps");
        OpenIfSet(ServiceSettings.Current.MoreGamesUrl, nameof(ServiceSettings.MoreGamesUrl));
    }

    // With no address set the buttons are hidden; a call that comes anyway opens nothing and says why.
    static void OpenIfSet(string url, string setting)
    {
        if (string.IsNullOrWhiteSpace(url)) Log.Info($"No link opened: {ServiceSettings.FileName} sets no {setting}");
        else Application.OpenURL(url);
    }
}
