namespace KelPrisoner.Engine.Physics.World;

using KelPrisoner.Engine.Objects;

/// <summary>
/// A cheap fingerprint of a transform's chain of local poses up to (not including) an ancestor: it changes
/// whenever any transform on the chain was moved, turned, scaled or re-parented, so unchanged poses need
/// no matrix work to be recognised.
/// </summary>
internal static class PoseKey
{
    public static long Of(Transform t, Transform? stopAt = null)
    {
        unchecked
        {
            long h = 1469598103934665603L;
            for (Transform? x = t; x != null && x != stopAt; x = x.parent)
            {
                h = (h ^ x.gameObject.id) * 1099511628211L;
                h = (h ^ x.version) * 1099511628211L;
            }
            return h;
        }
    }
}
