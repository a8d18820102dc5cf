namespace KelPrisoner.Engine.Desktop.Hosting;

using System;
using System.Globalization;
using KelPrisoner.Engine.Desktop.Rendering;
using KelPrisoner.Engine.Rendering;

/// <summary>
/// Which render scale the window draws at: one asked for on the command line holds for the run; else the
/// player's own choice; else, on Automatic, what <see cref="AutomaticRenderScale"/> picks from the frames of
/// play drawn at its scale (a run taking screenshots keeps the full scale instead, so its pictures do not hang
/// on the machine's speed).
/// </summary>
sealed class RenderScaleChoice
{
    /// <summary>The software renderer's thread count, when the environment sets it.</summary>
    public const string RasteriserThreadsVariable = "LP_NUM_THREADS";

    readonly bool _fixed, _picks;

    /// <param name="fixedByCommandLine">The scale was asked for on the command line: nothing changes it.</param>
    /// <param name="picks">On Automatic the run picks (false: it keeps the full scale).</param>
    /// <param name="processors">What the frame's drawing spreads over (see <see cref="Processors"/>).</param>
    public RenderScaleChoice(bool fixedByCommandLine, bool picks, int processors)
    {
        (_fixed, _picks) = (fixedByCommandLine, picks);
        Automatic = new AutomaticRenderScale(processors);
    }

    public AutomaticRenderScale Automatic { get; }

    /// <summary>The scale to draw at under the game's <paramref name="wish"/>, from the one drawn at now.</summary>
    public float Drawn(float wish, float current)
    {
        if (_fixed) return current;
        if (wish == GraphicsOptions.AutomaticScale) return _picks ? Automatic.Scale : 1f;
        return RenderPresets.IsOfferedScale(wish) ? wish : current;
    }

    /// <summary>
    /// The frame that just ended: its wall time, whether it was a frame of play, the wish it was drawn under
    /// and at what scale, the frame-rate cap, and the process's processor seconds so far (read only for a frame
    /// that counts). Returns the log line when the automatic scale changed.
    /// </summary>
    public string? Measure(double frameSeconds, bool play, float wish, float drawn, int frameRateCap, Func<double> processorSeconds)
    {
        if (!_picks || _fixed) return null;
        bool counts = play && wish == GraphicsOptions.AutomaticScale && drawn == Automatic.Scale;
        return Automatic.Frame(frameSeconds, counts ? processorSeconds() : 0, counts, AutomaticRenderScale.BudgetSeconds(frameRateCap));
    }

    /// <summary>The processors a frame's drawing spreads over: the machine's, or fewer when the software renderer is told to use fewer threads.</summary>
    public static int Processors(int machine, string? rasteriserThreads)
    {
        int count = Math.Max(1, machine);
        if (int.TryParse(rasteriserThreads, NumberStyles.None, CultureInfo.InvariantCulture, out int threads)) count = Math.Min(count, Math.Max(1, threads));
        return count;
    }
}
