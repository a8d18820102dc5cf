namespace KelPrisoner.Game.Services.Notifications;

using System.Collections.Generic;

/// <summary>
/// How many links notifications may open: a few from one message and a few a minute in all, so a message
/// with hundreds of addresses, or a folder of hundreds of messages, cannot flood the desktop with browser
/// windows. Times are the run's unscaled seconds, so a paused level does not stretch the minute.
/// </summary>
public sealed class LinkBudget
{
    public const int PerMessage = 3;
    public const int PerMinute = 5;
    public const float MinuteSeconds = 60f;

    readonly Queue<float> _openedAt = new();
    int _thisMessage;

    /// <summary>A new message starts: its own count starts again; the minute's goes on.</summary>
    public void StartMessage() => _thisMessage = 0;

    /// <summary>Takes one link at <paramref name="now"/>; false with the reason when the budget is spent.</summary>
    public bool TryTake(float now, out string? why)
    {
        while (_openedAt.Count > 0 && now - _openedAt.Peek() >= MinuteSeconds) _openedAt.Dequeue();
        if (_thisMessage >= PerMessage) { why = $"at most {PerMessage} links open from one message"; return false; }
        if (_openedAt.Count >= PerMinute) { why = $"at most {PerMinute} links open a minute"; return false; }
        _thisMessage++;
        _openedAt.Enqueue(now);
        why = null;
        return true;
    }
}
