/*
 * Covers the headless host: run limits, fixed frame time, seeded random numbers, the layout of the
 * log file and logging from another thread. Each test builds a HeadlessWorld, runs or steps it,
 * and reads its clock, its log or the number of frames run. Two small behaviours act from inside
 * Update, one to quit at a chosen frame and one to log from a background task. The static Log and
 * Rng calls are answered by the world built before them, so that order matters.
 */
namespace KelPrisoner.Engine.Tests.Core;

using System.IO;
using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Tests.Core.Fixtures;
using Xunit;

public class HostTests
{
    sealed class QuitAt : Behaviour
    {
        public int frame;
        protected internal override void Update()
        {
            // The count has already gone up when Update runs, so quitting in frame 42 gives a run
            // of 42 frames, that frame included.
            if (Time.frameCount == frame) Application.Quit();
        }
    }

    /// <summary>
    /// A quit frame of 1000 lies beyond the other limits, so in those rows the quit cannot be what
    /// ends the run. A limit of 0 is a real limit that runs no frame, while null means no limit.
    /// </summary>
    [Theory]
    [InlineData(120, null, 1000, 120)]
    [InlineData(null, 5f, 1000, 300)]     // 5 s of 1/60 s frames
    [InlineData(500, 2f, 1000, 120)]      // the first limit reached wins
    [InlineData(null, null, 42, 42)]      // no limit: until the game quits
    [InlineData(0, null, 1000, 0)]
    public void A_headless_run_stops_at_its_frame_or_time_limit_or_when_the_game_quits(int? frames, float? seconds, int quitFrame, int expected)
    {
        var world = new HeadlessWorld(_ => new GameObject("Quitter").AddComponent<QuitAt>().frame = quitFrame);
        int ran = world.Host.Run(frames, seconds);
        Assert.Equal(expected, ran);
        Assert.Equal(expected, world.Time.frameCount);
        Assert.Equal(expected / 60f, world.Time.unscaledTime, 3);
    }

    [Fact]
    public void Headless_frames_are_a_fixed_sixtieth_of_a_second_scaled_for_game_time()
    {
        var world = new HeadlessWorld();
        world.Time.timeScale = 0.5f;
        world.Step(60);
        Assert.Equal(1f / 60f, world.Time.unscaledDeltaTime, 6);
        Assert.Equal(0.5f / 60f, world.Time.deltaTime, 6);
        Assert.Equal(0.5f, world.Time.time, 3);
        // This clock follows the simulated frames too, so 60 steps read as 1 s however fast they
        // really ran.
        Assert.Equal(1f, world.Time.realtimeSinceStartup, 3);
    }

    [Fact]
    public void The_same_seed_gives_the_same_numbers_and_ranges_keep_their_bounds()
    {
        int[] Draw(int seed)
        {
            var world = new HeadlessWorld(seed: seed);
            // ToArray makes the draws happen now; a lazy sequence would draw later, from whichever
            // world was built last.
            return Enumerable.Range(0, 200).Select(_ => Rng.Range(0, 10)).ToArray();
        }

        int[] a = Draw(7), b = Draw(7), c = Draw(8);
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // The upper bound of an integer range is left out, so Range(0, 10) gives 0 to 9, and the
        // next check wants all ten values among the 200 draws.
        Assert.All(a, v => Assert.InRange(v, 0, 9));
        Assert.Equal(Enumerable.Range(0, 10), a.Distinct().OrderBy(v => v));

        var r = new RandomSource(1);
        Assert.Equal(3, r.Range(3, 3));   // an empty range gives its minimum
        Assert.Equal(3, r.Range(3, 1));
        Assert.All(Enumerable.Range(0, 100), _ => Assert.InRange(r.Range(-2f, 2f), -2f, 2f));
    }

    [Fact]
    public void The_log_file_stamps_each_line_with_frame_game_time_and_level()
    {
        using var dir = new TempFolder();
        string path = dir.File("kelprisoner.log");
        var world = new HeadlessWorld();
        // The inner block closes the file before it is read back, and the sink is removed first so
        // that the logger no longer holds a closed sink.
        using (var file = new FileLogSink(path))
        {
            world.Runtime.Logger.AddSink(file);
            world.Step(30);
            Log.Info("halfway");
            Log.Error("trouble");
            world.Runtime.Logger.RemoveSink(file);
        }
        string[] lines = File.ReadAllLines(path);
        Assert.Equal("     30     0.500 info    halfway", lines[0]);
        Assert.Equal("     30     0.500 error   trouble", lines[1]);
        Assert.Contains("halfway", world.Log.Messages(LogLevel.Info));
    }

    sealed class Worker : Behaviour
    {
        public System.Threading.Tasks.Task? task;
        /// <summary>
        /// The ??= starts the task on the first Update only, so later frames would not log again.
        /// </summary>
        protected internal override void Update() =>
            task ??= System.Threading.Tasks.Task.Run(() => Log.Error("callback finished off the game thread"));
    }

    [Fact]
    public async System.Threading.Tasks.Task A_line_logged_from_work_the_game_thread_started_reaches_that_runtimes_log()
    {
        Worker? worker = null;
        var world = new HeadlessWorld(_ => worker = new GameObject("Worker").AddComponent<Worker>());
        world.Step();
        // The time limit makes a stuck task fail the test instead of hanging it.
        await worker!.task!.WaitAsync(System.TimeSpan.FromSeconds(30));
        Assert.Contains("callback finished off the game thread", world.Log.Messages(LogLevel.Error));
    }
}
