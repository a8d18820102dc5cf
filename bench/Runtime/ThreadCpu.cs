namespace KelPrisoner.Bench.Runtime;

using System;
using System.Runtime.InteropServices;

/// <summary>
/// Processor time spent by the calling thread (Linux), so a frame's cost can be read on a machine whose
/// other work keeps the thread waiting: wall-clock timing counts the waiting too.
/// </summary>
public static class ThreadCpu
{
    const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Microseconds of processor time this thread has used so far.</summary>
    public static double NowUs()
    {
        ClockGetTime(ClockThreadCpuTime, out TimeSpec t);
        return t.Seconds * 1e6 + t.Nanoseconds / 1e3;
    }

    /// <summary>Median processor time, in microseconds, of <paramref name="frames"/> calls of <paramref name="step"/>.</summary>
    public static double MedianUs(Action step, int frames)
    {
        var samples = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            double start = NowUs();
            step();
            samples[i] = NowUs() - start;
        }
        Array.Sort(samples);
        return samples[frames / 2];
    }
}
