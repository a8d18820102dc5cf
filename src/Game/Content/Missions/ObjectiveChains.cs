namespace KelPrisoner.Game.Content.Missions;

using System.Collections.Generic;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Missions.Objectives;

/// <summary>
/// One step of a level's objective chain as a table row: its type, the scene objects it brings in (for a
/// kill objective one per opponent) and whether they go when the step is left.
/// </summary>
public sealed record ObjectiveStep(ObjectiveTypes Type, IReadOnlyList<GameObject> Objects, bool DisableOnNext = true)
{
    public static ObjectiveStep Secure(params GameObject[] objects) => new(ObjectiveTypes.Secure, objects);
    public static ObjectiveStep Kill(params GameObject[] opponents) => new(ObjectiveTypes.Kill, opponents);
    public static ObjectiveStep Rescue(params GameObject[] objects) => new(ObjectiveTypes.Rescue, objects);

    /// <summary>The same step with its objects left in place after it is done.</summary>
    public ObjectiveStep Keeping() => this with { DisableOnNext = false };

    public Objective ToObjective()
    {
        var o = new Objective { type = Type };
        foreach (GameObject g in Objects) o.AsociatedObjects.Add(new AssociatedObject { AObject = g, DisableOnNext = DisableOnNext });
        return o;
    }
}

/// <summary>Fills the objective handler's chains from tables, as the scene editor's lists would be filled.</summary>
public static class ObjectiveChains
{
    /// <summary>The objective handler on the "GameController" object, put there if the scene has none yet (so level content may run first).</summary>
    public static ObjectiveHandler_Drenn HandlerOn(GameObject gameController) =>
        gameController.GetComponent<ObjectiveHandler_Drenn>() ?? gameController.AddComponent<ObjectiveHandler_Drenn>();

    /// <summary>Gives level <paramref name="level"/> the chain <paramref name="steps"/> on the handler of <paramref name="gameController"/>.</summary>
    public static Level Set(GameObject gameController, int level, params ObjectiveStep[] steps) => Set(HandlerOn(gameController), level, steps);

    /// <summary>
    /// Gives level <paramref name="level"/> the chain <paramref name="steps"/>, in play order. Every object of
    /// the chain is switched off here: each comes on when its step becomes current.
    /// </summary>
    public static Level Set(ObjectiveHandler_Drenn handler, int level, params ObjectiveStep[] steps)
    {
        while (handler.AllObjectives.Count <= level) handler.AllObjectives.Add(new Level());
        var chain = new Level();
        foreach (ObjectiveStep step in steps)
        {
            foreach (GameObject g in step.Objects) g.SetActive(false);
            chain.All.Add(step.ToObjective());
        }
        handler.AllObjectives[level] = chain;
        return chain;
    }
}
