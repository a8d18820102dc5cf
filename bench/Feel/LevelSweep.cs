namespace KelPrisoner.Bench.Feel;

using System;
using System.Globalization;
using KelPrisoner.Game.Missions;
using KelPrisoner.Game.Play;

/// <summary>
/// Runs one probe on every level of every mode, or on one: "NAME [SECONDS [MODE LEVEL]]". The probe gets the
/// mode, the level and the seconds to run, prints its line and says whether the level met its targets.
/// </summary>
public static class LevelSweep
{
    public const int FirstMode = MissionTable.StoryMode, LastMode = MissionTable.PrisonerMode;

    /// <summary>True when every level run met its targets.</summary>
    public static bool Run(string[] args, float defaultSeconds, Func<int, int, float, bool> probe)
    {
        float seconds = args.Length > 0 && float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0f ? s : defaultSeconds;
        int? onlyMode = args.Length > 2 && int.TryParse(args[1], out int m) ? m : null;
        int? onlyLevel = args.Length > 2 && int.TryParse(args[2], out int l) ? l : null;
        bool ok = true;
        for (int mode = FirstMode; mode <= LastMode; mode++)
            for (int level = 0; level <= LevelCatalogue.LastLevelIndexOf(mode); level++)
            {
                if ((onlyMode != null && mode != onlyMode) || (onlyLevel != null && level != onlyLevel)) continue;
                ok &= probe(mode, level, seconds);
            }
        return ok;
    }
}
