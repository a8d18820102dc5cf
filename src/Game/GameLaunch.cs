namespace KelPrisoner.Game;

using System;
using System.Globalization;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.State;

/// <summary>
/// What the program does for "--mode M --level L": it makes the same choice the selection screen would
/// (stores "Mode", sets the level index), so the gameplay scene can be started directly. Headless checks can
/// also script the level's result.
/// </summary>
public static class GameLaunch
{
    public const int FirstMode = 1;
    public const int LastMode = 3;

    /// <summary>When set, the gameplay scene reports this result this many seconds (game time) after it starts.</summary>
    public static (ScriptedOutcome Outcome, float Seconds)? ScriptedResult;

    /// <summary>
    /// Applies a command-line choice of mode and level to the store and the level index; either may be absent.
    /// Values the selection screen could never choose are refused (the reason is returned) and nothing is changed.
    /// </summary>
    public static string? Apply(KeyValueStore store, int? mode, int? level)
    {
        if (mode is int m && (m < FirstMode || m > LastMode))
            return $"--mode must be {FirstMode} to {LastMode} (got {m.ToString(CultureInfo.InvariantCulture)})";
        if (level is int l && LevelRangeRefusal(mode ?? store.GetInt(StoredKeys.Mode), l) is string refusal)
            return refusal;
        if (mode is int chosenMode) store.SetInt(StoredKeys.Mode, chosenMode);
        if (level is int chosenLevel) GlobalScripts.CurrLevelIndex = chosenLevel;
        return null;
    }

    // The level is checked against the mode it will be played in: the one chosen, else the one stored.
    static string? LevelRangeRefusal(int mode, int level)
    {
        int levels = LevelCatalogue.LevelsOf(mode);
        if (level >= 0 && level < levels) return null;
        return $"--level must be 0 to {(levels - 1).ToString(CultureInfo.InvariantCulture)} (got {level.ToString(CultureInfo.InvariantCulture)})";
    }

    /// <summary>Reads "success:SECONDS" or "fail:SECONDS" (e.g. "success:3"); null if the text is not one of them.</summary>
    public static (ScriptedOutcome Outcome, float Seconds)? ParseScriptedResult(string text)
    {
        string[] parts = text.Split(':');
        if (parts.Length != 2 || !Enum.TryParse(parts[0], ignoreCase: true, out ScriptedOutcome outcome)
            || !Enum.IsDefined(outcome)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds)
            || !float.IsFinite(seconds) || seconds < 0f)
            return null;
        return (outcome, seconds);
    }
}
