namespace KelPrisoner.Game.Frontend;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Services.Ads;

/// <summary>Turns the button it sits on into a rate button: a click opens the game's rating page through the ad facade.</summary>
public sealed class RateUS : Behaviour
{
    Button RateUSButton = null!;

    protected override void Start()
    {
        RateUSButton = GetComponent<Button>()!;
        CorvaneAds? ads = CorvaneAds.Instance;
        if (ads != null) RateUSButton.onClick.AddListener(ads.RateUs);
    }
}
