namespace KelPrisoner.Game.Tests.Services;

using System;
using KelPrisoner.Game;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.Services;
using KelPrisoner.Game.Services.Analytics;
using KelPrisoner.Game.Settings;
using KelPrisoner.Game.State;

/// <summary>
/// Puts the statics that outlive scene loads back to a fresh run's values, with a recording analytics sink,
/// and restores the shipped sink afterwards.
/// </summary>
sealed class GameStatics : IDisposable
{
    public readonly RecordingAnalyticsSink Analytics = new();

    public GameStatics(int levelIndex = GlobalScripts.InitialLevelIndex)
    {
        GlobalScripts.CurrLevelIndex = levelIndex;
        GameDialogs_Vrel.isGameOver = false;
        TimeController.isTimeOver = false;
        TimeController.isGamePaused = false;
        CustomAnalytics.ConsentValue = -1;
        CustomAnalytics.Sink = Analytics;
        LocalAnalyticsSink.UtcClock = () => LocalAnalyticsSink.FixedUtc;
        ServiceStatics.ResetForNewRun();
        PlayerSettings.Reset();
    }

    public void Dispose()
    {
        CustomAnalytics.Sink = new LocalAnalyticsSink();
        LocalAnalyticsSink.UtcClock = () => LocalAnalyticsSink.FixedUtc;
        GlobalScripts.CurrLevelIndex = GlobalScripts.InitialLevelIndex;
        GameLaunch.ScriptedResult = null;
        ServiceStatics.ResetForNewRun();
        PlayerSettings.Reset();
    }
}
