namespace KelPrisoner.Game.Services.Ads;

using System.Globalization;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// When a full-screen advert may open. Never over the pause dialog (a player who paused wants his game back),
/// never in the first minute of play of a run (a new player sees the game before any advert), and never
/// twice within the service settings' gap. The first minute is level time while the level's own controls are
/// on screen, summed over every level of the run: menus, loading, dialogs, pauses and cut-scenes do not count.
/// </summary>
public static class FullScreenAdRules
{
    public const float FirstMinuteSeconds = 60f;
    public const string PauseDialogReason = "a pause dialog is up";
    public const string FirstMinuteReason = "the first minute of play";

    static Runtime? _playRun;
    static float _played;

    /// <summary>When the last full-screen advert opened, in real seconds since start-up, and in which run (null: none yet).</summary>
    public static (Runtime Run, float At)? LastShown;

    /// <summary>Seconds of play so far in this run.</summary>
    public static float PlayedSeconds => _playRun != null && _playRun == Runtime.Current ? _played : 0f;

    /// <summary>Counts a frame of play (the level's scaled time, so a paused or frozen level adds nothing).</summary>
    public static void AddPlay(float seconds)
    {
        if (_playRun != Runtime.Current)
        {
            _playRun = Runtime.Current;
            _played = 0f;
        }
        _played += seconds;
    }

    /// <summary>Forgets the play and the last advert (a new run starts afresh).</summary>
    public static void Reset()
    {
        _playRun = null;
        _played = 0f;
        LastShown = null;
    }

    /// <summary>
    /// Why a full-screen advert may not open now, in plain words, or null when it may: the pause dialog first,
    /// then the first minute, then the gap since the last one (<paramref name="sinceLast"/> null: none yet).
    /// </summary>
    public static string? HoldBackReason(bool pauseDialogUp, float played, float? sinceLast, float gapSeconds)
    {
        if (pauseDialogUp) return PauseDialogReason;
        if (played < FirstMinuteSeconds) return FirstMinuteReason;
        if (sinceLast is float ago && ago < gapSeconds)
            return "one showed " + ((int)ago).ToString(CultureInfo.InvariantCulture) + " s ago";
        return null;
    }

    /// <summary>Why an advert may not open at this moment of the run, or null when it may.</summary>
    public static string? HoldBackReasonNow(float gapSeconds)
    {
        float now = Time.realtimeSinceStartup;
        float? sinceLast = LastShown is { } l && l.Run == Runtime.Current ? now - l.At : null;
        return HoldBackReason(IOnScreenControls.Current is { PauseDialogUp: true }, PlayedSeconds, sinceLast, gapSeconds);
    }

    /// <summary>Notes that a full-screen advert opened now.</summary>
    public static void Shown() => LastShown = (Runtime.Current!, Time.realtimeSinceStartup);
}
