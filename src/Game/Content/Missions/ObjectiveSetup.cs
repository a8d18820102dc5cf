namespace KelPrisoner.Game.Content.Missions;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Missions.Markers;
using KelPrisoner.Game.Missions.Objectives;

/// <summary>What the objective chain adds to the gameplay scene: the handler, its interface and the minimap.</summary>
public sealed class ObjectiveSetup
{
    public required ObjectiveHandler_Drenn Handler { get; init; }
    public required ObjectiveInterface Interface { get; init; }
    public required MiniMap MiniMap { get; init; }
    /// <summary>The minimap's root: the mission controller's `map`.</summary>
    public GameObject Map => MiniMap.gameObject;

    /// <summary>Puts the objective handler on the "GameController" object and builds its interface and the minimap around <paramref name="player"/>.</summary>
    public static ObjectiveSetup Build(GameObject gameController, Transform player)
    {
        ObjectiveHandler_Drenn handler = ObjectiveChains.HandlerOn(gameController);
        ObjectiveInterface ui = ObjectiveInterface.Build(player);
        ui.Wire(handler);
        return new ObjectiveSetup { Handler = handler, Interface = ui, MiniMap = MiniMapInterface.Build(player, ui.Pointer) };
    }
}
