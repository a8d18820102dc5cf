/*
 * Pins the exact event names and log lines that CustomAnalytics produces, including their order
 * relative to the send. A GameStatics installs a recording sink in the static
 * CustomAnalytics.Sink, and a headless world captures the log; each test calls an operation and
 * compares both records. One test swaps in a sink that counts log lines at the moment of sending,
 * and others make the sink throw or pass null arguments. Because the sink is static, it is
 * replaced per test and restored in Dispose.
 */
namespace KelPrisoner.Game.Tests.Services;

using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using KelPrisoner.Engine.Hosting;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Services.Analytics;
using KelPrisoner.Game.State;
using Xunit;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because they write to
/// static members such as CustomAnalytics.Sink.
/// </summary>
[Collection("GameState")]
public sealed class CustomAnalyticsTests : IDisposable
{
    readonly GameStatics _statics = new();
    readonly HeadlessWorld _world = new();

    /// <summary>
    /// Lines logged while the world was being built are dropped, so Logged() can be compared as a
    /// whole with the lines of one operation.
    /// </summary>
    public CustomAnalyticsTests() => _world.Log.Clear();

    public void Dispose() => _statics.Dispose();

    List<string> Logged() => _world.Log.Messages().ToList();

    /// <summary>
    /// Each row holds a call, its event name and its complete log. The calls are lambdas, so they
    /// run inside the test, after the recording sink is installed. The parts are joined with an
    /// underscore, so "Success_Level_" and "3" give two underscores in a row. Spaces are treated
    /// differently by overload: the two-argument logLevelStarted keeps "Big Yard", while the
    /// three-argument one sends "Big_Yard" and leaves its first argument out of the event name.
    /// </summary>
    public static TheoryData<Action, string, string[]> Operations => new()
    {
        {
            () => CustomAnalytics.logLevelStarted("Success_Level_", "3"), "level_started_Success_Level__3",
            new[] { "level  Success_Level_", "Analytics: level_startedSuccess_Level__3", "Analytics: logLevelStarted:Success_Level_:3" }
        },
        {
            () => CustomAnalytics.logLevelStarted("MainMenu", "_Play"), "level_started_MainMenu__Play",
            new[] { "level  MainMenu", "Analytics: level_startedMainMenu__Play", "Analytics: logLevelStarted:MainMenu:_Play" }
        },
        {
            () => CustomAnalytics.logLevelStarted("Big Yard", "2"), "level_started_Big Yard_2",
            new[] { "level  Big Yard", "Analytics: level_startedBig Yard_2", "Analytics: logLevelStarted:Big Yard:2" }
        },
        {
            () => CustomAnalytics.logLevelStarted("Jail", "Big Yard", "2"), "level_started_Big_Yard_2",
            new[] { "Analytics: level_startedBig_Yard_2" }
        },
        {
            () => CustomAnalytics.logLevelFailed("Big Yard", "_2"), "level_failed_Big_Yard__2",
            new[] { "Analytics: level_failed_Big_Yard__2" }
        },
        {
            () => CustomAnalytics.logLevelFailed("Old World", "Big Yard", "2"), "level_failed_Big_Yard_2",
            new[] { "Analytics: level_failed_Big_Yard_2", "Analytics: logLevelFailed:Old World:Big_Yard:2" }
        },
        {
            () => CustomAnalytics.logLevelCompleted("Big Yard", "2"), "level_completed_Big_Yard_2",
            new[] { "Analytics: level_completed_Big_Yard_2" }
        },
        {
            () => CustomAnalytics.logLevelCompleted("Jail", "Cell Block", "9"), "level_completed_Cell_Block_9",
            new[] { "Analytics: level_completed_Cell_Block_9" }
        },
        {
            () => CustomAnalytics.logNotificationOpened("Notification_Opened"), "Open_Notification_Opened",
            new[] { "level  Notification_Opened", "Analytics: Open_Notification_Opened" }
        },
        {
            () => CustomAnalytics.logDesignEvent("shop opened twice"), "shop_opened_twice",
            new[] { "Analytics: shop_opened_twice" }
        },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sends_its_event_name_and_writes_its_log_lines_in_order(Action operation, string eventName, string[] lines)
    {
        operation();

        // Both comparisons cover the full list, so an extra event or an extra log line fails the
        // test as surely as a missing one.
        Assert.Equal(new[] { eventName }, _statics.Analytics.Events);
        Assert.Equal(lines, Logged());
    }

    [Fact]
    public void Only_the_level_line_is_written_before_the_event_is_sent()
    {
        var sink = new LogCountingSink(_world.Log);
        // This replaces the recording sink that GameStatics installed; disposing _statics later
        // puts a LocalAnalyticsSink back.
        CustomAnalytics.Sink = sink;

        CustomAnalytics.logLevelStarted("Pause_Level_", "1");
        CustomAnalytics.logNotificationOpened("Click");
        CustomAnalytics.logLevelFailed("Pause_Level_", "1");

        // Lines already written when each event went out: one before the first, then the three of the first
        // call plus the level line of the second, then everything of the first two calls.
        Assert.Equal(new[] { 1, 4, 5 }, sink.LinesBeforeEach);
    }

    /// <summary>
    /// A line written ahead of the send survives the failure, which is why the started and
    /// notification rows keep their "level" line. The lines that normally follow the send are
    /// replaced by a single error line carrying the exception's message.
    /// </summary>
    public static TheoryData<Action, string[]> FailingCalls => new()
    {
        { () => CustomAnalytics.logLevelStarted("Fail_Level_", "0"), new[] { "level  Fail_Level_", "Analytics: Error in Analytics: sink is down" } },
        { () => CustomAnalytics.logLevelFailed("Fail_Level_", "0"), new[] { "Analytics: Error in Analytics: sink is down" } },
        { () => CustomAnalytics.logNotificationOpened("Click"), new[] { "level  Click", "Analytics: Error in Analytics: sink is down" } },
        { () => CustomAnalytics.logDesignEvent("x"), new[] { "Analytics: Error in Analytics: sink is down" } },
    };

    [Theory]
    [MemberData(nameof(FailingCalls))]
    public void A_failing_sink_never_reaches_the_caller_and_is_logged_once(Action operation, string[] lines)
    {
        _statics.Analytics.FailWith = new IOException("sink is down");

        operation();

        Assert.Equal(lines, Logged());
    }

    [Fact]
    public void An_absent_argument_is_reported_as_an_analytics_error_and_sends_nothing()
    {
        // Each of the three calls has to produce its own error line, hence the count of 3. The
        // runtime's exception count must stay at 0, showing that the failures were handled inside
        // CustomAnalytics.
        CustomAnalytics.logLevelStarted("Next_Level_", null!);
        CustomAnalytics.logLevelCompleted(null!, "3");
        CustomAnalytics.logDesignEvent(null!);

        Assert.Empty(_statics.Analytics.Events);
        Assert.Equal(3, Logged().Count(l => l.StartsWith("Analytics: Error in Analytics: ", StringComparison.Ordinal)));
        Assert.Equal(0, _world.Runtime.ExceptionCount);
    }

    [Fact]
    public void Events_are_sent_whatever_the_stored_consent()
    {
        // The stored value 0 must not hold the event back: sending does not depend on the consent
        // preference.
        PlayerPrefs.SetInt(StoredKeys.ConsentValue, 0);

        CustomAnalytics.logLevelStarted("Home_Level_", "4");

        Assert.Equal(new[] { "level_started_Home_Level__4" }, _statics.Analytics.Events);
    }

    /// <summary>
    /// Notes how many log entries exist at each send, which turns the order of logging and sending
    /// into numbers a test can compare.
    /// </summary>
    sealed class LogCountingSink(CaptureLogSink log) : IAnalyticsSink
    {
        public readonly List<int> LinesBeforeEach = new();
        public void Send(string eventName) => LinesBeforeEach.Add(log.Entries.Count);
    }
}
