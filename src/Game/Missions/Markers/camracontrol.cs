namespace KelPrisoner.Game.Missions.Markers;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Names;

/// <summary>A zone that changes how far a camera sees when the player walks in: near inside, far outside.</summary>
#pragma warning disable CS8981 // the zone keeps the name the level content knows it by
public sealed class camracontrol : Behaviour
{
    public const float InnerFarClip = 50f, OuterFarClip = 100f;

    public bool inner;
    public bool outer;
    public GameObject? Camra;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Camra == null || !other.CompareTag(Tags.Player)) return;
        if (Camra.GetComponent<Camera>() is not Camera view) return;
        if (inner) view.farClipPlane = InnerFarClip;
        if (outer) view.farClipPlane = OuterFarClip;
    }
}
