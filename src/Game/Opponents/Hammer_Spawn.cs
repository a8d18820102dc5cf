using KelPrisoner.Engine;

namespace KelPrisoner.Game;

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
        if (RespawnTemplate != null) Instantiate(RespawnTemplate, transform.position, transform.rotation);
    }
}
