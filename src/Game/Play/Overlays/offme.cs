namespace KelPrisoner.Game.Play.Overlays;

using KelPrisoner.Engine.Objects;

/// <summary>Hides its object 3 s (game time) after it is shown: for notes and hints that go by themselves.</summary>
#pragma warning disable CS8981 // the component's name is the one scenes bind to
public sealed class offme : Behaviour
#pragma warning restore CS8981
{
    public const float ShownSeconds = 3f;

    protected override void OnEnable() => Invoke(nameof(OfffNow), ShownSeconds);

    // Hidden early, the object starts a fresh 3 s the next time it shows.
    protected override void OnDisable() => CancelInvoke(nameof(OfffNow));

    public void OfffNow() => gameObject.SetActive(false);
}
