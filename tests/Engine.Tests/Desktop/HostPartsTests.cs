/*
 * Checks the host's helpers around the game loop: screenshot timing, frame time limits, font
 * choice, and the probes that decide whether a display or a sound device is worth opening. The
 * font finder and the probes take file and environment lookups as delegates, so a test can feed
 * them made-up answers. The display results still depend on the operating system, because the
 * probe must report no problem off Linux.
 */
namespace KelPrisoner.Engine.Tests.Desktop;

using System.Collections.Generic;
using System.Linq;
using KelPrisoner.Engine.Desktop.Hosting;
using KelPrisoner.Engine.Desktop.Interface;
using Xunit;

public class HostPartsTests
{
    [Fact]
    public void Screenshots_come_due_once_each_in_time_order()
    {
        // The requests are out of order on purpose: LastTime must be the greatest time, 5, and not
        // that of the last entry, 2.
        var plan = new ScreenshotPlan(new[] { new ScreenshotRequest("late.png", 5f), new ScreenshotRequest("early.png", 1f), new ScreenshotRequest("mid.png", 2f) });
        Assert.Equal(5f, plan.LastTime);
        Assert.Empty(plan.TakeDue(0.5f));
        // By 2.2 both the request for 1 and the one for 2 have passed, so a single call hands back
        // the two, earliest first. Taking them removes them, which is why 2.3 finds nothing.
        Assert.Equal(new[] { "early.png", "mid.png" }, plan.TakeDue(2.2f).Select(r => r.Path));
        Assert.Empty(plan.TakeDue(2.3f));
        Assert.Equal(new[] { "late.png" }, plan.TakeDue(9f).Select(r => r.Path));
        Assert.Equal(0, plan.Remaining);
    }

    /// <summary>
    /// A negative time becomes 0, an ordinary frame passes unchanged, and 3 seconds is held to
    /// MaxFrameTime.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.016f, 0.016f)]
    [InlineData(3f, FrameClock.MaxFrameTime)]
    public void A_stalled_frame_is_cut_short_so_the_game_never_catches_up_seconds_at_once(float real, float fed) =>
        Assert.Equal(fed, FrameClock.Clamp(real));

    [Fact]
    public void The_first_frame_time_is_one_sixtieth_and_later_ones_are_never_negative_or_huge()
    {
        var clock = new FrameClock();
        // The first call has no earlier frame to measure from, so its value is fixed. The second
        // depends on real elapsed time, so only its range can be checked.
        Assert.Equal(FrameClock.FirstFrameTime, clock.NextFrameTime());
        float next = clock.NextFrameTime();
        Assert.InRange(next, 0f, FrameClock.MaxFrameTime);
    }

    [Fact]
    public void The_font_is_the_first_existing_truetype_file_and_none_is_null()
    {
        var present = new HashSet<string> { "/fonts/b.ttf", "/fonts/c.TTF", "/fonts/readme.txt" };
        // The search passes over a missing file, a null, a blank and an existing file of another
        // type, then stops at b.ttf although c.TTF exists too.
        Assert.Equal("/fonts/b.ttf", FontFinder.FirstTrueType(new[] { "/fonts/a.ttf", null, "  ", "/fonts/readme.txt", "/fonts/b.ttf", "/fonts/c.TTF" }, present.Contains));
        // fontconfig prints the path without a newline, but any padding is trimmed.
        Assert.Equal("/fonts/c.TTF", FontFinder.FirstTrueType(new[] { " /fonts/c.TTF\n" }, present.Contains));
        Assert.Null(FontFinder.FirstTrueType(new[] { "/fonts/a.ttf", "/fonts/readme.txt" }, present.Contains));
    }

    /// <summary>
    /// A size between two steps goes up, so 15 takes 20. Below the smallest step the answer is 14,
    /// and 300 pixels has to make do with 80.
    /// </summary>
    [Theory]
    [InlineData(8f, 14)]
    [InlineData(14f, 14)]
    [InlineData(15f, 20)]
    [InlineData(40f, 40)]
    [InlineData(300f, 80)]
    public void Text_is_drawn_from_the_smallest_rasterised_size_at_least_as_big(float pixels, int size) =>
        Assert.Equal(size, FontLibrary.Sizes[FontLibrary.SizeIndexFor(pixels)]);

