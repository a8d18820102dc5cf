/*
 * Puts something unusable where settings.json belongs and checks that SettingsFile.Load moves it
 * aside, returns defaults and logs one error. The cases run from duplicate JSON keys to things
 * that are no ordinary file, which could block a reader or feed it without end. Two smaller tests
 * cover the naming of a second copy and a byte order mark, which must not count as damage.
 */
namespace KelPrisoner.Game.Tests.Settings;

using System;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Game.Settings;
using Xunit;

/// <summary>A settings.json a start cannot use: kept aside under a free name with one line, the defaults apply, nothing hangs or crashes.</summary>
public sealed class SettingsFileFaultTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "kp-settings-faults-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(_dir, SettingsFile.FileName);

    public SettingsFileFaultTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("a duplicate key", "{\"masterVolume\": 0.5, \"masterVolume\": 0.2}")]
    [InlineData("a duplicate key inside keys", "{\"keys\": {\"Jump\": \"K\", \"Jump\": \"L\"}}")]
    [InlineData("a duplicate key inside pad", "{\"pad\": {\"Jump\": \"North\", \"Jump\": \"South\"}}")]
    [InlineData("a fifo", null)]
    [InlineData("/dev/zero", null)]
    [InlineData("a folder", null)]
    [InlineData("100 MB", null)]
    public async Task A_file_that_cannot_be_used_is_kept_aside_with_one_line_and_nothing_hangs(string kind, string? content)
    {
        // Text cases write their content; with null, kind says what to create at the path. Those
        // cases need Linux and return early elsewhere, so they check nothing on other systems.
        if (content != null) File.WriteAllText(FilePath, content);
        else if (!OperatingSystem.IsLinux()) return;
        else if (kind == "a fifo") Process.Start("mkfifo", FilePath).WaitForExit();
        else if (kind == "/dev/zero") File.CreateSymbolicLink(FilePath, "/dev/zero");
        else if (kind == "a folder") Directory.CreateDirectory(FilePath);
        else using (var fs = File.Create(FilePath)) fs.SetLength(100L * 1024 * 1024);
        var log = new CaptureLogSink();

        var stopwatch = Stopwatch.StartNew();
        // Opening a fifo that has no writer can block for good. The load runs on another thread
        // and the wait ends after five seconds with an exception, so a hang fails one case and not
        // the whole run.
        GameSettings s = await Task.Run(() => SettingsFile.Load(FilePath, new Logger(log))).WaitAsync(TimeSpan.FromSeconds(5));

        // Tighter than the wait above: a load that does finish must not have worked through the
        // endless or huge input first.
        Assert.True(stopwatch.Elapsed < TimeSpan.FromSeconds(2), kind);
        Assert.Equal(new GameSettings().MasterVolume, s.MasterVolume);
        // For a duplicate inside "keys" neither entry may survive: the whole file is given up, not
        // just the repeated name.
        Assert.Empty(s.Keys);
        Assert.Empty(s.Pad);
        string line = Assert.Single(log.Messages(LogLevel.Error));
        // The reason in the brackets differs from case to case, so only the text around it is
        // checked.
        Assert.StartsWith($"The settings in {FilePath} could not be read (", line);
        Assert.EndsWith($"they were kept as {FilePath}.corrupt and the defaults apply", line);
        Assert.False(File.Exists(FilePath) || Directory.Exists(FilePath));
        // Moving the bad entry away must leave the path free, or the player's next save would
        // fail.
        Assert.True(SettingsFile.Save(FilePath, s));
    }

    [Fact]
    public void A_second_broken_file_is_kept_beside_the_first_copy()
    {
        File.WriteAllText(FilePath, "{ first");
        SettingsFile.Load(FilePath);
        File.WriteAllText(FilePath, "{ second");
        SettingsFile.Load(FilePath);

        // The first copy keeps its name and content; the second takes the next free name,
        // .corrupt1, so neither overwrites the other.
        Assert.Equal("{ first", File.ReadAllText(FilePath + ".corrupt"));
        Assert.Equal("{ second", File.ReadAllText(FilePath + ".corrupt1"));
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        // EF BB BF is the UTF-8 byte order mark that some editors put in front. The .NET JSON
        // reader does not accept it as part of the text, so the loader has to deal with it before
        // parsing.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. "{\"masterVolume\": 0.25, \"keys\": {\"Jump\": \"K\"}}"u8]);
        GameSettings s = SettingsFile.Load(FilePath);
        Assert.Equal(0.25f, s.MasterVolume);
        Assert.Equal(Key.K, s.Keys["Jump"]);
        // Good values alone would not show whether a copy was set aside, so the folder is searched
        // too.
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(_dir), p => p.EndsWith(".corrupt", StringComparison.Ordinal));
    }
}
