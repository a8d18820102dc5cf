namespace KelPrisoner.Game.Frontend;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Services.Ads;
using KelPrisoner.Game.Services.Settings;

/// <summary>Turns the button it sits on into a rate button: a click opens the game's rating page through the ad facade; hidden when the service settings give no rate address.</summary>
public sealed class RateUS : Behaviour
{
    Button RateUSButton = null!;

    // No address in the service settings: no button that would lead nowhere.
    protected override void Awake()
    {
        if (!ServiceSettings.Current.OffersRateUs) gameObject.SetActive(false);
    }

    protected override void Start()
    {
        RateUSButton = GetComponent<Button>()!;
        CorvaneAds? ads = CorvaneAds.Instance;
        if (ads != null) RateUSButton.onClick.AddListener(ads.RateUs);
    }
}
