namespace KelPrisoner.Game.Player;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;

/// <summary>
/// A red arc at the screen's ring for every blow that lands on the player, on the side the blow came from as the
/// camera looks (a fist, a foot or a bullet), fading out over about a second. A few arcs can show at once.
/// </summary>
public class HitDirectionArcs : Behaviour, IBlowFrom
{
    public const float ShowSeconds = 1f, StartAlpha = 0.9f;

    /// <summary>The arcs, reused oldest first; each starts hidden.</summary>
    public Image[] arcs = System.Array.Empty<Image>();
    /// <summary>One arc picture per slice of the circle, slice 0 ahead, going clockwise.</summary>
    public Texture2D[] slices = System.Array.Empty<Texture2D>();
    /// <summary>The camera whose heading says what is left and right.</summary>
    public Transform? view;

    float[] left = System.Array.Empty<float>();
    int next;

    /// <summary>The bearing of the last blow (0 ahead, 90 right, -90 left, 180 behind).</summary>
    public float lastBearing { get; private set; }

    protected override void Awake() => left = new float[arcs.Length];

    public void HitFrom(Vector3 striker)
    {
        if (arcs.Length == 0) return;
        if (left.Length != arcs.Length) left = new float[arcs.Length];
        Vector3 forward = view != null ? view.forward : transform.forward;
        lastBearing = ScreenRing.Bearing(transform.position, striker, forward);
        Image arc = arcs[next];
        left[next] = ShowSeconds;
        next = (next + 1) % arcs.Length;
        arc.rectTransform.anchoredPosition = ScreenRing.Offset(lastBearing);
        if (slices.Length > 0) arc.texture = slices[ScreenRing.Slice(lastBearing, slices.Length)];
        SetAlpha(arc, StartAlpha);
    }

    protected override void Update()
    {
        // Real time: the arc fades during a hit-stop as well.
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < arcs.Length && i < left.Length; i++)
        {
            if (left[i] <= 0f) continue;
            left[i] = System.MathF.Max(0f, left[i] - dt);
            SetAlpha(arcs[i], StartAlpha * left[i] / ShowSeconds);
        }
    }

    static void SetAlpha(Image arc, float a)
    {
        Color c = arc.color;
        arc.color = new Color(c.r, c.g, c.b, a);
        arc.gameObject.SetActive(a > 0f);
    }
}
