namespace KelPrisoner.Game.Missions.Markers;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Names;

/// <summary>
/// A key lying in the level: it turns a fixed step every frame, and when the player walks into it the key
/// and its sparkle (the first child) go for good.
/// </summary>
public sealed class Key_Partical : Behaviour
{
    /// <summary>Degrees turned per rendered frame.</summary>
    public const float StepPerFrame = 10f;

    public GameObject? Player_Hammer;

    protected override void Update() => transform.Rotate(0f, StepPerFrame, 0f);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (GetComponent<CapsuleCollider>() is CapsuleCollider reach) reach.enabled = false;
        if (GetComponent<MeshRenderer>() is MeshRenderer look) look.enabled = false;
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
    }
}
