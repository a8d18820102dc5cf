namespace KelPrisoner.Game.Frontend;

using KelPrisoner.Engine.Objects;

/// <summary>Places one copy of an environment where this object stands when the scene loads (the menu's view of the jail).</summary>
public sealed class Start1 : Behaviour
{
    public GameObject Envirement = null!;

    protected override void Awake() => Instantiate(Envirement, transform.position, transform.rotation);
}
