/*
 * Makes a KeyValueStore's save fail on a real disk, by putting a folder where the temporary file
 * goes or by removing the data folder, and follows what SaveFailure and SaveNotice.For report.
 * SaveIfDirty acts on a new change, while Save tries regardless, and the tests rely on that
 * difference.
 */
namespace KelPrisoner.Engine.Tests.Storage;

using System.IO;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.Tests.Core.Fixtures;
using Xunit;

/// <summary>A save that fails during a run is shown with its reason, tried again at the next change and at quit, and the note goes when a save works.</summary>
public class FailingSaveTests
{
    [Fact]
    public void A_save_blocked_mid_run_shows_the_note_with_why_and_the_next_change_saves_and_clears_it()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var log = new CaptureLogSink();
        var store = new KeyValueStore(path, new Logger(log));
        store.SetInt("Tank1", 1);
        store.SaveIfDirty();
        Assert.Null(SaveNotice.For(store));

        // The folder takes the temporary file's name, so the write fails before prefs.json is
        // touched.
        Directory.CreateDirectory(AtomicJsonFile.TempOf(path));
        store.SetInt("Tank2", 1);
        store.SaveIfDirty();

        Assert.Equal("Progress will not be saved: prefs.json.tmp is a folder (trying again at the next change)", SaveNotice.For(store));
        // The very same string comes back while the failure stands, so asking repeatedly builds no
        // new text.
        Assert.Same(SaveNotice.For(store), SaveNotice.For(store));
        Assert.Single(log.Messages(LogLevel.Error));
        // Nothing changed since the failed try, so this call must not log a second error.
        store.SaveIfDirty();
        Assert.Single(log.Messages(LogLevel.Error));

        Directory.Delete(AtomicJsonFile.TempOf(path));
        store.SetInt("Tank3", 1);
        store.SaveIfDirty();

        Assert.Null(SaveNotice.For(store));
        // A fresh store reads only what is on disk. Tank2, whose own save failed, is there too:
        // the failed change stayed in memory and went out with Tank3.
        var back = new KeyValueStore(path);
        Assert.Equal((1, 1, 1), (back.GetInt("Tank1"), back.GetInt("Tank2"), back.GetInt("Tank3")));
    }

    [Fact]
    public void The_quit_save_tries_again_without_a_new_change()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = new KeyValueStore(path);
        Directory.CreateDirectory(AtomicJsonFile.TempOf(path));
        store.SetInt("Tank1", 2);
        store.SaveIfDirty();
        Assert.NotNull(store.SaveFailure);

        Directory.Delete(AtomicJsonFile.TempOf(path));
        store.Save();

        Assert.Null(store.SaveFailure);
        Assert.Equal(2, new KeyValueStore(path).GetInt("Tank1"));
    }

    [Fact]
    public void A_data_folder_removed_during_the_run_is_not_made_again_and_the_note_says_so()
    {
        var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = new KeyValueStore(path);
        // Disposed by hand in mid-test, since removing the folder is the event under test.
        dir.Dispose();

        store.SetInt("Tank1", 1);
        store.SaveIfDirty();

        Assert.False(Directory.Exists(dir.Path));
        Assert.Equal("Progress will not be saved: the data folder was removed (trying again at the next change)", SaveNotice.For(store));
        // The quit save must not bring the folder back either.
        store.Save();
        Assert.False(Directory.Exists(dir.Path));
    }
}
