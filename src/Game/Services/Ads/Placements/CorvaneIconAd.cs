/*
 * Shows an icon advert on its own object through the CorvaneAds facade and renews it from a
 * coroutine that runs between enabling and disabling.
 */
namespace KelPrisoner.Game.Services.Ads.Placements;

using System.Collections;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Services.Ads;

/// <summary>An icon advert on this object, renewed every 8.5 s while it is active (hidden for half a second each time).</summary>
public sealed class CorvaneIconAd : Behaviour
{
    public const float ShownSeconds = 8f;
    public const float GapSeconds = 0.5f;

    public int sceneIndex;

    Coroutine? _refresh;

    protected override void OnEnable()
    {
        // Without a facade neither the icon nor the loop starts, and this is not tried again until
        // the next enable.
        if (CorvaneAds.Instance is not { } ads) return;
        ads.ShowAdIcon(gameObject, sceneIndex);
        _refresh = StartCoroutine(Refresh());
    }

    protected override void OnDisable()
    {
        if (CorvaneAds.Instance is not { } ads) return;
        ads.HideAdIcon(gameObject, sceneIndex);
        // Ends the loop so that a later enable doesn't leave two of them renewing the same icon.
        StopCoroutine(_refresh);
        _refresh = null;
    }

    protected override void OnDestroy() => CorvaneAds.Instance?.HideAdIcon(gameObject, sceneIndex);

    IEnumerator Refresh()
    {
        while (true)
        {
            // Waits first because OnEnable has already shown the icon: hidden at 8 s, shown at 8.5
            // s, hidden again at 16.5 s.
            yield return new WaitForSeconds(ShownSeconds);
            CorvaneAds.Instance?.HideAdIcon(gameObject, sceneIndex);
            yield return new WaitForSeconds(GapSeconds);
            CorvaneAds.Instance?.ShowAdIcon(gameObject, sceneIndex);
        }
    }
}
