namespace KelPrisoner.Game.Play;

using System.Globalization;
using KelPrisoner.Game.Services.Analytics;
using KelPrisoner.Game.State;

/// <summary>The analytics event of a level happening: the prefix plus the level index being played.</summary>
public static class LevelEvent
{
    public static void Log(string prefix) =>
        CustomAnalytics.logLevelStarted(prefix, GlobalScripts.CurrLevelIndex.ToString(CultureInfo.InvariantCulture));
}
