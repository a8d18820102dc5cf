/*
 * Checks how links leave the game: SystemLinkOpener passes only absolute web addresses on to the
 * system's opener program, and StoreLinks reads its addresses from a data folder. The openers here
 * get a delegate that records the ProcessStartInfo or throws instead of starting a process, so no
 * browser appears. Refusals and failures show up as lines in the log of a headless world, whose
 * runtime is made current before the call that is expected to log.
 */
namespace KelPrisoner.Game.Tests.Frontend;

using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Game.Services.Ads;
using KelPrisoner.Game.Services.Links;
using Xunit;

public sealed class LinkOpenerTests
{
    /// <summary>
    /// xUnit creates a new instance for each data row, so the list starts empty and the counts
    /// below cover one call to Open.
    /// </summary>
    readonly List<ProcessStartInfo> _started = new();
    readonly HeadlessWorld _world = new();

    SystemLinkOpener Opener() => new(info =>
    {
        _started.Add(info);
        // True reports a started process, which keeps the failure path out of these tests.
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
        // Compares the whole line, so the address must follow the prefix unchanged; for the empty
        // row the line is the prefix alone.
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
        // Process.Start rejects a start info that fills both Arguments and ArgumentList, so the
        // plain string has to stay empty.
        Assert.Equal("", info.Arguments);
        string arg = Assert.Single(info.ArgumentList);
        // The argument is the escaped form of the address: "path with spaces" arrives as
        // "path%20with%20spaces".
        Assert.Equal(new Uri(url).AbsoluteUri, arg);
        Assert.StartsWith("http", arg, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_opener_program_is_reported_not_thrown()
    {
        _world.Runtime.MakeCurrent();
        var opener = new SystemLinkOpener(_ => throw new System.ComponentModel.Win32Exception("No such file or directory"));
        opener.Open("https://example.com/");
        Assert.Contains(_world.Log.Messages(), l => l.StartsWith("The link could not be opened (No such file or directory)", StringComparison.Ordinal));
    }

    [Fact]
    public void Store_links_come_from_the_data_folder_file_over_the_defaults()
    {
        string folder = Path.Combine(Path.GetTempPath(), "kp-links-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The folder is still empty, so a missing file gives the defaults. Two separate
            // instances are compared, so this relies on StoreLinks having value equality.
            Assert.Equal(new StoreLinks(), StoreLinks.Load(folder));
            File.WriteAllText(Path.Combine(folder, StoreLinks.FileName), "{ \"RateUsUrl\": \"https://example.org/rate\" }");
            StoreLinks read = StoreLinks.Load(folder);
            Assert.Equal("https://example.org/rate", read.RateUsUrl);
            // The file names only RateUsUrl, and a setting it leaves out keeps its default.
            Assert.Equal(StoreLinks.DefaultMoreAppsUrl, read.MoreAppsUrl);

            _world.Runtime.MakeCurrent();
            // Broken JSON must not throw: the defaults come back as a whole and the log names the
            // file.
            File.WriteAllText(Path.Combine(folder, StoreLinks.FileName), "{ not json");
            Assert.Equal(new StoreLinks(), StoreLinks.Load(folder));
            Assert.Contains(_world.Log.Messages(), l => l.StartsWith(StoreLinks.FileName + " could not be read", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
