using System.Numerics;
using KelPrisoner.Engine;

namespace KelPrisoner.Game.Content;

/// <summary>
/// The object the bus arrival looks for by name ("Level1"). Its first child, the floodlights over the main
/// gate, switches on when the bus comes in sight of the prison and stays on after the drop-off.
/// </summary>
internal static class ArrivalStage
{
    static readonly Color Floodlight = new(1f, 0.92f, 0.75f);

    public static GameObject Build(Transform jailRoot)
    {
        Transform stage = JailMap.Group(jailRoot, TaskFigures.ArrivalObject);
        Transform lights = JailMap.Group(stage, "GateFloodlights");
        foreach (float x in new[] { -JailLayout.MainGateWidth, JailLayout.MainGateWidth })
            JailKit.PointLight(lights, JailLayout.MainGate + new Vector3(x, 5.5f, -2f), Floodlight, 1.6f, 18f);
        lights.gameObject.SetActive(false);
        return stage.gameObject;
    }
}
