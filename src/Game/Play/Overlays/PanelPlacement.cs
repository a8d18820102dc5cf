using System.Globalization;
using KelPrisoner.Engine;

namespace KelPrisoner.Game;

/// <summary>
/// An advertising placement on a panel, switched on by the panel's delayed overlay. Until an ad network is
/// wired behind the facade, switching one on writes one line to the log naming the placement and its index.
/// </summary>
public abstract class PanelPlacement : Behaviour, IPanelPlacement
{
    public abstract PanelPlacementKind Kind { get; }

    /// <summary>The placement index it shows when switched on.</summary>
    protected abstract int ShownIndex { get; }

    protected override void OnEnable() =>
        Log.Info($"{Kind} switched on: placement {ShownIndex.ToString(CultureInfo.InvariantCulture)}");
}
