/*
 * Checks three things about the data folder: which path DataFolder.Resolve settles on, whether
 * WriteProblem can tell a usable folder from a blocked one, and whether DataFolderLock admits a
 * single holder. The path tests pass in a made-up environment from Env, so the HOME of the machine
 * running them has no effect. The probe and lock tests work on a real TempFolder, removed when the
 * test ends. Cases tied to one system's paths return early elsewhere and then pass without
 * asserting.
 */
namespace KelPrisoner.Engine.Tests.Storage;

using System;
using System.IO;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.Tests.Core.Fixtures;
using Xunit;

public class DataFolderTests
{
    /// <summary>
    /// A variable other than these two reads as unset, so a lookup of a third name would get null.
    /// </summary>
    static Func<string, string?> Env(string? home, string? xdg = null) => name => name switch
    {
        "HOME" => home,
        "XDG_DATA_HOME" => xdg,
        _ => null,
    };

    /// <summary>
    /// Order of choice: a given folder wins even when HOME is unusable, then an absolute
    /// XDG_DATA_HOME, then .local/share under HOME. A relative XDG_DATA_HOME is passed over without
    /// a note, as in the third case.
    /// </summary>
    [Theory]
    [InlineData(null, "/home/kel", null, "/home/kel/.local/share/kelprisoner")]
    [InlineData(null, "/home/kel", "/data", "/data/kelprisoner")]
    [InlineData(null, "/home/kel", "relative/xdg", "/home/kel/.local/share/kelprisoner")]
    [InlineData("/saves/a", "relative-home", null, "/saves/a")]
    public void The_data_folder_is_always_absolute(string? given, string? home, string? xdg, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(expected, DataFolder.Resolve(given, Env(home, xdg), out string? note));
        Assert.Null(note);
    }

    [Fact]
    public void A_relative_folder_is_taken_from_the_working_folder_and_said_so()
    {
        // This needs no Windows guard, because the expected path is built from the working folder
        // with Path.Combine.
        string full = DataFolder.Resolve("saves", Env("/home/kel"), out string? note);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), full);
        Assert.Equal($"The data folder \"saves\" is relative: using {full}", note);
    }

    /// <summary>
    /// A blank folder is refused even though HOME is good: only null means "not given" and lets the
    /// home count.
    /// </summary>
    [Theory]
    [InlineData("", "/home/kel")]
    [InlineData("  ", "/home/kel")]
    [InlineData(null, "relative-home")]
    [InlineData(null, "")]
    [InlineData(null, null)]
    public void An_empty_folder_or_a_home_that_is_not_absolute_is_refused_not_replaced(string? given, string? home)
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.Throws<DataFolderException>(() => DataFolder.Resolve(given, Env(home), out _));
    }

    [Fact]
    public void The_write_probe_passes_in_a_plain_folder_and_leaves_nothing_behind()
    {
        using var dir = new TempFolder();
        Assert.Null(DataFolder.WriteProblem(dir.Path, "prefs.json"));
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void The_write_probe_finds_a_folder_in_place_of_the_store_and_a_folder_that_takes_no_files()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("prefs.json"));
        Assert.Equal($"{dir.File("prefs.json")} is a folder", DataFolder.WriteProblem(dir.Path, "prefs.json"));
        // /proc takes no new files even from root, so this does not hang on the rights of the
        // account running the tests.
        if (OperatingSystem.IsLinux())
            Assert.StartsWith("/proc cannot be written", DataFolder.WriteProblem("/proc", "prefs.json"));
        Assert.NotNull(DataFolder.WriteProblem(dir.File("missing/deeper"), "prefs.json"));
    }

    [Fact]
    public void The_folder_lock_lets_one_holder_in_until_it_lets_go()
    {
        using var dir = new TempFolder();
        Assert.Equal(LockOutcome.Taken, DataFolderLock.TryTake(dir.Path, out DataFolderLock? first, out _));
        Assert.NotNull(first);
        // The first lock must still be held here; the second try comes from the same process and
        // is turned away all the same.
        Assert.Equal(LockOutcome.HeldElsewhere, DataFolderLock.TryTake(dir.Path, out DataFolderLock? second, out _));
        Assert.Null(second);

        first!.Dispose();
        // Taking it a third time shows that Dispose really released the lock and that nothing left
        // behind blocks the next holder.
        Assert.Equal(LockOutcome.Taken, DataFolderLock.TryTake(dir.Path, out DataFolderLock? third, out _));
        third!.Dispose();
    }

    [Fact]
    public void A_lock_file_that_cannot_be_opened_says_why_and_is_never_mistaken_for_a_running_copy_or_for_no_lock()
    {
        // A folder of the lock's name, and (on Linux) a folder that cannot hold a lock file at all.
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File(DataFolderLock.FileName));
        Assert.Equal(LockOutcome.Unavailable, DataFolderLock.TryTake(dir.Path, out DataFolderLock? held, out string? why));
        Assert.Null(held);
        Assert.Equal($"{dir.File(DataFolderLock.FileName)} is a folder", why);

        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(LockOutcome.Unavailable, DataFolderLock.TryTake("/proc", out held, out why));
        Assert.Null(held);
        Assert.StartsWith("/proc/kelprisoner.lock cannot be", why);
    }
}
