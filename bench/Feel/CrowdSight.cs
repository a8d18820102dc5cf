namespace KelPrisoner.Bench.Feel;

using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Player;

/// <summary>
/// Whether an opponent's body hides the player's chest from the camera, as a player sees it: a ray from the
/// lens to the chest against the opponents' solid colliders (or the lens inside an opponent's body), where
/// an opponent drawn see-through (every mesh of his body at or below <see cref="SeeThroughAlpha"/>, or not drawn) no
/// longer hides anything.
/// </summary>
public static class CrowdSight
{
    /// <summary>A body drawn this faint or fainter shows what is behind it.</summary>
    public const float SeeThroughAlpha = 0.35f;
    /// <summary>The chest, as a share of the body's height.</summary>
    public const float ChestShare = 0.7f;

    public static bool ChestHidden(Transform player, Vector3 lens)
    {
        Vector3 chest = player.position + Vec.Up * (CameraClearance.BodySize(player).Height * ChestShare);
        Vector3 way = chest - lens;
        float length = way.Length();
        if (length < 1e-3f) return false;
        foreach (RaycastHit hit in Physics.RaycastAll(lens, way / length, length, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            if (Opponent(hit.transform) is Transform body && !SeeThrough(body)) return true;
        foreach (Collider c in Physics.OverlapSphere(lens, 0.01f, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            if (Opponent(c.transform) is Transform body && !SeeThrough(body)) return true;
        return false;
    }

    /// <summary>The opponent the collider belongs to, if any.</summary>
    static Transform? Opponent(Transform t)
    {
        for (Transform? x = t; x != null; x = x.parent)
            if (x.gameObject.CompareTag(Tags.Enemy)) return x;
        return null;
    }

    static bool SeeThrough(Transform body)
    {
        foreach (MeshRenderer r in body.GetComponentsInChildren<MeshRenderer>(false))
        {
            if (!r.enabled) continue;
            foreach (Material? m in r.sharedMaterials)
                if (m != null && m.color.a > SeeThroughAlpha) return false;
        }
        return true;
    }
}
