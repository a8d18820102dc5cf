/*
 * Runs the service code against a temporary data folder where an expected file is a named pipe, a
 * link to /dev/zero or unusable JSON, or where the folder itself has been removed. Typically a
 * test puts the obstacle there with Place, starts a runtime with RuntimeOverData, calls the
 * service, then checks the result, the logged lines and what is left on disk. The analytics sink
 * is static state, and the class sits in the GameState collection, whose tests xUnit does not run
 * in parallel with one another.
 */
namespace KelPrisoner.Game.Tests.Services;

using System;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Services.Analytics;
using KelPrisoner.Game.Services.Notifications;
using KelPrisoner.Game.Services.Settings;
using Xunit;

/// <summary>The service files of the data folder (switches, notifications, the analytics sink) with a pipe, a device or bad text in their place.</summary>
[Collection("GameState")]
public sealed class OutsideFileReadTests : IDisposable
{
    readonly GameStatics _statics = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives every theory row
    /// its own folder.
    /// </summary>
    readonly string _data = Path.Combine(Path.GetTempPath(), "kp-outside-" + Guid.NewGuid().ToString("N"));

    public OutsideFileReadTests() => Directory.CreateDirectory(_data);

    public void Dispose()
    {
        _statics.Dispose();
        // Two tests delete the folder themselves, and deleting a missing folder would throw here.
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    // Puts KIND at PATH: "fifo", "/dev/zero", or a text.
    static bool Place(string path, string kind)
    {
        // The "or" joins the two patterns before && applies, so both special kinds are turned down
        // off Linux, while a text is written on every system. Callers return on false, so such a
        // case passes without asserting.
        if (kind is "fifo" or "/dev/zero" && !OperatingSystem.IsLinux()) return false;
        // Waits for mkfifo to end, so that the pipe exists before the service looks for it.
        if (kind == "fifo") Process.Start("mkfifo", path).WaitForExit();
        else if (kind == "/dev/zero") File.CreateSymbolicLink(path, kind);
        else File.WriteAllText(path, kind);
        return true;
    }

    /// <summary>
    /// The runtime is not handed back: the services are given no logger, and LocalAnalyticsSink no
    /// path, so they find both through the runtime started here. Call it before the service, or the
    /// log has nothing to check.
    /// </summary>
    CaptureLogSink RuntimeOverData()
    {
        var log = new CaptureLogSink();
        new Runtime(new RuntimeOptions
        {
            BuildList = new BuildList(new SceneDefinition("GamePlay_Kel", _ => { })),
            Logger = new Logger(log),
            DataPath = _data,
        }).LoadSceneNow(0);
        return log;
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("{\"AdsEnabled\": false, \"AdsEnabled\": true}")]
    [InlineData("[false]")]
    public async Task Player_service_switches_that_cannot_be_used_are_kept_aside_and_the_shipped_ones_apply(string kind)
    {
        string path = Path.Combine(_data, ServiceSettings.FileName);
        if (!Place(path, kind)) return;
        CaptureLogSink log = RuntimeOverData();

        // Opening a pipe that has no writer blocks. The load therefore runs on another thread, and
        // WaitAsync turns a hang into a TimeoutException after five seconds.
        ServiceSettings s = await Task.Run(() => ServiceSettings.Load(null, _data)).WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Equal(new ServiceSettings(), s);
        // Assert.Single also proves that one warning was logged, not one per bad entry.
        Assert.Contains($"; it was kept as {path}.corrupt; its settings are left out", Assert.Single(log.Messages(LogLevel.Warning)));
        Assert.False(File.Exists(path));
    }

    [Theory]
    [InlineData("fifo", "it is empty or not a regular file")]
    [InlineData("/dev/zero", "not a plain file")]
    public async Task A_pipe_or_device_as_a_notification_is_refused_at_once_and_set_aside(string kind, string why)
    {
        string folder = Path.Combine(_data, NotificationFolder.FolderName);
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "trap.json");
        if (!Place(path, kind)) return;
        CaptureLogSink log = RuntimeOverData();

        var taken = await Task.Run(() => new NotificationFolder(_data).Take()).WaitAsync(TimeSpan.FromSeconds(5));

        Assert.Empty(taken);
        Assert.Contains(log.Messages(LogLevel.Error), l => l.StartsWith(NotificationFolder.RefusedPrefix + "trap.json (" + why + ")", StringComparison.Ordinal));
        Assert.False(File.Exists(path));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public void A_pipe_or_device_as_the_analytics_sink_is_set_aside_once_and_a_new_file_started(string kind)
    {
        string path = Path.Combine(_data, LocalAnalyticsSink.FileName);
        if (!Place(path, kind)) return;
        CaptureLogSink log = RuntimeOverData();
        var sink = new LocalAnalyticsSink();

        // On the test's own thread (the runtime's): a sink that opened the pipe would hang the test run itself.
        sink.Send("one");
        // The second send must append to the file the first one started; setting that aside too
        // would leave one line and log a second warning.
        sink.Send("two");

        // The order of these checks matters: a null link target rules out /dev/zero and a length
        // above 0 rules out a pipe, so ReadAllLines below cannot read without end or block.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.True(new FileInfo(path).Length > 0);
        Assert.Equal(2, File.ReadAllLines(path).Length);
        Assert.Contains($"it was kept as {path}.corrupt and a new one is started", Assert.Single(log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void A_data_folder_removed_during_the_run_is_not_made_again_by_analytics()
    {
        CaptureLogSink log = RuntimeOverData();
        CustomAnalytics.Sink = new LocalAnalyticsSink();
        // The folder goes after the sink is installed, so the event below meets a missing folder.
        // The call must log the failure and return, as an exception would fail the test.
        Directory.Delete(_data, true);

        CustomAnalytics.logDesignEvent("after");

        Assert.False(Directory.Exists(_data));
        Assert.Contains(log.Messages(), l => l.StartsWith("Analytics: Error in Analytics: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_service_switch_of_the_wrong_kind_is_left_out_with_a_line_and_the_rest_apply()
    {
        string path = Path.Combine(_data, ServiceSettings.FileName);
        File.WriteAllText(path, "{\"AdsEnabled\": \"no\", \"ShowFrameRate\": true, \"InterstitialGapSeconds\": \"soon\"}");
        CaptureLogSink log = RuntimeOverData();

        ServiceSettings s = ServiceSettings.Load(null, _data);

        Assert.Equal(new ServiceSettings { ShowFrameRate = true }, s);
        // The sequences must match in count and order, so the valid ShowFrameRate entry may not
        // cause a warning of its own.
        Assert.Equal(
            [$"{path}: AdsEnabled should be true or false, not a text; that entry is left out", $"{path}: InterstitialGapSeconds should be a number, not a text; that entry is left out"],
            log.Messages(LogLevel.Warning));
        // One bad entry does not condemn the file: unlike unusable JSON, it stays where it was.
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void The_notification_check_does_not_make_a_removed_data_folder_again()
    {
        Directory.Delete(_data, true);
        Assert.False(new NotificationFolder(_data).CheckDependencies(out string status));
        Assert.Equal("the data folder is gone", status);
        Assert.False(Directory.Exists(_data));
    }
}
