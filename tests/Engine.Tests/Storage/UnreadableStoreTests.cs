/*
 * Puts one kind of unreadable store at a time at a path, starts a KeyValueStore on it and checks
 * three things: the file has left the path, one error was logged, and the store still works. The
 * cases cover wrong JSON shapes, a file over the size cap, pipes and devices, and a taken name for
 * the kept-aside copy. The last test covers the opposite duty, a store with saves turned off that
 * must leave a good file untouched.
 */
namespace KelPrisoner.Engine.Tests.Storage;

using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.Tests.Core.Fixtures;
using Xunit;

/// <summary>Every store a start cannot read is kept aside with one log line, and the game starts from defaults.</summary>
public class UnreadableStoreTests
{
    /// <summary>
    /// Each char stands for one byte of the file, so the text must stay below U+0100. In the UTF-8
    /// case, C3 opens a two-byte sequence and 28 cannot continue it.
    /// </summary>
    public static TheoryData<string, string> BadContents => new()
    {
        { "a duplicate key", "{\"ints\":{\"Tank2\":1,\"Tank2\":2}}" },
        { "ints as a list", "{\"ints\":[1,2,3]}" },
        { "floats as a number", "{\"ints\":{\"Tank1\":3},\"floats\":7}" },
        { "a null section", "{\"strings\":null}" },
        { "an int out of range", "{\"ints\":{\"Tank1\":99999999999}}" },
        { "invalid UTF-8", "{\"strings\":{\"GameId\":\"\xC3\x28\"}}" },
        { "a float as a bare word", "{\"floats\":{\"v\":\"loud\"}}" },
    };

    [Theory]
    [MemberData(nameof(BadContents))]
    public void A_store_of_the_wrong_shape_is_kept_aside_with_one_line(string why, string content)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        // Casting char by char keeps C3 as a single byte. WriteAllText would encode it as C3 83,
        // which is valid UTF-8, and the case would test nothing.
        File.WriteAllBytes(path, content.Select(c => (byte)c).ToArray());
        var log = new CaptureLogSink();

        var store = new KeyValueStore(path, new Logger(log));

        // In the case with floats as a number, the ints section holding Tank1 is well formed. The
        // key must be missing all the same, so a bad section discards the whole file, not just
        // itself.
        Assert.False(store.HasKey("Tank1"), why);
        Assert.False(File.Exists(path), why);
        Assert.True(File.Exists(path + ".corrupt"), why);
        Assert.StartsWith($"The saved progress in {path} could not be read", Assert.Single(log.Messages(LogLevel.Error)));
        // Keeping a bad file aside leaves saving on, as the path is free again.
        Assert.Null(store.SavesOff);
    }

    [Fact]
    public void A_store_over_the_size_cap_is_kept_aside_without_being_read()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        // SetLength makes the file one byte too long without writing content, and the using closes
        // it before the store opens it.
        using (var fs = File.Create(path)) fs.SetLength(KeyValueStore.MaxFileBytes + 1);
        var log = new CaptureLogSink();

        _ = new KeyValueStore(path, new Logger(log));

        // The cap is matched as literal text, so a change to MaxFileBytes has to be made here too.
        Assert.Contains("more than the 1048576", Assert.Single(log.Messages(LogLevel.Error)));
        Assert.True(File.Exists(path + ".corrupt"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/null")]
    public async System.Threading.Tasks.Task A_pipe_or_device_in_place_of_the_store_is_never_read_and_the_start_goes_on(string kind)
    {
        // Elsewhere the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        if (kind == "fifo") Process.Start("mkfifo", path).WaitForExit();
        else File.CreateSymbolicLink(path, kind);
        var log = new CaptureLogSink();

        // A read of a pipe without a writer would wait forever, one of /dev/zero would never end.
        var load = System.Threading.Tasks.Task.Run(() => new KeyValueStore(path, new Logger(log)));
        // A load that hangs ends in a TimeoutException after ten seconds instead of blocking the
        // test run.
        KeyValueStore store = await load.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Contains("not a regular file", Assert.Single(log.Messages(LogLevel.Error)));
        // Neither a file nor a link may stay behind, because the save below has to create an
        // ordinary file that the reload can read.
        Assert.False(File.Exists(path) || new FileInfo(path).LinkTarget != null);
        store.SetInt("Tank1", 2);
        store.Save();
        Assert.Equal(2, new KeyValueStore(path).GetInt("Tank1"));
    }

    [Fact]
    public void A_folder_named_like_the_keep_aside_copy_is_stepped_over_not_written_into()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        Directory.CreateDirectory(path + ".corrupt");
        File.WriteAllText(path, "{ broken");
        var log = new CaptureLogSink();

        _ = new KeyValueStore(path, new Logger(log));

        // The folder holds the first name, so the copy takes the next one, .corrupt1, with its
        // content unchanged.
        Assert.Equal("{ broken", File.ReadAllText(path + ".corrupt1"));
        Assert.True(Directory.Exists(path + ".corrupt"));
        Assert.Contains(path + ".corrupt1", Assert.Single(log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void A_store_with_its_saves_turned_off_never_writes_over_the_file()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, "{\"ints\":{\"Tank1\":7}}");
        var store = new KeyValueStore(path);
        store.TurnSavesOff("the folder cannot be written");
        store.SetInt("Tank1", 1);
        store.Save();

        // Memory holds 1 and the file 7; a fresh store reading 7 shows that Save wrote nothing.
        Assert.Equal(7, new KeyValueStore(path).GetInt("Tank1"));
        Assert.Equal("the folder cannot be written", store.SavesOff);
        Assert.Equal("Progress will not be saved this run (see the log)", SaveNotice.For(store));
        Assert.Null(SaveNotice.For(new KeyValueStore()));
    }
}
