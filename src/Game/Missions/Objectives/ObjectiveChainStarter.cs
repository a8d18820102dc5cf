namespace KelPrisoner.Game.Missions.Objectives;

using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Game.Missions;

/// <summary>
/// Starts the objective chain in a scene that has no level intro to start it (a developer scene). On its
/// first frame, after the level set-up has placed the player, it lays its own object out around the player
/// (his position and heading), starts the chain and shows the minimap.
/// </summary>
public sealed class ObjectiveChainStarter : Behaviour
{
    public Transform? player;

    protected override void Update()
    {
        enabled = false;
        if (player != null) transform.SetPositionAndRotation(player.position, Quat.Euler(0f, player.eulerAngles.Y, 0f));
        ObjectiveHandler_Drenn.instance?.InitObjeiveMech();
        Prisoner_MissionController_Vrel.ins_MissionController?.map?.SetActive(true);
    }
}
