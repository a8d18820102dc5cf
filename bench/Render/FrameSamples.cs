namespace KelPrisoner.Bench.Render;

using System;
using System.Collections.Generic;

/// <summary>Frame times in ms of one case, summed up as the render benchmarks print them.</summary>
public sealed class FrameSamples
{
    readonly List<double> _ms = new();

    public int Count => _ms.Count;
    public void Add(double ms) => _ms.Add(ms);

    public double Median => Percentile(0.5);
    public double P95 => Percentile(0.95);
    public double P99 => Percentile(0.99);

    public double Percentile(double p)
    {
        if (_ms.Count == 0) return double.NaN;
        double[] s = _ms.ToArray();
        Array.Sort(s);
        return s[Math.Min(s.Length - 1, (int)Math.Round(p * (s.Length - 1)))];
    }
}
