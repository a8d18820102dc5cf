namespace KelPrisoner.Game;

/// <summary>A loading screen's banner.</summary>
public sealed class LoadingAd : PanelPlacement
{
    public int sceneIndex;

    public override PanelPlacementKind Kind => PanelPlacementKind.LoadingAd;
    protected override int ShownIndex => sceneIndex;
}
