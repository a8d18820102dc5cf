/*
 * Warms a step up, times each further call on its own by wall clock, then sorts the samples to
 * read percentiles from them. Printing is separate, so a caller can also test a Summary against
 * its target.
 */
namespace KelPrisoner.Bench.Runtime;

using System;
using System.Diagnostics;
using System.Linq;

/// <summary>Times single frames of a runtime step and sums them up: median, 95th percentile, mean, allocation.</summary>
public sealed class FrameTimer
{
    public readonly record struct Summary(double MedianUs, double P95Us, double MeanUs, double BytesPerFrame, int Frames);

    /// <summary>Runs <paramref name="step"/> <paramref name="warmup"/> times untimed, then times it <paramref name="frames"/> times.</summary>
    public static Summary Measure(Action step, int frames, int warmup = 300)
    {
        for (int i = 0; i < warmup; i++) step();
        // Clears garbage left by set-up and warm-up, so that the timed frames are less likely to
        // pay for collecting it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var samples = new double[frames];
        // Read after the samples array exists, so its memory is not charged to the frames;
        // allocations on other threads are not counted.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            step();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(samples);
        return new Summary(
            Percentile(samples, 0.5), Percentile(samples, 0.95), samples.Average(), (double)bytes / frames, frames);
    }

    /// <summary>
    /// Nearest rank, no interpolation, on ascending input: 600 samples at 0.95 give 569.05, so
    /// index 569. An empty array gives index -1 and throws, so Measure needs at least one frame.
    /// </summary>
    static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Round(p * (sorted.Length - 1)))];

    public static void PrintHeader() =>
        Console.WriteLine($"{"case",-54} {"median µs",10} {"p95 µs",10} {"mean µs",10} {"bytes/frame",12} {"frames",7}");

    public static void PrintRow(string name, Summary s) =>
        Console.WriteLine($"{name,-54} {s.MedianUs,10:F1} {s.P95Us,10:F1} {s.MeanUs,10:F1} {s.BytesPerFrame,12:F0} {s.Frames,7}");
}
