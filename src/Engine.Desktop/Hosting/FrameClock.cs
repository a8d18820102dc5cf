
#pragma warning disable RS0030 // the host's clock is the only wall-clock reader the game has

namespace KelPrisoner.Engine.Desktop.Hosting;

using System.Diagnostics;

/// <summary>
/// The desktop host's wall clock: the one place that reads real time, turning it into frame times for the
/// runtime. A stall (a dragged window, a breakpoint) is cut to <see cref="MaxFrameTime"/>, so the game
/// never tries to catch up seconds at once.
/// </summary>
public sealed class FrameClock
{
    public const float MaxFrameTime = 0.1f;
    public const float FirstFrameTime = 1f / 60f;

    readonly Stopwatch _watch = Stopwatch.StartNew();
    double _last = -1;

    /// <summary>Seconds since the previous call (the first call gives one 60 Hz frame).</summary>
    public float NextFrameTime()
    {
        double now = _watch.Elapsed.TotalSeconds;
        double dt = _last < 0 ? FirstFrameTime : now - _last;
        _last = now;
        return Clamp((float)dt);
    }

    /// <summary>Seconds since the clock started, for measuring.</summary>
    public double Elapsed => _watch.Elapsed.TotalSeconds;

    public static float Clamp(float dt) => dt < 0f ? 0f : dt > MaxFrameTime ? MaxFrameTime : dt;
}
