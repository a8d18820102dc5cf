/*
 * Checks the typed key-value store behind PlayerPrefs: reading and writing, the round trip through
 * its JSON file, and what happens when that file is damaged or cannot be written. File tests work
 * in a fresh temporary folder and prove a save by opening a second store on the same path, so
 * nothing is answered from the first store's memory. The last two tests hand the store to a
 * headless world, change it through the static PlayerPrefs and let the runtime decide when to
 * save. That decision rests on whether a value really changed since the last attempt.
 */
namespace KelPrisoner.Engine.Tests.Core;

using System.IO;
using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.Tests.Core.Fixtures;
using Xunit;

public class KeyValueStoreTests
{
    [Fact]
    public void Each_type_reads_back_what_was_written_and_a_missing_key_reads_its_default()
    {
        var store = new KeyValueStore();
        Assert.Equal(0, store.GetInt("Tank1"));
        Assert.Equal(7, store.GetInt("Tank1", 7));
        Assert.Equal(0f, store.GetFloat("Volume"));
        // A missing string reads as empty, not null, unless the caller passes a default.
        Assert.Equal("", store.GetString("GameId"));
        Assert.Equal("none", store.GetString("GameId", "none"));
        Assert.False(store.HasKey("Tank1"));

        store.SetInt("Tank1", -3);
        store.SetFloat("Volume", 0.75f);
        store.SetString("GameId", "kel");
        Assert.Equal(-3, store.GetInt("Tank1", 7));
        Assert.Equal(0.75f, store.GetFloat("Volume"));
        Assert.Equal("kel", store.GetString("GameId"));
        Assert.True(store.HasKey("Volume"));
    }

    [Fact]
    public void A_key_holds_one_type_so_writing_another_type_replaces_it_and_keys_are_case_sensitive()
    {
        var store = new KeyValueStore();
        store.SetInt("coins", 400);
        store.SetInt("Coins", 10);
        store.SetString("coins", "four hundred");
        // The earlier 400 is gone: asking for the old type gives the default, with no conversion
        // and no exception.
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal("four hundred", store.GetString("coins"));
        Assert.Equal(10, store.GetInt("Coins"));

        store.DeleteKey("coins");
        Assert.False(store.HasKey("coins"));
        Assert.True(store.HasKey("Coins"));
    }

    [Fact]
    public void Values_round_trip_through_the_file_exactly()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = new KeyValueStore(path);
        store.SetInt("max", int.MaxValue);
        store.SetInt("min", int.MinValue);
        store.SetFloat("tenth", 0.1f);
        store.SetFloat("tiny", -3.5e-7f);
        // The largest float, the int limits and a tiny negative are compared below without
        // tolerance, so the file must keep each value in full.
        store.SetFloat("big", float.MaxValue);
        store.SetString("text", "line \"one\"\nline two – ünïcödé");
        store.SetString("empty", "");
        store.Save();

        var loaded = new KeyValueStore(path);
        Assert.Equal(int.MaxValue, loaded.GetInt("max"));
        Assert.Equal(int.MinValue, loaded.GetInt("min"));
        Assert.Equal(0.1f, loaded.GetFloat("tenth"));
        Assert.Equal(-3.5e-7f, loaded.GetFloat("tiny"));
        Assert.Equal(float.MaxValue, loaded.GetFloat("big"));
        Assert.Equal("line \"one\"\nline two – ünïcödé", loaded.GetString("text"));
        Assert.True(loaded.HasKey("empty"));
        // Loading does not count as a change, so a store that was only read has nothing to save.
        Assert.False(loaded.IsDirty);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_a_number_still_saves_and_reloads(float value)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var log = new CaptureLogSink();
        var store = new KeyValueStore(path, new Logger(log));
        // JSON has no number for NaN or the infinities, so the store must write them in some other
        // form that it can read back.
        store.SetFloat("odd", value);
        store.SetInt("kept", 1);
        store.Save();

        var loaded = new KeyValueStore(path, new Logger(log));
        // This works for NaN as well, because Assert.Equal goes by Equals, which treats NaN as
        // equal to itself, unlike the == operator.
        Assert.Equal(value, loaded.GetFloat("odd"));
        Assert.Equal(1, loaded.GetInt("kept"));
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Saving_replaces_the_whole_file_through_a_temporary_file_and_leaves_none_behind()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = new KeyValueStore(path);
        // Fifty strings of 100 characters make the first file large, so that leftovers would show
        // if the small second save only overwrote its beginning.
        for (int i = 0; i < 50; i++) store.SetString("k" + i, new string('x', 100));
        store.Save();
        long bigSize = new FileInfo(path).Length;

