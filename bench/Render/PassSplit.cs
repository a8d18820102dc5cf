namespace KelPrisoner.Bench.Render;

using System.Diagnostics;
using KelPrisoner.Engine.Desktop.Gl;
using KelPrisoner.Engine.Desktop.Hosting;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// Median milliseconds of the 3D passes (shadow map, depth pre-pass, lit) and of the whole frame, over a short
/// block run with the GPU finished after each pass. Taken apart from the timed frames: the waits cost them.
/// </summary>
public readonly record struct PassSplit(double Shadow, double Depth, double Lit, double Frame)
{
    public static PassSplit Measure(DesktopHost host, Runtime runtime)
    {
        PassTimes passes = host.SceneRenderer.Painter.Passes;
        var shadow = new FrameSamples();
        var depth = new FrameSamples();
        var lit = new FrameSamples();
        var frame = new FrameSamples();
        passes.Clock = () => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
        long last = Stopwatch.GetTimestamp();
        host.Run(runtime, _ =>
        {
            shadow.Add(passes[FramePass.Shadow]);
            depth.Add(passes[FramePass.Depth]);
            lit.Add(passes[FramePass.Lit]);
            long now = Stopwatch.GetTimestamp();
            frame.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        });
        passes.Clock = null;
        return new PassSplit(shadow.Median, depth.Median, lit.Median, frame.Median);
    }

    public override string ToString() => $"shadow {Shadow:F1} + depth {Depth:F1} + lit {Lit:F1} of {Frame:F1}";
}
