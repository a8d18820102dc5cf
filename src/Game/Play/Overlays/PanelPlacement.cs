namespace KelPrisoner.Game.Play.Overlays;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Services.Ads;

/// <summary>
/// An advertising placement on a panel, switched on by the panel's delayed overlay (or by its object being
/// shown). It calls the scene's ad facade when it is switched on, switched off and destroyed.
/// </summary>
public abstract class PanelPlacement : Behaviour, IPanelPlacement
{
    public abstract PanelPlacementKind Kind { get; }

    protected override void OnEnable()
    {
        if (CorvaneAds.Instance is { } ads) Activated(ads);
    }

    protected override void OnDisable()
    {
        if (CorvaneAds.Instance is { } ads) Deactivated(ads);
    }

    protected override void OnDestroy()
    {
        if (CorvaneAds.Instance is { } ads) Destroyed(ads);
    }

    protected abstract void Activated(CorvaneAds ads);
    protected virtual void Deactivated(CorvaneAds ads) { }
    protected virtual void Destroyed(CorvaneAds ads) { }
}
