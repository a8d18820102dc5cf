namespace KelPrisoner.Engine.Desktop.Hosting;

using System.Collections.Generic;

/// <summary>One requested picture of the window: where to write it and when (seconds of run time).</summary>
public readonly record struct ScreenshotRequest(string Path, float AtSeconds);

/// <summary>The pictures a run takes, each once, at the first frame drawn at or after its time.</summary>
public sealed class ScreenshotPlan
{
    readonly List<ScreenshotRequest> _pending;

    public ScreenshotPlan(IEnumerable<ScreenshotRequest> requests)
    {
        _pending = new List<ScreenshotRequest>(requests);
        _pending.Sort((a, b) => a.AtSeconds.CompareTo(b.AtSeconds));
    }

    public int Remaining => _pending.Count;

    /// <summary>The latest time any picture waits for (0 when none): a run limited in time must reach it.</summary>
    public float LastTime => _pending.Count == 0 ? 0f : _pending[^1].AtSeconds;

    // Shared by every frame with no picture due; callers only read it.
    static readonly List<ScreenshotRequest> NoneDue = new();

    /// <summary>Removes and returns the pictures due at <paramref name="seconds"/>.</summary>
    public List<ScreenshotRequest> TakeDue(float seconds)
    {
        if (_pending.Count == 0 || _pending[0].AtSeconds > seconds) return NoneDue;
        var due = new List<ScreenshotRequest>();
        while (_pending.Count > 0 && _pending[0].AtSeconds <= seconds)
        {
            due.Add(_pending[0]);
            _pending.RemoveAt(0);
        }
        return due;
    }
}
