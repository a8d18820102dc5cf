namespace KelPrisoner.Game.Play;

/// <summary>
/// The time limit of a level in whole seconds, by level index, the same in every mode. The table runs to
/// thirty entries; only the first ten are reached by a valid level index.
/// </summary>
public static class LevelTimeLimits
{
    static readonly int[] Seconds =
    {
        300, 230, 400, 470, 500, 300, 300, 300, 300, 300,
        200, 200, 200, 200, 200, 300, 300, 300, 300, 300,
        200, 300, 300, 300, 300, 300, 200, 300, 300, 300,
    };

    public static int Count => Seconds.Length;

    /// <summary>A fresh copy of the table, for the timer to own.</summary>
    public static int[] CreateTable() => (int[])Seconds.Clone();
}
