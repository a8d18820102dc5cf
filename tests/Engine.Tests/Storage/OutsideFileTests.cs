/*
 * Runs OutsideFile against real files, pipes, links and folders, then runs KeyValueStore, which
 * reads its store under the same rules. A refused file yields a reason and can be moved to a
 * ".corrupt" name; a missing one yields neither text nor a problem. Calls that could block forever
 * run on another thread under a time limit, so a hang shows up as a failed test.
 */
namespace KelPrisoner.Engine.Tests.Storage;

using System;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.Tests.Core.Fixtures;
using Xunit;

/// <summary>The one reader of outside files: what it refuses without opening, what it accepts, and how it keeps a bad file aside.</summary>
public class OutsideFileTests
{
    // Makes NAME in the folder as KIND: a pipe, a link to a device, a folder, a dangling link, a sparse 100 MB file.
    static string Make(TempFolder dir, string kind)
    {
        string path = dir.File("file.json");
        switch (kind)
        {
            // The test must wait for mkfifo to finish, or the read could run before the pipe
            // exists and find a missing file instead.
            case "fifo": Process.Start("mkfifo", path).WaitForExit(); break;
            case "/dev/zero" or "/dev/null": File.CreateSymbolicLink(path, kind); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "dangling link": File.CreateSymbolicLink(path, dir.File("nothing")); break;
            // SetLength gives the file its size without writing the content: 100 × 1024 × 1024 is
            // the 104857600 in the expected reason.
            case "100 MB": using (var fs = File.Create(path)) fs.SetLength(100L * 1024 * 1024); break;
            case "empty": File.WriteAllText(path, ""); break;
        }
        return path;
    }

    /// <summary>
    /// The cap is 64 × 1024 = 65536 bytes. The 100 MB file is the one kind left out of the append
    /// check, because it is a regular file and only too long to read.
    /// </summary>
    [Theory]
    [InlineData("fifo", "it is empty or not a regular file")]
    [InlineData("/dev/zero", "it is empty or not a regular file")]
    [InlineData("/dev/null", "it is empty or not a regular file")]
    [InlineData("folder", "it is a folder")]
    [InlineData("dangling link", "it is a link to nothing")]
    [InlineData("100 MB", "it is 104857600 bytes, more than the 65536 it may have")]
    [InlineData("empty", "it is empty or not a regular file")]
    public async Task What_is_not_a_regular_file_within_its_cap_is_refused_at_once_and_can_be_set_aside(string kind, string why)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempFolder();
        string path = Make(dir, kind);

        // A read of a pipe without a writer would wait forever, one of /dev/zero would never end.
        var read = Task.Run(() => (OutsideFile.TryReadText(path, 64 * 1024, out _, out string? problem), problem));
        // WaitAsync throws after five seconds but does not stop the blocked read; it only keeps
        // the test from waiting with it.
        var (ok, problem) = await read.WaitAsync(TimeSpan.FromSeconds(5));
        // Adding to the end of a pipe would wait for a reader: whatever is not a regular file is refused too.
        if (kind != "100 MB")
            await Task.Run(() => Assert.Throws<OutsideFileException>(() => OutsideFile.OpenAppend(path))).WaitAsync(TimeSpan.FromSeconds(5));

