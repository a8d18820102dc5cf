namespace KelPrisoner.Bench.Render;

using System.Diagnostics;
using KelPrisoner.Engine.Desktop.Gl;
using KelPrisoner.Engine.Desktop.Hosting;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// Median milliseconds of each part of a frame (game logic, culling, shadow map, depth pre-pass, lit pass,
/// interface, present) and of the whole frame, over a short block run with the GPU finished after each part.
/// Taken apart from the timed frames: the waits cost them.
/// </summary>
public readonly record struct PassSplit(double[] Parts, double Frame)
{
    static readonly FramePass[] All = (FramePass[])System.Enum.GetValues(typeof(FramePass));

    public double this[FramePass pass] => Parts[(int)pass];

    public static PassSplit Measure(DesktopHost host, Runtime runtime)
    {
        PassTimes passes = host.SceneRenderer.Painter.Passes;
        var parts = new FrameSamples[All.Length];
        for (int i = 0; i < parts.Length; i++) parts[i] = new FrameSamples();
        var frame = new FrameSamples();
        passes.Clock = () => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
        long last = Stopwatch.GetTimestamp();
        host.Run(runtime, _ =>
        {
            foreach (FramePass p in All) parts[(int)p].Add(passes[p]);
            long now = Stopwatch.GetTimestamp();
            frame.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        });
        passes.Clock = null;
        var medians = new double[All.Length];
        for (int i = 0; i < medians.Length; i++) medians[i] = parts[i].Median;
        return new PassSplit(medians, frame.Median);
    }

    public override string ToString() =>
        $"logic {this[FramePass.Logic]:F1} cull {this[FramePass.Cull]:F1} shadow {this[FramePass.Shadow]:F1} depth {this[FramePass.Depth]:F1} " +
        $"lit {this[FramePass.Lit]:F1} ui {this[FramePass.Interface]:F1} present {this[FramePass.Present]:F1} of {Frame:F1}";
}
