namespace KelPrisoner.Game.Play;

using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;

/// <summary>
/// Headless checks without a player: reports a fixed result to the game manager a set time (game time)
/// after the level starts, as a mission controller or the player's health would.
/// </summary>
public sealed class ScriptedResultReporter : Behaviour
{
    public ScriptedOutcome outcome;
    public float seconds;

    protected override void Start() =>
        Invoke(outcome == ScriptedOutcome.Success ? nameof(ReportSuccess) : nameof(ReportFail), seconds);

    void ReportSuccess()
    {
        Log.Info("Scripted result: success");
        GameManager_Vrel.instance?.OnSuccessAfter();
    }

    void ReportFail()
    {
        Log.Info("Scripted result: fail");
        GameManager_Vrel.instance?.OnFail();
    }
}
