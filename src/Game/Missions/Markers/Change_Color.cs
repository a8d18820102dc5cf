namespace KelPrisoner.Game.Missions.Markers;

using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;

/// <summary>
/// Tints one material of the object towards a damage colour once switched on. Each frame starts from the
/// colour the last one left, so the tint creeps towards <see cref="DestroyedColor"/> and never returns;
/// it creeps fastest at the top of the two-second swing.
/// </summary>
public sealed class Change_Color : Behaviour
{
    public const float Pull = 0.125f;

    public int materialIndex;
    public Color DestroyedColor = new(0.2f, 0.2f, 0.2f);
    public bool isDestroy;

    protected override void Update()
    {
        if (!isDestroy || GetComponent<MeshRenderer>() is not MeshRenderer look) return;
        Material?[] own = look.materials;
        if (materialIndex < 0 || materialIndex >= own.Length || own[materialIndex] is not Material m) return;
        float t = Mathf.PingPong(Time.time, 1f);
        m.color = Color.Lerp(m.color, DestroyedColor, t * Pull);
    }

    // Reached by name, for example from an animation event.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "reached by name")]
    void Set_Destroyed_Color() => isDestroy = true;
}
