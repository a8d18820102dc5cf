namespace KelPrisoner.Game.Play;

using System;
using System.Globalization;

/// <summary>How the level timer writes the remaining time: "0" + minutes + ":" + two-digit seconds (03:50, 08:20).</summary>
public static class TimerDisplay
{
    public const string TimesUp = "Time's Up";

    /// <summary>The label for a remaining time t in seconds; values are truncated toward zero, so just below 0 reads 00:00.</summary>
    public static string Format(float t)
    {
        int minutes = (int)MathF.Abs(t / 60f);
        int seconds = (int)t % 60;
        return Format(minutes, seconds);
    }

    public static string Format(int minutes, int seconds)
    {
        string s = seconds.ToString(CultureInfo.InvariantCulture);
        return "0" + minutes.ToString(CultureInfo.InvariantCulture) + ":" + (seconds < 10 ? "0" + s : s);
    }
}
