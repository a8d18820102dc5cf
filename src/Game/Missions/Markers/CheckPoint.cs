namespace KelPrisoner.Game.Missions.Markers;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Missions.Objectives;
using KelPrisoner.Game.Names;

/// <summary>
/// A place of the objective chain: the player touching it completes the current objective, and it switches
/// itself off, so staying in contact completes only one.
/// </summary>
public sealed class CheckPoint : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Reached(other.gameObject);

    protected override void OnCollisionEnter(Collision collision) => Reached(collision.gameObject);

    void Reached(GameObject other)
    {
        if (!gameObject.activeSelf || !other.CompareTag(Tags.Player)) return;
        ObjectiveHandler_Drenn.instance?.Progressed();
        gameObject.SetActive(false);
    }
}