        Assert.False(ok);
        Assert.Equal(why, problem);
        // Setting aside has to work on the entry itself, be it a folder, a pipe or a link, without
        // opening it.
        Assert.Equal(path + ".corrupt", OutsideFile.SetAside(path));
        Assert.False(OutsideFile.Exists(path));
    }

    /// <summary>
    /// The sizes lie just below, at and just above 64 KiB, and at 307207 bytes, so a reader that
    /// loses its last partial block would be caught.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(64 * 1024 - 1)]
    [InlineData(64 * 1024)]
    [InlineData(64 * 1024 + 1)]
    [InlineData(300 * 1024 + 7)]
    public void A_file_is_read_whole_to_its_last_byte_whatever_its_size(int size)
    {
        using var dir = new TempFolder();
        string path = dir.File("model.glb");
        var bytes = new byte[size];
        // Seeding with the size gives each case the same bytes on every run.
        new Random(size).NextBytes(bytes);
        bytes[0] = 0x67; // not the start of a byte-order mark
        File.WriteAllBytes(path, bytes);
        // The cap is inclusive: a file of exactly that many bytes is read, and one byte less of
        // allowance refuses it.
        Assert.Equal(bytes, OutsideFile.ReadBytes(path, size));
        Assert.Throws<OutsideFileException>(() => OutsideFile.ReadBytes(path, size - 1));
    }

    [Fact]
    public void A_missing_file_is_nothing_to_read_and_no_problem()
    {
        using var dir = new TempFolder();
        // False with a null problem is how a caller tells a missing file from a refused one, which
        // comes with a reason. The text is empty, not null.
        Assert.False(OutsideFile.TryReadText(dir.File("missing.json"), 10, out string text, out string? problem));
        Assert.Equal("", text);
        Assert.Null(problem);
    }

    [Fact]
    public void A_byte_order_mark_is_dropped_and_bytes_that_are_not_utf8_are_refused()
    {
        using var dir = new TempFolder();
        string path = dir.File("file.json");
        // The three mark bytes are taken off, and only the two braces are left of the five bytes.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']);
        Assert.True(OutsideFile.TryReadText(path, 10, out string text, out _));
        Assert.Equal("{}", text);

        // 0xC3 opens a two-byte character, but 0x28 cannot continue one, so the text is refused
        // rather than patched with replacement characters.
        File.WriteAllBytes(path, [(byte)'"', 0xC3, 0x28, (byte)'"']);
        Assert.False(OutsideFile.TryReadText(path, 10, out _, out string? problem));
        Assert.Equal("it is not UTF-8 text", problem);
    }

    [Fact]
    public void Each_file_set_aside_takes_the_next_free_name_and_no_earlier_copy_is_written_over()
    {
        using var dir = new TempFolder();
        string path = dir.File("settings.json");
        // A folder already holds the second name, so the search must step over it and go from
        // ".corrupt" to ".corrupt2".
        Directory.CreateDirectory(path + ".corrupt1");
        string[] kept = new string[3];
        for (int i = 0; i < kept.Length; i++)
        {
            // The path is free again on each round because SetAside moved the previous file away.
            File.WriteAllText(path, "broken " + i);
            kept[i] = OutsideFile.SetAside(path);
        }

        Assert.Equal([path + ".corrupt", path + ".corrupt2", path + ".corrupt3"], kept);
        for (int i = 0; i < kept.Length; i++) Assert.Equal("broken " + i, File.ReadAllText(kept[i]));
        Assert.True(Directory.Exists(path + ".corrupt1"));
    }

    [Fact]
    public void A_store_that_starts_with_a_byte_order_mark_is_read_not_set_aside()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"ints\":{\"Tank1\":4}}"u8]);
        var log = new CaptureLogSink();

        var store = new KeyValueStore(path, new Logger(log));

        // The value 4 proves that the text after the mark was parsed, not merely that the file was
        // left alone.
        Assert.Equal(4, store.GetInt("Tank1"));
        Assert.True(File.Exists(path));
        Assert.False(File.Exists(path + ".corrupt"));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_second_broken_store_is_kept_beside_the_first_copy()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, "{ first");
        // Constructing the store is enough: it reads the file at once and sets a broken one aside.
        _ = new KeyValueStore(path);
        File.WriteAllText(path, "{ second");
        _ = new KeyValueStore(path);

        Assert.Equal("{ first", File.ReadAllText(path + ".corrupt"));
        Assert.Equal("{ second", File.ReadAllText(path + ".corrupt1"));
    }
}
