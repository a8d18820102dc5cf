namespace KelPrisoner.Game.Play;

using System;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Play.Intro;
using KelPrisoner.Game.State;

/// <summary>
/// The level's countdown: takes the limit of the level index from the time table, counts it down in game
/// time (so it halts at pause, and waits while the player is out of play or held by a message he reads), shows
/// minutes and seconds, and at expiry writes "Time's Up" and reports the failure to the game manager once.
/// </summary>
public sealed class TimeController : Behaviour
{
    /// <summary>True once the expiry has been reported.</summary>
    public static bool isTimeOver;

    /// <summary>While true the countdown does not advance (pausing itself works through the time scale).</summary>
    public static bool isGamePaused;

    /// <summary>The extra time a second chance gives.</summary>
    public const float SecondChanceSeconds = 10f;

    public Text timeTM = null!;
    public Text TimeUptext = null!;

    readonly int[] timeToCompleteLevels = LevelTimeLimits.CreateTable();

    /// <summary>
    /// What the expiry sets off; the scene wires the level's fail condition here (the level-4 fire sequence).
    /// Unset, the game manager's failure is reported at once.
    /// </summary>
    public Action? expired;

    /// <summary>Remaining seconds; set from the table when the level starts.</summary>
    public float timeToCompleteLevel;

    protected override void Start()
    {
        isTimeOver = false;
        isGamePaused = false;
        if (GetComponent<AudioSource>() is AudioSource sound) sound.loop = true;
        int level = GlobalScripts.CurrLevelIndex;
        if (level < 0 || level >= timeToCompleteLevels.Length)
        {
            // A level index outside the table has no time limit: the countdown stays off.
            Log.Info($"TimeController: level index {level} has no time limit");
            enabled = false;
            return;
        }
        timeToCompleteLevel = timeToCompleteLevels[level];
    }

    protected override void Update()
    {
        float t = timeToCompleteLevel;
        int minutes = (int)MathF.Abs(t / 60f);
        int seconds = (int)t % 60;
        if (t >= 0f && !isGamePaused && !PlayerWaiting && !HoldsPlayer.Any(gameObject.scene)) timeToCompleteLevel = t - Time.deltaTime;
        if (timeToCompleteLevel < 0f && !isTimeOver)
        {
            TimeUptext.text = TimerDisplay.TimesUp;
            if (expired != null) expired();
            else GameManager_Vrel.instance!.OnFail();
            isTimeOver = true;
        }
        // The label shows the time from before this frame's step, one frame behind the countdown; its text is
        // made anew only when the second changes.
        if (minutes != shownMinutes || seconds != shownSeconds || timeTM.text.Length == 0)
        {
            (shownMinutes, shownSeconds) = (minutes, seconds);
            timeTM.text = TimerDisplay.Format(minutes, seconds);
        }
    }

    int shownMinutes = -1, shownSeconds = -1;

    // The clock waits while the level's prisoner is not in play yet (the bus arrival, a cut scene before
    // play is offered): time he cannot use is not taken from him.
    static bool PlayerWaiting => GameManager_Vrel.instance?.Player is GameObject p && !p.activeInHierarchy;

    /// <summary>A second chance after time-up (a button in the scene): ten more seconds, and a second expiry fails again.</summary>
    public void starton_failtime()
    {
        timeToCompleteLevel = SecondChanceSeconds;
        isTimeOver = false;
        isGamePaused = false;
    }
}
