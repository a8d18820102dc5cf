namespace KelPrisoner;

using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using KelPrisoner.Game.Autoplay;

/// <summary>
/// The soak: the bot plays every fight level round after round in this one process, and each round reports
/// the managed heap, the resident memory and the errors in game code, so a leak or a slow failure shows.
/// The first round warms up (code compiled, caches filled); growth is measured from its end.
/// Exit code 0 when no level raised an error in game code, 1 otherwise.
/// </summary>
public static class SoakRunner
{
    public const int SomeErrors = 1;

    public static int Run(TextWriter output, int rounds, float limitSeconds = BotLevelRun.DefaultLimitSeconds, int seed = 1)
    {
        int plays = 0, won = 0, errors = 0;
        string? firstError = null;
        (long heap, long rss) warm = default, now = default;
        long started = TimeProvider.System.GetTimestamp();
        for (int round = 1; round <= rounds; round++)
        {
            foreach ((int mode, int level) in BotRunner.FightLevels())
            {
                BotLevelResult result = BotLevelRun.Play(mode, level, limitSeconds, seed + round);
                plays++;
                if (result.Won) won++;
                errors += result.Errors;
                firstError ??= result.FirstError is string e ? $"round {round} mode {mode} level {level}: {e}" : null;
                if (result.Errors > 0) output.WriteLine($"round {round}: {result}");
            }
            now = Memory();
            if (round == 1) warm = now;
            output.WriteLine(Line($"round {round}: {plays} level plays, {won} won, heap {Mb(now.heap)}, RSS {Mb(now.rss)}, {errors} errors in game code, {TimeProvider.System.GetElapsedTime(started).TotalSeconds:F0} s of real time"));
            output.Flush();
        }
        output.WriteLine(Line($"soak: {plays} level plays in {rounds} rounds, {won} won; after the warm-up round heap {Growth(warm.heap, now.heap)}, RSS {Growth(warm.rss, now.rss)}; {errors} errors in game code"));
        if (firstError != null) output.WriteLine(Line($"the first error in game code: {firstError}"));
        return errors == 0 ? ExitCodes.Ok : SomeErrors;
    }

    static (long heap, long rss) Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        using var self = Process.GetCurrentProcess();
        return (heap, self.WorkingSet64);
    }

    static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture) + " MB";

    static string Growth(long from, long to) =>
        from <= 0 ? "n/a" : ((to - from) * 100.0 / from).ToString("+0.0;-0.0", CultureInfo.InvariantCulture) + " %";

    static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
