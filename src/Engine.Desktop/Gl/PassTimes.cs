namespace KelPrisoner.Engine.Desktop.Gl;

using System;

/// <summary>
/// The parts of a window frame, in the order they run: game logic, picking what to draw, the 3D passes, the
/// interface, and handing the picture to the window (where software GL finishes drawing it).
/// </summary>
public enum FramePass { Logic, Cull, Shadow, Depth, Lit, Interface, Present }

/// <summary>
/// Milliseconds each part of the last frame took, for the benchmarks. Off until a benchmark hands it a clock:
/// timing a pass means waiting for the GPU to finish it, which costs the overlap a normal frame has.
/// </summary>
public sealed class PassTimes
{
    readonly double[] _ms = new double[(int)FramePass.Present + 1];
    double _mark;

    /// <summary>Milliseconds from any fixed start; null leaves the passes untimed.</summary>
    public Func<double>? Clock { get; set; }

    public double this[FramePass pass] => _ms[(int)pass];

    /// <summary>The frame begins (the host calls it before the game's logic).</summary>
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
