/*
 * Tests which addresses SystemLinkOpener hands to the system, what the player and the log are told
 * when that fails, and where the addresses are read from. The opener takes its start function as a
 * delegate, so a test records the ProcessStartInfo, throws or returns false, and no program is
 * launched. Failures come back through the static LinkFailures.Reported event, so a test that
 * listens must take its handler off again. The settings tests use no opener and read files from
 * folders.
 */
namespace KelPrisoner.Game.Tests.Frontend;

using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Game.Services.Settings;
using KelPrisoner.Game.Services.Links;
using Xunit;

public sealed class LinkOpenerTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the list starts empty and the checks for none
    /// or a single start hold per case.
    /// </summary>
    readonly List<ProcessStartInfo> _started = new();
    readonly HeadlessWorld _world = new();

    /// <summary>
    /// Returning true counts as a successful start, so an opener from here reports no failure of
    /// its own.
    /// </summary>
    SystemLinkOpener Opener() => new(info =>
    {
        _started.Add(info);
        return true;
    });

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("relative/page.html")]
    [InlineData("--help")]
    [InlineData("; rm -rf ~")]
    [InlineData("")]
    [InlineData("   ")]
    public void Anything_but_an_absolute_web_address_is_refused_with_a_log_line(string url)
    {
        _world.Runtime.MakeCurrent();
        Opener().Open(url);

        Assert.Empty(_started);
        // The log line must equal the prefix plus the address exactly as given, blanks included:
        // three spaces are logged as three spaces.
        Assert.Contains(SystemLinkOpener.RefusedPrefix + url, _world.Log.Messages());
    }

    [Theory]
    [InlineData("https://www.example.com/kelprisoner/rate")]
    [InlineData("http://example.com/more?a=1&b=$(touch /tmp/x);c=`id`")]
    [InlineData("https://example.com/path with spaces")]
    public void A_web_address_goes_to_the_system_opener_as_one_argument_without_a_shell(string url)
    {
        _world.Runtime.MakeCurrent();
        Opener().Open(url);

        ProcessStartInfo info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(SystemLinkOpener.OpenerProgram, info.FileName);
        if (OperatingSystem.IsLinux()) Assert.Equal("xdg-open", info.FileName);
        // ProcessStartInfo accepts either Arguments or ArgumentList, and Process.Start throws when
        // both are filled. The list keeps the address whole, where a single string would be split
        // at its spaces.
        Assert.Equal("", info.Arguments);
        string arg = Assert.Single(info.ArgumentList);
        // The address is sent in its escaped form: "path with spaces" goes out as
        // "path%20with%20spaces".
        Assert.Equal(new Uri(url).AbsoluteUri, arg);
        Assert.StartsWith("http", arg, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_opener_program_is_told_to_the_player_in_one_plain_sentence()
    {
        _world.Runtime.MakeCurrent();
        var heard = new List<string>();
        void Hear(string note) => heard.Add(note);
        LinkFailures.Reported += Hear;
        try
        {
            var opener = new SystemLinkOpener(_ => throw new System.ComponentModel.Win32Exception(
                "An error occurred trying to start process 'xdg-open' with working directory '/work'. No such file or directory"));
            opener.Open("https://example.com/rate");
            new SystemLinkOpener(_ => false).Open("https://example.com/more");
        }
        finally
        {
            // The event is static and outlives the test, so a handler left on it would go on
            // hearing the failures of later tests.
            LinkFailures.Reported -= Hear;
        }

        // A throwing starter and one that returns false give the same sentence, heard at once and
        // in the order of the calls.
        Assert.Equal(new[]
        {
            "No web browser is set up to open https://example.com/rate",
            "No web browser is set up to open https://example.com/more",
        }, heard);
        Assert.DoesNotContain(heard, n => n.Contains("process", StringComparison.Ordinal) || n.Contains("xdg-open", StringComparison.Ordinal));
        // The log keeps the system's reason for whoever reads it.
        Assert.Contains(_world.Log.Messages(), l => l.StartsWith("The link could not be opened (An error occurred", StringComparison.Ordinal));
    }

    [Fact]
    public void An_opener_that_ends_with_an_error_is_told_on_the_next_frame_of_the_screen()
    {
        var heard = new List<string>();
        void Hear(string note) => heard.Add(note);
        LinkFailures.Reported += Hear;
        try
        {
            // Reported from the opener's own thread: nothing reaches the screen until the game's thread passes it on.
            var other = new System.Threading.Thread(() => LinkFailures.ReportLater("https://example.com/rate"));
            other.Start();
            // Join makes sure that the report has been made before the list is checked. Empty then
            // means held back, not merely late.
            other.Join();
            Assert.Empty(heard);
            LinkFailures.PassOnLater();
        }
        finally
        {
            LinkFailures.Reported -= Hear;
        }
        Assert.Equal(new[] { "No web browser is set up to open https://example.com/rate" }, heard);
    }

    [Fact]
    public void Rate_and_more_games_addresses_come_from_the_service_settings_the_data_folder_over_the_shipped()
    {
        string shipped = Path.Combine(Path.GetTempPath(), "kp-links-" + Guid.NewGuid().ToString("N"));
        string data = shipped + "-data";
        Directory.CreateDirectory(shipped);
        Directory.CreateDirectory(data);
        try
        {
            // Neither folder has a settings file yet, so loading must cope with missing files and
            // offer no rating.
            Assert.False(ServiceSettings.Load(shipped, data).OffersRateUs);
            File.WriteAllText(Path.Combine(shipped, ServiceSettings.FileName),
                "{ \"RateUsUrl\": \"https://example.org/rate\", \"MoreGamesUrl\": \"https://example.org/games\" }");
            // Only MoreGamesUrl is named here. The blank value replaces the shipped address and
            // switches the offer off, while RateUsUrl, absent from this file, keeps its shipped
            // value.
            File.WriteAllText(Path.Combine(data, ServiceSettings.FileName), "{ \"MoreGamesUrl\": \"\" }");
            ServiceSettings read = ServiceSettings.Load(shipped, data);
            Assert.Equal("https://example.org/rate", read.RateUsUrl);
            Assert.True(read.OffersRateUs);
            Assert.Equal("", read.MoreGamesUrl);
            Assert.False(read.OffersMoreGames);
        }
        finally
        {
            Directory.Delete(shipped, recursive: true);
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_service_settings_set_no_placeholder_addresses()
    {
        // Null stands in the place of the data folder, so settings kept on the machine that runs
        // the test cannot decide the result.
        ServiceSettings shipped = ServiceSettings.Load(KelPrisoner.Game.Services.Consent.ContentLocation.Root, null);
        Assert.DoesNotContain("example", shipped.RateUsUrl, StringComparison.Ordinal);
        Assert.DoesNotContain("example", shipped.MoreGamesUrl, StringComparison.Ordinal);
    }
}
