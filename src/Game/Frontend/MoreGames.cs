namespace KelPrisoner.Game.Frontend;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Services.Ads;

/// <summary>Turns the button it sits on into a more-games button: a click opens the maker's list of games through the ad facade.</summary>
public sealed class MoreGames : Behaviour
{
    Button MoreAppsButton = null!;

    protected override void Start()
    {
        MoreAppsButton = GetComponent<Button>()!;
        CorvaneAds? ads = CorvaneAds.Instance;
        if (ads != null) MoreAppsButton.onClick.AddListener(ads.MoreApps);
    }
}
