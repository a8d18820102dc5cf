using KelPrisoner.Engine;

namespace KelPrisoner.Game;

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
