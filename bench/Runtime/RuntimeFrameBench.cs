namespace KelPrisoner.Bench.Runtime;

using System;
using System.Collections;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Objects;

/// <summary>
/// What the runtime itself costs per frame, with no game logic: many objects with an Update, scheduled
/// calls pending (repeating, spread so a few come due each frame) and routines resuming every frame.
/// Target: under 1000 µs per frame for the full load.
/// </summary>
public static class RuntimeFrameBench
{
    public const double TargetUs = 1000;

    sealed class Ticker : Behaviour
    {
        public int ticks;
        protected internal override void Update() => ticks++;
    }

    sealed class Timed : Behaviour
    {
        public int calls;
        void Tick() => calls++;

        public void Schedule(float delay, float rate) => InvokeRepeating(nameof(Tick), delay, rate);
    }

    sealed class Walker : Behaviour
    {
        public int steps;

        public IEnumerator Walk()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int f) && f >= 300 ? f : 600;
        Console.WriteLine($"Runtime frame cost (headless, 1/60 s frames, {frames} timed frames after 300 warm-up frames)");
        FrameTimer.PrintHeader();
        FrameTimer.PrintRow("empty scene", Measure(frames, 0, 0, 0));
        FrameTimer.PrintRow("10,000 updates", Measure(frames, 10_000, 0, 0));
        FrameTimer.PrintRow("1,000 scheduled calls", Measure(frames, 0, 1_000, 0));
        FrameTimer.PrintRow("1,000 routines", Measure(frames, 0, 0, 1_000));
        FrameTimer.Summary full = Measure(frames, 10_000, 1_000, 1_000);
        FrameTimer.PrintRow("full: 10,000 updates + 1,000 calls + 1,000 routines", full);
        bool ok = full.MedianUs < TargetUs;
        Console.WriteLine($"Full load median {full.MedianUs:F1} µs per frame: {(ok ? "within" : "OVER")} the {TargetUs:F0} µs target");
        return ok ? 0 : 1;
    }

    static FrameTimer.Summary Measure(int frames, int updates, int scheduled, int routines)
    {
        var world = new HeadlessWorld(_ =>
        {
            for (int i = 0; i < updates; i++) new GameObject("Ticker").AddComponent<Ticker>();
        }, rethrow: false);

        var rng = new Random(12345);
        GameObject holder = world.Spawn("Holder");
        for (int i = 0; i < scheduled; i++)
        {
            // Each repeats once a second from a random start: the calls stay pending, ~1/60 of them fire per frame.
            holder.AddComponent<Timed>().Schedule((float)rng.NextDouble(), 1f);
        }
        for (int i = 0; i < routines; i++)
        {
            Walker w = holder.AddComponent<Walker>();
            w.StartCoroutine(w.Walk());
        }

        FrameTimer.Summary s = FrameTimer.Measure(() => world.Step(), frames);
        if (world.Runtime.Scheduler.PendingCount != scheduled || world.Runtime.Coroutines.RunningCount != routines)
            throw new InvalidOperationException("The load did not stay in place while it was measured");
        return s;
    }
}
