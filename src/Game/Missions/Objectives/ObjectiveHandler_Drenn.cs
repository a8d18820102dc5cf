using KelPrisoner.Engine;

namespace KelPrisoner.Game;

/// <summary>
/// Runs a level as an ordered chain of objectives on the "GameController" object. Checkpoints complete the
/// current objective (<see cref="Progressed"/>), armed officers report each death (<see cref="EnemyKilled"/>),
/// and the end of the level intro starts the chain (<see cref="InitObjeiveMech"/>).
/// </summary>
public class ObjectiveHandler_Drenn : Behaviour
{
    /// <summary>The live handler, set when it wakes.</summary>
    public static ObjectiveHandler_Drenn? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Starts the level's chain; called once by the end of the level intro.</summary>
    public virtual void InitObjeiveMech() { }

    /// <summary>Completes the current objective.</summary>
    public virtual void Progressed() { }

    /// <summary>One opponent of the current kill objective is down.</summary>
    public virtual void EnemyKilled() { }

    /// <summary>Shows a hint on the hint panel for a few seconds.</summary>
    public virtual void settextontext(string? settext) { }
}
