namespace KelPrisoner.Engine.Desktop.Gl;

using System;

/// <summary>The passes of a frame's 3D part, in the order they run.</summary>
public enum FramePass { Shadow, Depth, Lit }

/// <summary>
/// Milliseconds each pass of the last frame took, for the benchmarks. Off until a benchmark hands it a clock:
/// timing a pass means waiting for the GPU to finish it, which costs the overlap a normal frame has.
/// </summary>
public sealed class PassTimes
{
    readonly double[] _ms = new double[3];
    double _mark;

    /// <summary>Milliseconds from any fixed start; null leaves the passes untimed.</summary>
    public Func<double>? Clock { get; set; }

    public double this[FramePass pass] => _ms[(int)pass];

    internal void Start()
    {
        if (Clock == null) return;
        GlNative.Finish();
        _mark = Clock();
    }

    internal void Mark(FramePass pass)
    {
        if (Clock == null) return;
        GlNative.Finish();
        double now = Clock();
        _ms[(int)pass] = now - _mark;
        _mark = now;
    }
}
