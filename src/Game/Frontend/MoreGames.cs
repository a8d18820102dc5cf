namespace KelPrisoner.Game.Frontend;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Services.Ads;
using KelPrisoner.Game.Services.Settings;

/// <summary>Turns the button it sits on into a more-games button: a click opens the maker's list of games through the ad facade; hidden when the service settings give no more-games address.</summary>
public sealed class MoreGames : Behaviour
{
    Button MoreAppsButton = null!;

    // No address in the service settings: no button that would lead nowhere.
    protected override void Awake()
    {
        if (!ServiceSettings.Current.OffersMoreGames) gameObject.SetActive(false);
    }

    protected override void Start()
    {
        MoreAppsButton = GetComponent<Button>()!;
        CorvaneAds? ads = CorvaneAds.Instance;
        if (ads != null) MoreAppsButton.onClick.AddListener(ads.MoreApps);
    }
}
