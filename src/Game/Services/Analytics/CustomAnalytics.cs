namespace KelPrisoner.Game.Services.Analytics;

using System;
using KelPrisoner.Engine.Logging;

/// <summary>
/// Turns game happenings into named analytics events and mirrors each in the log. No operation lets an
/// error reach its caller: a bad argument or a failing sink becomes one "Analytics: Error in Analytics: " line.
/// </summary>
public static class CustomAnalytics
{
    const string ErrorPrefix = "Analytics: Error in Analytics: ";

    /// <summary>Where events are sent; tests put a recording sink here.</summary>
    public static IAnalyticsSink Sink = new LocalAnalyticsSink();

    /// <summary>Cached copy of the stored "ConsentValue"; events are sent whatever it holds.</summary>
    public static int ConsentValue = -1;


    /// <summary>The level event of the game's screens and dialogs, e.g. ("Success_Level_", "3") sends level_started_Success_Level__3.</summary>
    public static void logLevelStarted(string level, string levelNo) => Guard(() =>
    {
        Log.Info("level  " + level);
        Require(level, levelNo);
        Send("level_started_" + level + "_" + levelNo,
            "Analytics: level_started" + level + "_" + levelNo,
            "Analytics: logLevelStarted:" + level + ":" + levelNo);
    });

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "the world is part of every level event's call; only the failure line shows it")]
    public static void logLevelStarted(string world, string level, string levelNo) => Guard(() =>
    {
        string l = Underscored(level, levelNo);
        Send("level_started_" + l + "_" + levelNo, "Analytics: level_started" + l + "_" + levelNo);
    });

    public static void logLevelFailed(string level, string levelNo) => Guard(() =>
    {
        string l = Underscored(level, levelNo);
        Send("level_failed_" + l + "_" + levelNo, "Analytics: level_failed_" + l + "_" + levelNo);
    });

    public static void logLevelFailed(string world, string level, string levelNo) => Guard(() =>
    {
        string l = Underscored(level, levelNo);
        Send("level_failed_" + l + "_" + levelNo,
            "Analytics: level_failed_" + l + "_" + levelNo,
            "Analytics: logLevelFailed:" + world + ":" + l + ":" + levelNo);
    });

    public static void logLevelCompleted(string level, string levelNo) => Guard(() => LevelCompleted(level, levelNo));

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "the world is part of every level event's call; only the failure line shows it")]
    public static void logLevelCompleted(string world, string level, string levelNo) => Guard(() => LevelCompleted(level, levelNo));

    public static void logNotificationOpened(string level) => Guard(() =>
    {
        Log.Info("level  " + level);
        Require(level);
        Send("Open_" + level, "Analytics: Open_" + level);
    });

    public static void logDesignEvent(string eventName) => Guard(() =>
    {
        Require(eventName);
        string name = eventName.Replace(" ", "_");
        Send(name, "Analytics: " + name);
    });

    static void LevelCompleted(string level, string levelNo)
    {
        string l = Underscored(level, levelNo);
        Send("level_completed_" + l + "_" + levelNo, "Analytics: level_completed_" + l + "_" + levelNo);
    }

    // The event names of these operations carry the level text with its spaces turned into "_".
    static string Underscored(string level, string levelNo)
    {
        Require(level, levelNo);
        return level.Replace(" ", "_");
    }

    // An absent argument is an error of the event being built, reported like any other.
    static void Require(params string?[] arguments)
    {
        foreach (string? a in arguments)
            if (a == null) throw new ArgumentNullException(nameof(arguments), "an event argument is missing");
    }

    static void Send(string eventName, params string[] logLinesAfter)
    {
        Sink.Send(eventName);
        foreach (string line in logLinesAfter) Log.Info(line);
    }

    static void Guard(Action build)
    {
        try { build(); }
        catch (Exception e) { Log.Info(ErrorPrefix + e.Message); }
    }
}
