namespace KelPrisoner.Game.Missions.Markers;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Missions.Objectives;
using KelPrisoner.Game.Names;

/// <summary>
/// A hint zone: each new contact with the player shows <see cref="Text"/> on the hint panel. The zone stays,
/// so walking in again shows the hint again. A zone may be solid or a trigger volume the player walks into.
/// </summary>
public sealed class Textshower : Behaviour
{
    public string Text = "";

    protected override void OnCollisionEnter(Collision collision) => Show(collision.gameObject);

    protected override void OnTriggerEnter(Collider other) => Show(other.gameObject);

    void Show(GameObject other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        GameObject.FindWithTag(Tags.GameController)?.GetComponent<ObjectiveHandler_Drenn>()?.settextontext(Text);
    }
}
