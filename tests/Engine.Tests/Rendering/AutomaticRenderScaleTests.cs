namespace KelPrisoner.Engine.Tests.Rendering;

using System.Collections.Generic;
using KelPrisoner.Engine.Rendering;
using Xunit;

/// <summary>
/// The automatic render scale fed frame times as a window run would feed them: what it picks from the frame
/// time and the processors, which frames it judges, and that once picked it never goes back up.
/// </summary>
public sealed class AutomaticRenderScaleTests
{
    /// <summary>A window run's frames: each with its wall time and the processor time it used on all threads.</summary>
    sealed class Run(int processors, int frameRateCap = 60)
    {
        public readonly AutomaticRenderScale Picker = new(processors);
        public readonly List<string> Lines = new();
        public readonly List<float> Scales = new();
        double _processor;

        /// <summary>Frames of <paramref name="frameMs"/> each for <paramref name="seconds"/> of wall time.</summary>
        public Run Frames(double seconds, double frameMs, double processorMs, bool play = true)
        {
            for (double t = 0; t < seconds; t += frameMs / 1000)
            {
                _processor += processorMs / 1000;
                if (Picker.Frame(frameMs / 1000, _processor, play, AutomaticRenderScale.BudgetSeconds(frameRateCap)) is { } line) Lines.Add(line);
                Scales.Add(Picker.Scale);
            }
            return this;
        }

        /// <summary>A frame that is not play (a scene loading, a menu, a pause): long, and not judged.</summary>
        public Run NotPlay(double frameMs = 900) => Frames(frameMs / 1000, frameMs, 50, play: false);
    }

    const double FirstPick = AutomaticRenderScale.SettleSeconds + AutomaticRenderScale.WindowSeconds + 0.1;

    [Theory]
    // Frames that fit on a quiet machine keep the whole picture.
    [InlineData(16.7, 30, 15, 60, 1f)]
    [InlineData(11.0, 70, 15, 0, 1f)]
    // Within the slack of the budget: the cap's wait and the clock's jitter.
    [InlineData(18.0, 30, 15, 60, 1f)]
    // The cell corridor on four threads: 19 ms frames and 72 ms of processor time.
    [InlineData(19.0, 72, 4, 60, 0.75f)]
    // Frames fit, but take nearly all of four processors: no room for a busier fight, while eight have it.
    [InlineData(16.7, 64, 4, 60, 0.75f)]
    [InlineData(16.7, 64, 8, 60, 1f)]
    // Far over: even 75% would not fit.
    [InlineData(30.0, 100, 4, 60, 0.5f)]
    [InlineData(45.0, 40, 15, 60, 0.5f)]
    // A 30 fps cap gives frames twice as long.
    [InlineData(33.3, 60, 4, 30, 1f)]
    [InlineData(40.0, 60, 4, 30, 0.75f)]
    // A higher cap, or none, still picks for 60 fps.
    [InlineData(8.3, 20, 8, 144, 1f)]
    [InlineData(20.0, 30, 8, 0, 0.75f)]
    public void It_picks_from_the_frame_time_and_the_processors(double frameMs, double processorMs, int processors, int cap, float expected)
    {
        var run = new Run(processors, cap).Frames(FirstPick, frameMs, processorMs);
        Assert.True(run.Picker.Picked);
        Assert.Equal(expected, run.Picker.Scale);
        Assert.Single(run.Lines);
    }

    [Fact]
    public void The_pick_comes_once_the_play_has_settled_and_a_whole_window_is_judged_and_its_line_says_why()
    {
        var run = new Run(4).Frames(AutomaticRenderScale.SettleSeconds + AutomaticRenderScale.WindowSeconds - 0.1, 19, 72);
        Assert.False(run.Picker.Picked);
        Assert.Empty(run.Lines);
        Assert.All(run.Scales, s => Assert.Equal(1f, s));

        run.Frames(0.2, 19, 72);
        Assert.Equal(AutomaticRenderScale.LogPrefix + "automatic picked 75%: play frames took 19.0 ms (median of 158 over 3.0 s at 100%; " +
            "the budget is 16.7 ms) and 72.0 ms of processor time each, 108% of 4 processors", Assert.Single(run.Lines));
    }

