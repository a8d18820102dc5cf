/*
 * Checks the analytics sink that writes events to a file in the data folder. Each test builds a
 * Runtime with or without a data path, puts a LocalAnalyticsSink in place of the recording one,
 * and logs through CustomAnalytics. The results are read back from the file or from the captured
 * log. The sink is handed neither path nor scene, so the runtime must be set up before the event
 * is logged.
 */
namespace KelPrisoner.Game.Tests.Services;

using System;
using System.IO;
using System.Text.Json;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Services.Analytics;
using Xunit;

[Collection("GameState")]
public sealed class LocalAnalyticsSinkTests : IDisposable
{
    /// <summary>
    /// Its constructor installs a recording sink and a fixed clock, so a test must set its own
    /// after this. Dispose puts the shipped sink back.
    /// </summary>
    readonly GameStatics _statics = new();
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own path. Nothing is created there
    /// yet: the tests decide whether it becomes a folder, a file or nothing.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "kp-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _statics.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    Runtime RuntimeWithData(string? dataPath, CaptureLogSink log)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            BuildList = new BuildList(new SceneDefinition("GamePlay_Kel", _ => { })),
            Logger = new Logger(log),
            DataPath = dataPath,
        });
        runtime.LoadSceneNow(0);
        return runtime;
    }

    [Fact]
    public void Each_event_is_appended_as_one_json_line_with_name_utc_and_scene()
    {
        Directory.CreateDirectory(_folder);
        RuntimeWithData(_folder, new CaptureLogSink());
        CustomAnalytics.Sink = new LocalAnalyticsSink();
        LocalAnalyticsSink.UtcClock = () => new DateTime(2026, 12, 23, 1, 2, 3, 45, DateTimeKind.Utc);

        CustomAnalytics.logLevelStarted("Success_Level_", "0");
        CustomAnalytics.logDesignEvent("say \"hi\"");

        string[] lines = File.ReadAllLines(Path.Combine(_folder, LocalAnalyticsSink.FileName));
        Assert.Equal(2, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        // The double underscore is right: the first argument ends in one and another joins it to
        // the "0".
        Assert.Equal("level_started_Success_Level__0", first.RootElement.GetProperty("name").GetString());
        Assert.Equal("2026-12-23T01:02:03.045Z", first.RootElement.GetProperty("utc").GetString());
        Assert.Equal("GamePlay_Kel", first.RootElement.GetProperty("scene").GetString());
        using JsonDocument second = JsonDocument.Parse(lines[1]);
        // The space becomes an underscore, while the quotes survive the trip through JSON.
        Assert.Equal("say_\"hi\"", second.RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_written_and_nothing_fails()
    {
        var log = new CaptureLogSink();
        RuntimeWithData(null, log);
        CustomAnalytics.Sink = new LocalAnalyticsSink();

        CustomAnalytics.logLevelStarted("Home_Level_", "2");

        Assert.False(log.ContainsFragment("Error in Analytics"));
        // The log line runs "level_started" straight into the argument, unlike the name stored in
        // the file.
        Assert.True(log.Contains("Analytics: level_startedHome_Level__2"));
    }

    [Fact]
    public void An_unwritable_data_folder_becomes_an_analytics_error_line()
    {
        // A plain file at the folder's path makes writing beneath it fail for any user, which
        // permissions would not do for root.
        File.WriteAllText(_folder, "a file where the folder should be");
        var log = new CaptureLogSink();
        RuntimeWithData(_folder, log);
        CustomAnalytics.Sink = new LocalAnalyticsSink();

        CustomAnalytics.logLevelStarted("Home_Level_", "2");

        Assert.True(log.ContainsFragment("Analytics: Error in Analytics: "));
        // The usual line is missing, so an event that could not be written is not also reported as
        // logged.
        Assert.False(log.Contains("Analytics: level_startedHome_Level__2"));
        // Dispose deletes only a directory, so this file has to be removed here.
        File.Delete(_folder);
    }
}
