namespace KelPrisoner.Engine.Rendering;

using System;
using System.Collections.Generic;
using System.Globalization;

/// <summary>
/// The render scale a window run picks for itself while the player leaves it on Automatic. It is fed every
/// frame the window ran: how long it took, the process's processor time so far, and whether it was a frame of
/// play worth judging (the host says so; loading, menus and pauses are not). After <see cref="SettleSeconds"/>
/// of play it takes a window of <see cref="WindowSeconds"/> and judges it twice: the median frame time against
/// the frame budget, and the processor time a frame took against what all the processors have in one budget.
/// The worse of the two says how far the frame is from fitting; it picks the largest of the offered scales that
/// is expected to fit, once. After that it only ever steps down, and only when a whole window at the scale in
/// use is clearly over budget, so the picture never goes back and forth.
/// </summary>
public sealed class AutomaticRenderScale
{
    /// <summary>Play first runs this long unjudged: the scene's first frames, warming up, a scale just changed.</summary>
    public const double SettleSeconds = 1.5;

    /// <summary>Play judged at once.</summary>
    public const double WindowSeconds = 3;

    /// <summary>The frame rate the scale is picked for; a lower frame-rate cap gives its frames longer.</summary>
    public const int TargetFps = 60;

    /// <summary>A median frame this much over the budget still fits: the cap's wait and the clock's jitter.</summary>
    public const double FrameSlack = 1.1;

    /// <summary>The share of all processors' time a frame may take and leave room for the rest of the machine.</summary>
    public const double FullLoad = 0.9;

    /// <summary>Once picked, a window must be this far over fitting before the scale steps down.</summary>
    public const double ClearlyOver = 1.25;

    /// <summary>Of a full-scale frame's cost, the share that grows with the pixels drawn (the software rasteriser's part).</summary>
    public const double PixelShare = 0.69;

    /// <summary>Every line this logs starts so.</summary>
    public const string LogPrefix = "Render scale: ";

    readonly int _processors;
    readonly List<double> _frames = new(256);
    double _settled, _judged, _processorAtStart;

    /// <param name="processors">The processors the frame's drawing can spread over (at least 1).</param>
    public AutomaticRenderScale(int processors) => _processors = Math.Max(1, processors);

    /// <summary>The scale drawn at: 1 until the first pick.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>True once the first window has been judged.</summary>
    public bool Picked { get; private set; }

    /// <summary>The frame time a frame has under a frame-rate cap (0 for none): a 60 fps frame, or the cap's if that is slower.</summary>
    public static double BudgetSeconds(int frameRateCap) => 1.0 / (frameRateCap > 0 ? Math.Min(frameRateCap, TargetFps) : TargetFps);

    /// <summary>What a frame at <paramref name="scale"/> costs, as a share of the same frame at full scale.</summary>
    public static double Cost(float scale) => 1 - PixelShare + PixelShare * scale * scale;

    /// <summary>
    /// Takes one frame: its wall time, the process's processor seconds used so far, whether it counts (a frame
    /// of play drawn at <see cref="Scale"/>) and the frame budget. A frame that does not count ends the window
    /// it was in, and play settles again. Returns the log line when the scale changed (or was first picked).
    /// </summary>
    public string? Frame(double frameSeconds, double processorSeconds, bool counts, double budgetSeconds)
    {
        if (!counts || !(frameSeconds >= 0) || !(budgetSeconds > 0))
        {
            Restart();
            return null;
        }
        if (_settled < SettleSeconds)
        {
            _settled += frameSeconds;
            if (_settled >= SettleSeconds) StartWindow(processorSeconds);
            return null;
        }
        _frames.Add(frameSeconds);
        _judged += frameSeconds;
        if (_judged < WindowSeconds) return null;
        string? line = Judge(processorSeconds, budgetSeconds);
        if (line != null) Restart();
        else StartWindow(processorSeconds);
        return line;
    }

    void Restart()
    {
        _settled = 0;
        _frames.Clear();
        _judged = 0;
    }

    void StartWindow(double processorSeconds)
    {
        _frames.Clear();
        _judged = 0;
        _processorAtStart = processorSeconds;
    }

    string? Judge(double processorSeconds, double budget)
    {
        int count = _frames.Count;
        _frames.Sort();
        double median = _frames[count / 2];
        double processorPerFrame = Math.Max(0, processorSeconds - _processorAtStart) / count;
        double load = processorPerFrame / (_processors * budget);
        // How far the frame is from fitting at the scale it was drawn at: 1 fits exactly.
        double over = Math.Max(median / (budget * FrameSlack), load / FullLoad);
        bool first = !Picked;
        Picked = true;
        if (!first && over <= ClearlyOver) return null;
        float from = Scale, to = Fitting(over, from, first);
        if (!first && to == from) return null;
        Scale = to;
        string verb = first ? "automatic picked" : "automatic stepped down to";
        return LogPrefix + $"{verb} {Percent(to)}: play frames took {Ms(median)} ms (median of {count} over {_judged.ToString("0.0", CultureInfo.InvariantCulture)} s at {Percent(from)}; " +
            $"the budget is {Ms(budget)} ms) and {Ms(processorPerFrame)} ms of processor time each, {Percent(load)} of {_processors} processors";
    }

    // The largest scale expected to fit; the first pick may keep the scale in use, a later one goes below it.
    // None fits: the smallest.
    static float Fitting(double over, float drawnAt, bool mayKeep)
    {
        foreach (float s in GraphicsOptions.Scales)
        {
            if (s > drawnAt || (!mayKeep && s == drawnAt)) continue;
            if (over * Cost(s) / Cost(drawnAt) <= 1) return s;
        }
        return GraphicsOptions.Scales[^1];
    }

    static string Percent(double share) => Math.Round(share * 100).ToString(CultureInfo.InvariantCulture) + "%";

    static string Ms(double seconds) => (seconds * 1000).ToString("0.0", CultureInfo.InvariantCulture);
}