    [Fact]
    public void Only_frames_of_play_are_judged_and_a_break_in_play_settles_it_again()
    {
        // Slow menu and loading frames before play, and a slow start that settles, decide nothing.
        var run = new Run(15);
        for (int i = 0; i < 20; i++) run.NotPlay();
        run.Frames(AutomaticRenderScale.SettleSeconds - 0.05, 60, 200);
        run.Frames(FirstPick, 16.7, 30);
        Assert.Equal(1f, run.Picker.Scale);

        // A slow window broken by a pause, then fast play: the slow frames before the pause are forgotten.
        var broken = new Run(15);
        broken.Frames(AutomaticRenderScale.SettleSeconds + AutomaticRenderScale.WindowSeconds * 0.9, 40, 100);
        broken.NotPlay();
        Assert.False(broken.Picker.Picked);
        broken.Frames(AutomaticRenderScale.SettleSeconds + 0.2, 40, 100);   // settling again: still not judged
        Assert.False(broken.Picker.Picked);
        broken.Frames(AutomaticRenderScale.WindowSeconds, 16.7, 30);
        Assert.Equal((true, 1f), (broken.Picker.Picked, broken.Picker.Scale));
    }

    [Fact]
    public void Once_picked_it_never_goes_back_up_and_steps_down_only_when_a_whole_window_is_clearly_over()
    {
        var run = new Run(4).Frames(FirstPick, 19, 72);
        Assert.Equal(0.75f, run.Picker.Scale);

        // Light scenes, then frames a little over at 75%, alternating for a minute: the scale holds.
        for (int i = 0; i < 6; i++) run.Frames(5, 10, 20).Frames(5, 19.5, 50);
        Assert.Equal(0.75f, run.Picker.Scale);
        Assert.Single(run.Lines);

        // A whole window far over at 75%: one step down, said in the log.
        run.Frames(2 * AutomaticRenderScale.WindowSeconds + 0.5, 30, 60);
        Assert.Equal(0.5f, run.Picker.Scale);
        Assert.Equal(2, run.Lines.Count);
        Assert.StartsWith(AutomaticRenderScale.LogPrefix + "automatic stepped down to 50%: play frames took 30.0 ms", run.Lines[1]);

        // Lighter or heavier from there, nothing changes again.
        run.Frames(20, 8, 10).Frames(20, 60, 200);
        Assert.Equal((0.5f, 2), (run.Picker.Scale, run.Lines.Count));

        // Over the whole run the scale only ever went down.
        for (int i = 1; i < run.Scales.Count; i++) Assert.True(run.Scales[i] <= run.Scales[i - 1], $"frame {i}: {run.Scales[i - 1]} to {run.Scales[i]}");
    }

    [Fact]
    public void A_pick_that_keeps_the_whole_picture_is_said_once_and_frames_just_over_the_budget_never_move_it()
    {
        var run = new Run(15).Frames(FirstPick, 16.7, 40);
        Assert.StartsWith(AutomaticRenderScale.LogPrefix + "automatic picked 100%", Assert.Single(run.Lines));
        // Frames at 21 ms (48 fps) for a minute: over the budget, but not clearly.
        run.Frames(60, 21, 40);
        Assert.Equal((1f, 1), (run.Picker.Scale, run.Lines.Count));
    }

    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(0.75f, 0.6981)]
    [InlineData(0.5f, 0.4825)]
    public void A_smaller_scale_costs_its_share_of_the_pixels_on_the_part_that_grows_with_them(float scale, double cost) =>
        Assert.Equal(cost, AutomaticRenderScale.Cost(scale), 4);
}