        // A temporary file left by a write that never finished must not be read, and is replaced.
        File.WriteAllText(path + ".tmp", "garbage from an interrupted write");
        store.DeleteAll();
        store.SetInt("only", 1);
        store.Save();

        Assert.True(new FileInfo(path).Length < bigSize);
        // The only file left is the store itself, so the stale temporary file has gone as well.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(dir.Path).Select(Path.GetFileName));
        var loaded = new KeyValueStore(path);
        Assert.Equal(1, loaded.GetInt("only"));
        Assert.False(loaded.HasKey("k0"));
    }

    /// <summary>
    /// The rows run from text that is not JSON, through an array where an object belongs, to single
    /// values of the wrong type. One bad value, such as 1.5 among the ints, is enough to reject the
    /// whole file.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"Tank1\": \"three\"}}")]
    [InlineData("{\"ints\": {\"Tank1\": 1.5}}")]
    [InlineData("{\"ints\": {\"Tank1\": null}}")]
    [InlineData("{\"strings\": {\"GameId\": 12}}")]
    public void A_corrupt_file_is_kept_aside_logged_and_the_game_starts_from_defaults(string content)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, content);
        var log = new CaptureLogSink();

        var store = new KeyValueStore(path, new Logger(log));

        Assert.Equal(0, store.GetInt("Tank1"));
        Assert.False(store.HasKey("Tank1"));
        // The damaged file is moved and not copied, which leaves the path free for the next save.
        Assert.False(File.Exists(path));
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        string error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains(path + ".corrupt", error);
        Assert.StartsWith($"The saved progress in {path} could not be read", error);

        // The game goes on: its next save writes a good file; an older backup is never overwritten.
        store.SetInt("Tank1", 1);
        store.Save();
        Assert.Equal(1, new KeyValueStore(path).GetInt("Tank1"));
        File.WriteAllText(path, "broken again");
        // Only the constructor's effect matters here: loading finds the broken file and sets it
        // aside. The name ending in .corrupt is taken by now, so this one gets a 1 added and both
        // contents survive.
        _ = new KeyValueStore(path, new Logger(log));
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        Assert.Equal("broken again", File.ReadAllText(path + ".corrupt1"));
    }

    [Fact]
    public void The_runtime_writes_at_the_end_of_a_frame_that_changed_something_and_at_quit()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var store = new KeyValueStore(path);
        var world = new HeadlessWorld(store: store);
        world.Step(3);
        // Three frames without a change write nothing, not even an empty store.
        Assert.False(File.Exists(path));

        PlayerPrefs.SetInt("Mode", 2);
        world.Step();
        Assert.Equal(2, new KeyValueStore(path).GetInt("Mode"));

        // With the file removed, any later write would show as a new file.
        File.Delete(path);
        PlayerPrefs.SetInt("Mode", 2); // same value: nothing changed
        world.Step();
        Assert.False(File.Exists(path));

        PlayerPrefs.SetString("GameId", "kel");
        // No frame is stepped after the change, so this write comes from quitting itself.
        world.Runtime.Quit();
        Assert.Equal("kel", new KeyValueStore(path).GetString("GameId"));
    }

    [Fact]
    public void A_save_that_fails_is_logged_once_and_retried_on_the_next_change_not_every_frame()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        Directory.CreateDirectory(path); // a folder where the file should be: every write fails
        var log = new CaptureLogSink();
        var store = new KeyValueStore(path, new Logger(log));
        var world = new HeadlessWorld(store: store);

        PlayerPrefs.SetInt("Tank1", 1);
        world.Step(30);
        // The store stays dirty through all 30 frames, yet there is one error: a failed save is
        // not tried again until a value changes.
        Assert.Single(log.Messages(LogLevel.Error));
        Assert.True(store.IsDirty);
        // A failed save also cleans up its temporary file.
        Assert.False(File.Exists(path + ".tmp"));

        // A different value from before, since writing the same one would not count as a change
        // and so would not bring a new attempt.
        PlayerPrefs.SetInt("Tank1", 2);
        world.Step(30);
        Assert.Equal(2, log.Messages(LogLevel.Error).Count());

        world.Runtime.Quit(); // quitting always tries once more
        // One error for each of the two changes and one for the quit, which tries again although
        // nothing has changed since the last failure.
        Assert.Equal(3, log.Messages(LogLevel.Error).Count());
        Assert.All(log.Messages(LogLevel.Error), m => Assert.StartsWith($"Could not save the store to {path}", m));
    }
}
