namespace KelPrisoner.Engine.Tests.Desktop;

using KelPrisoner.Engine.Desktop.Hosting;
using KelPrisoner.Engine.Rendering;
using Xunit;

/// <summary>
/// The scale the window draws at: the command line's holds, the player's own choice wins over the automatic
/// pick, and only frames of play drawn on Automatic at its scale are judged.
/// </summary>
public sealed class RenderScaleChoiceTests
{
    const float Auto = GraphicsOptions.AutomaticScale;

    [Theory]
    // fixed by the command line, picks, the game's wish, drawn now → drawn next
    [InlineData(true, true, Auto, 0.5f, 0.5f)]
    [InlineData(true, true, 0.75f, 1f, 1f)]
    [InlineData(false, true, 0.75f, 1f, 0.75f)]
    [InlineData(false, true, 0.5f, 0.75f, 0.5f)]
    [InlineData(false, true, Auto, 0.5f, 1f)]      // nothing picked yet: the whole picture while play is judged
    [InlineData(false, false, Auto, 0.5f, 1f)]     // a run taking screenshots keeps the whole picture
    [InlineData(false, true, 0.6f, 0.75f, 0.75f)]  // a wish off the list changes nothing
    public void The_command_line_holds_then_the_players_choice_then_the_automatic_pick(bool fixedByCommandLine, bool picks, float wish, float drawn, float expected) =>
        Assert.Equal(expected, new RenderScaleChoice(fixedByCommandLine, picks, 4).Drawn(wish, drawn));

    /// <summary>Six seconds of slow play frames (the cell corridor on four threads), each under the given wish and drawn scale.</summary>
    static (RenderScaleChoice choice, int lines, int processorReads) Play(bool fixedByCommandLine, bool picks, float wish, float drawn, bool play = true)
    {
        var choice = new RenderScaleChoice(fixedByCommandLine, picks, 4);
        int lines = 0, reads = 0;
        double processor = 0;
        for (int i = 0; i < 360; i++)
        {
            processor += 0.072;
            if (choice.Measure(0.019, play, wish, drawn, 60, () => { reads++; return processor; }) != null) lines++;
        }
        return (choice, lines, reads);
    }

    [Fact]
    public void Slow_play_on_automatic_picks_a_smaller_scale_which_the_window_then_draws_at()
    {
        var (choice, lines, _) = Play(false, true, Auto, 1f);
        Assert.Equal((1, 0.75f), (lines, choice.Automatic.Scale));
        Assert.Equal(0.75f, choice.Drawn(Auto, 1f));
        // The player's own choice made later still wins over the pick.
        Assert.Equal(1f, choice.Drawn(1f, 0.75f));
    }

    [Theory]
    [InlineData(false, true, 1f, 1f, true)]      // the player chose 100%: his frames say nothing of Automatic
    [InlineData(false, true, 0.5f, 0.5f, true)]
    [InlineData(true, true, Auto, 1f, true)]     // --render-scale 1
    [InlineData(false, false, Auto, 1f, true)]   // a run taking screenshots
    [InlineData(false, true, Auto, 0.5f, true)]  // drawn at another scale than the picker's
    [InlineData(false, true, Auto, 1f, false)]   // menus, loading, a pause
    public void Frames_drawn_otherwise_or_out_of_play_are_never_judged(bool fixedByCommandLine, bool picks, float wish, float drawn, bool play)
    {
        var (choice, lines, reads) = Play(fixedByCommandLine, picks, wish, drawn, play);
        Assert.Equal((0, false, 1f, 0), (lines, choice.Automatic.Picked, choice.Automatic.Scale, reads));
    }

    [Theory]
    [InlineData(15, null, 15)]
    [InlineData(15, "4", 4)]
    [InlineData(2, "8", 2)]
    [InlineData(4, "0", 1)]
    [InlineData(4, "", 4)]
    [InlineData(4, "four", 4)]
    [InlineData(4, "-3", 4)]
    [InlineData(0, null, 1)]
    public void The_processors_are_the_machines_or_fewer_when_the_software_renderer_is_given_fewer_threads(int machine, string? threads, int expected) =>
        Assert.Equal(expected, RenderScaleChoice.Processors(machine, threads));
}
