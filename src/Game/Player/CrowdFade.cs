namespace KelPrisoner.Game.Player;

using System.Collections.Generic;
using System.Numerics;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Physics;
using KelPrisoner.Game.Names;

/// <summary>
/// Keeps the player in sight in a crowd: an opponent whose body stands between the camera and the player's
/// head, chest or hips fades to see-through, quickly, and comes back solid, more slowly, once he is out of the
/// way. Never fainter than <see cref="FadedAlpha"/>, so his outline still shows where he stands. Each faded
/// opponent is drawn through his own <see cref="BodyFade"/>, so his own materials go back on him unchanged.
/// </summary>
internal sealed class CrowdFade
{
    /// <summary>How faint an opponent in the way is drawn: clearly see-through, his shape still plain.</summary>
    public const float FadedAlpha = 0.25f;
    /// <summary>How far outside an opponent's body the line of sight already counts as through him, so he is faint by the time he covers the player.</summary>
    public const float Margin = 0.35f;
    /// <summary>Seconds to fade from solid to faint, and to come back.</summary>
    public const float FadeSeconds = 0.1f, BackSeconds = 0.35f;
    /// <summary>The player's hips, chest and head, as shares of his height: the points kept in sight.</summary>
    static readonly float[] SightShares = { 0.5f, 0.7f, 0.9f };
    /// <summary>Farthest a capsule's axis can be from its root, for the search around the line of sight.</summary>
    const float BodyReach = 1.5f;

    readonly Dictionary<Transform, BodyFade> _faded = new();
    readonly List<Transform> _done = new();
    readonly HashSet<Transform> _inTheWay = new();
    readonly List<Collider> _near = new();

    /// <summary>How visible <paramref name="opponent"/> is drawn now (1 solid).</summary>
    public float AlphaOf(Transform opponent) => _faded.TryGetValue(opponent, out BodyFade? f) ? f.Alpha : 1f;

    /// <summary>Eases every opponent toward faint or solid for a camera at <paramref name="lens"/> following <paramref name="player"/>.</summary>
    public void Show(Vector3 lens, Transform player, float dt)
    {
        FindInTheWay(lens, player);
        foreach (Transform o in _inTheWay)
            if (!_faded.ContainsKey(o)) _faded[o] = new BodyFade();
        foreach ((Transform o, BodyFade f) in _faded)
        {
            if (o.gameObject.destroyed) { _done.Add(o); continue; }
            bool inTheWay = _inTheWay.Contains(o);
            float alpha = inTheWay
                ? System.MathF.Max(FadedAlpha, f.Alpha - (1f - FadedAlpha) * dt / FadeSeconds)
                : System.MathF.Min(1f, f.Alpha + (1f - FadedAlpha) * dt / BackSeconds);
            f.Show(o, alpha);
            if (alpha >= 1f) _done.Add(o);
        }
        foreach (Transform o in _done) _faded.Remove(o);
        _done.Clear();
    }

    /// <summary>Puts every faded opponent back as he is drawn.</summary>
    public void Restore()
    {
        foreach ((Transform o, BodyFade f) in _faded)
            if (!o.gameObject.destroyed) f.Restore();
        _faded.Clear();
    }

    void FindInTheWay(Vector3 lens, Transform player)
    {
        _inTheWay.Clear();
        float height = CameraClearance.BodySize(player).Height;
        Vector3 chest = player.position + Vec.Up * (height * SightShares[1]);
        float half = Vector3.Distance(lens, chest) * 0.5f + height;
        Physics.OverlapSphere((lens + chest) * 0.5f, half + BodyReach, _near, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        foreach (Collider c in _near)
        {
            if (Opponent(c.transform) is not Transform o || _inTheWay.Contains(o) || !o.gameObject.activeInHierarchy) continue;
            if (InTheWay(o, lens, player, height)) _inTheWay.Add(o);
        }
    }

    /// <summary>The opponent's body, widened by <see cref="Margin"/>, crosses a line from the lens to the player's hips, chest or head.</summary>
    internal static bool InTheWay(Transform opponent, Vector3 lens, Transform player, float playerHeight)
    {
        (float h, float r) = CameraClearance.BodySize(opponent);
        Vector3 foot = opponent.position;
        Vector3 low = foot + Vec.Up * r, high = foot + Vec.Up * System.MathF.Max(r, h - r);
        foreach (float share in SightShares)
        {
            Vector3 point = player.position + Vec.Up * (playerHeight * share);
            if (CameraClearance.DistanceBetweenSegments(lens, point, low, high) < r + Margin) return true;
        }
        return false;
    }

    /// <summary>The opponent a collider belongs to (the object tagged "Enemy" it hangs under), if any.</summary>
    static Transform? Opponent(Transform t)
    {
        for (Transform? x = t; x != null; x = x.parent)
            if (x.gameObject.CompareTag(Tags.Enemy)) return x;
        return null;
    }
}
