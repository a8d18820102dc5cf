namespace KelPrisoner.Engine.Desktop.Gl;

using System;
using System.Collections.Generic;

/// <summary>
/// Splits one batch's instances into clusters that share the point lights reaching them, so each cluster is
/// drawn with a light loop only as long as its own lights. A batch spread along a whole corridor collects every
/// lamp of it; one cell's bars are reached by one or two. A lamp out of an instance's reach adds exactly nothing
/// to its pixels, so leaving it out of the cluster's loop leaves the picture as it was.
/// </summary>
public sealed class LampClusters
{
    int[] _maskOf = new int[64];
    int[] _clusterOf = new int[64];
    int[] _order = new int[64];
    readonly List<int> _masks = new();
    readonly List<int> _starts = new();
    readonly List<int> _counts = new();

    /// <summary>Clusters of the last split, in the order of their nearest instance (the instances come nearest first).</summary>
    public int Count => _masks.Count;
    /// <summary>A bit per frame light (of the list handed to <see cref="Split"/>) reaching the cluster's instances.</summary>
    public int Mask(int cluster) => _masks[cluster];
    /// <summary>Where the cluster's instances start in <see cref="Order"/>, and how many there are.</summary>
    public int Start(int cluster) => _starts[cluster];
    public int Length(int cluster) => _counts[cluster];
    /// <summary>The batch's instance indices cluster by cluster, each cluster keeping the instances' own order.</summary>
    public ReadOnlySpan<int> Order => _order.AsSpan(0, _total);
    int _total;

    /// <summary>
    /// Groups the <paramref name="count"/> instances of <paramref name="reaches"/> (an instance of unknown size
    /// is reached by every light) by the first <paramref name="lightCount"/> of
    /// <paramref name="lights"/> whose reach meets them.
    /// </summary>
    public void Split(ReadOnlySpan<InstanceReach> reaches, int count, IReadOnlyList<PointLightSetup> lights, int lightCount)
    {
        if (_maskOf.Length < count)
        {
            int size = Math.Max(count, _maskOf.Length * 2);
            _maskOf = new int[size];
            _clusterOf = new int[size];
            _order = new int[size];
        }
        _masks.Clear();
        _starts.Clear();
        _counts.Clear();
        _total = count;
        int all = lightCount >= 31 ? -1 : (1 << lightCount) - 1;
        for (int i = 0; i < count; i++)
        {
            InstanceReach reach = reaches[i];
            int mask = 0;
            if (reach.Radius < 0f) mask = all;
            else
                for (int l = 0; l < lightCount; l++)
                    if (reach.MetBy(lights[l])) mask |= 1 << l;
            int cluster = _masks.IndexOf(mask);
            if (cluster < 0)
            {
                cluster = _masks.Count;
                _masks.Add(mask);
                _counts.Add(0);
            }
            _counts[cluster]++;
            _clusterOf[i] = cluster;
        }
        int start = 0;
        for (int c = 0; c < _masks.Count; c++)
        {
            _starts.Add(start);
            start += _counts[c];
        }
        Span<int> next = _masks.Count <= 64 ? stackalloc int[_masks.Count] : new int[_masks.Count];
        for (int c = 0; c < _masks.Count; c++) next[c] = _starts[c];
        for (int i = 0; i < count; i++) _order[next[_clusterOf[i]]++] = i;
    }
}
