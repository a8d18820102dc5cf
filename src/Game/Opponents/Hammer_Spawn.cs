namespace KelPrisoner.Game.Opponents;

using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;

/// <summary>
/// A pickup that comes back: whenever this object is switched off (picked up, used up), a fresh copy of
/// the template appears in its place.
/// </summary>
public sealed class Hammer_Spawn : Behaviour
{
    public GameObject? RespawnTemplate;

    protected override void OnDisable()
    {
        Log.Info("Thjis is die");
        if (RespawnTemplate == null) return;
        GameObject copy = Instantiate(RespawnTemplate, transform.position, transform.rotation);
        // A template that names itself would hand its copy a reference to the copy; keep the chain on the template.
        Hammer_Spawn? next = copy.GetComponent<Hammer_Spawn>();
        if (next != null) next.RespawnTemplate = RespawnTemplate;
    }
}
