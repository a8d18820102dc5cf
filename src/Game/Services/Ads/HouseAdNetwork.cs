namespace KelPrisoner.Game.Services.Ads;

using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Services.Settings;

/// <summary>
/// The game's own ad network: house adverts drawn in the window over everything else. A banner is a strip along
/// the bottom edge of the screen that takes no pointer input and stays out of sight while the level's controls are on screen; an interstitial or a rewarded video fills the
/// screen, stops the level's time like a dialog, takes every key and button while it shows (interstitials
/// only when <see cref="FullScreenAdRules"/> allow) and closes with its "Close" button after a short countdown;
/// a native advert is a card inside its panel; an icon sits on its anchor.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    public const int SortingOrder = 900;
    public const string CanvasName = "HouseAds";

    readonly Transform _host;
    readonly int _seed;
    readonly Dictionary<int, GameObject> _natives = new();
    readonly Dictionary<GameObject, GameObject> _icons = new();
    readonly HashSet<int> _rewardedLoaded = new();
    Canvas? _canvas;
    GameObject? _banner;
    int _showings;

    public bool Personalised { get; private set; }

    /// <summary>A network whose views live under <paramref name="host"/> (the facade's object), so they go with its scene.</summary>
    public HouseAdNetwork(Transform host, int seed)
    {
        _host = host;
        _seed = seed;
    }

    public GameObject? Banner => _banner;
    public IReadOnlyDictionary<int, GameObject> Natives => _natives;
    public IReadOnlyDictionary<GameObject, GameObject> Icons => _icons;

    public void Initialize(bool personalised) => Personalised = personalised;

    HouseAdCreative Next(int placement) => HouseAdCreatives.Pick(_seed, placement, _showings++, Personalised);

    Transform Root
    {
        get
        {
            if (_canvas == null || _canvas.destroyed)
            {
                _canvas = UIFactory.Canvas(CanvasName, SortingOrder);
                _canvas.transform.SetParent(_host, false);
            }
            return _canvas.transform;
        }
    }

    public void ShowBanner(int placement)
    {
        HideBanner();
        _banner = HouseAdViews.Banner(Root, placement, Next(placement));
    }

    public void HideBanner()
    {
        if (_banner != null) GameObject.Destroy(_banner);
        _banner = null;
    }

    /// <summary>
    /// A full-screen advert, unless the rules hold it back (a pause dialog is up, the run's first minute of play,
    /// one shown less than the settings' gap ago); the log says which.
    /// </summary>
    public void ShowInterstitial(int placement)
    {
        if (FullScreenAdRules.HoldBackReasonNow(ServiceSettings.Current.InterstitialGapSeconds) is string reason)
        {
            Log.Info(HeldBackLine + reason);
            return;
        }
        FullScreenAdRules.Shown();
        Log.Info(ShownLine + placement.ToString(CultureInfo.InvariantCulture));
        HouseAdViews.FullScreen(Root, "Interstitial", Next(placement), rewarded: false);
    }

    public const string ShownLine = "Full-screen advert shown: ", HeldBackLine = "Full-screen advert held back: ";

    public void ShowRewardedVideo(int placement)
    {
        _rewardedLoaded.Remove(placement);
        HouseAdViews.FullScreen(Root, "RewardedVideo", Next(placement), rewarded: true);
    }

    public void LoadRewardedVideo(int placement) => _rewardedLoaded.Add(placement);

    public bool IsRewardedVideoAvailable(int placement) => _rewardedLoaded.Contains(placement);

    public void ShowNative(GameObject panel, int placement)
    {
        HideNative(placement);
        _natives[placement] = HouseAdViews.Native(panel.transform, Next(placement));
    }

    public void HideNative(int placement)
    {
        if (_natives.Remove(placement, out GameObject? card) && card != null) GameObject.Destroy(card);
    }

    public void ShowIcon(GameObject anchor, int placement)
    {
        HideIcon(anchor, placement);
        _icons[anchor] = HouseAdViews.Icon(anchor.transform, Next(placement));
    }

    public void HideIcon(GameObject anchor, int placement)
    {
        if (_icons.Remove(anchor, out GameObject? icon) && icon != null) GameObject.Destroy(icon);
    }

    /// <summary>Takes down the banner, native cards and icons; a full-screen advert closes itself as usual.</summary>
    public void HideAll()
    {
        HideBanner();
        foreach (int placement in new List<int>(_natives.Keys)) HideNative(placement);
        foreach (GameObject anchor in new List<GameObject>(_icons.Keys)) HideIcon(anchor, 0);
    }

    public static readonly Vector2 BannerSize = new(560f, 64f);

    /// <summary>How far right of the screen's centre a placement's banner sits, where its screen has buttons at the bottom left.</summary>
    public static float BannerOffset(int placement) => placement == 1 ? 120f : 0f;
}
