namespace KelPrisoner.Engine.Physics.World;

/// <summary>Identity of an unordered pair of colliders: the lower id in the high half, so sorting keys sorts pairs.</summary>
internal static class PairKey
{
    public static long Of(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