    [Fact]
    public void The_faces_carry_latin_1_and_the_dashes_and_quotes_titles_use()
    {
        int[] codepoints = FontLibrary.Codepoints();
        Assert.Contains('é', codepoints.Select(c => (char)c));
        // U+2014 is the em dash and U+2019 the right single quote; both lie outside Latin-1, so a
        // plain run of codes up to 255 would miss them.
        Assert.Contains(0x2014, codepoints);
        Assert.Contains(0x2019, codepoints);
        Assert.Equal(codepoints.Length, codepoints.Distinct().Count());
    }
}

public class DisplayTests
{
    /// <summary>
    /// An empty or blank variable counts as unset. Once DISPLAY has a value, only the X answer
    /// matters: a Wayland name does not rescue a display that stays silent, and Wayland alone is
    /// refused even when the check would answer.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, "there is no display (DISPLAY and WAYLAND_DISPLAY are unset)")]
    [InlineData("", "  ", true, "there is no display (DISPLAY and WAYLAND_DISPLAY are unset)")]
    [InlineData(":99", null, true, null)]
    [InlineData(":577", null, false, "the X display \":577\" does not answer")]
    [InlineData("garbage!!", "wayland-0", false, "the X display \"garbage!!\" does not answer")]
    [InlineData(null, "wayland-0", true, "there is no X display (DISPLAY is unset; the window needs X or XWayland, WAYLAND_DISPLAY alone is not enough)")]
    public void A_window_is_only_asked_for_where_an_X_display_answers(string? display, string? wayland, bool answers, string? problem)
    {
        // The first delegate plays the environment and the second the attempt to reach the X
        // display, so the :99 row passes without a server.
        string? found = DisplayProbe.Problem(name => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null, _ => answers);
        Assert.Equal(System.OperatingSystem.IsLinux() ? problem : null, found);
    }

    [Fact]
    public void A_display_that_is_not_there_is_found_without_touching_the_window_library()
    {
        if (!System.OperatingSystem.IsLinux()) return;
        // With no second argument the probe uses its own check, so this relies on the machine
        // having no X server at :577.
        Assert.NotNull(DisplayProbe.Problem(name => name == "DISPLAY" ? ":577" : null));
    }
}

/// <summary>
/// On Linux any one clue is enough for the probe to say yes, and only the row with none of them
/// says no. Off Linux the answer is yes even with no clue at all.
/// </summary>
public sealed class SoundDeviceProbeTests
{
    [Theory]
    // linux, /dev/snd, runtime dir with a sound server socket, ALSA_CONFIG_PATH or PULSE_SERVER set → may have a device
    [InlineData(false, false, false, false, true)]  // not Linux: the library knows best
    [InlineData(true, true, false, false, true)]    // sound cards
    [InlineData(true, false, true, false, true)]    // a sound server running for this user
    [InlineData(true, false, false, true, true)]    // a configuration of one's own
    [InlineData(true, false, false, false, false)]  // a container or a server with nothing: silent at once
    public void The_sound_library_is_started_only_where_a_device_may_be(bool linux, bool cards, bool server, bool configured, bool expected)
    {
        // Any other name reads as unset, so the configured case rests on ALSA_CONFIG_PATH alone.
        string? Env(string name) => name switch
        {
            "ALSA_CONFIG_PATH" => configured ? "/tmp/alsa.conf" : null,
            "XDG_RUNTIME_DIR" => "/run/user/1000",
            _ => null,
        };
        bool Folder(string path) => cards && path == "/dev/snd";
        // The probe has to build this path from XDG_RUNTIME_DIR. The directory is set in every
        // row, so only the socket's presence tells a running server.
        bool File(string path) => server && path == "/run/user/1000/pulse/native";
        Xunit.Assert.Equal(expected, KelPrisoner.Engine.Desktop.Audio.SoundDeviceProbe.MayHaveDevice(linux, Folder, File, Env));
    }
}
