namespace KelPrisoner.Engine.UI;

using System.Numerics;
using KelPrisoner.Engine.Math;

/// <summary>The arithmetic of a widget with a handle moving along a track (scroll bars, sliders).</summary>
internal static class TrackAxis
{
    public static bool IsHorizontal(ScrollbarDirection d) => d is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft;

    /// <summary>Directions whose value 0 lies at the right or the bottom, against the screen's order.</summary>
    public static bool IsReversed(ScrollbarDirection d) => d is ScrollbarDirection.RightToLeft or ScrollbarDirection.BottomToTop;

    /// <summary>The value (0..1) that puts the centre of a handle of <paramref name="handleShare"/> of the track under a screen point.</summary>
    public static float ValueAt(Rect track, ScrollbarDirection d, float handleShare, Vector2 point, float unchanged)
    {
        bool horizontal = IsHorizontal(d);
        float length = horizontal ? track.width : track.height;
        float handle = length * handleShare;
        float free = length - handle;
        if (free <= 0f) return unchanged;
        float p = horizontal ? point.X - track.x : point.Y - track.y;
        float t = Mathf.Clamp01((p - handle * 0.5f) / free);
        return IsReversed(d) ? 1f - t : t;
    }

    /// <summary>Anchors a child rectangle over the span [from, to] of the value range (0..1) along the track, full across it.</summary>
    public static void AnchorSpan(UIRect r, ScrollbarDirection d, float from, float to)
    {
        float a = IsReversed(d) ? 1f - to : from;
        float b = IsReversed(d) ? 1f - from : to;
        if (IsHorizontal(d))
        {
            r.anchorMin = new Vector2(a, 0f);
            r.anchorMax = new Vector2(b, 1f);
        }
        else
        {
            r.anchorMin = new Vector2(0f, a);
            r.anchorMax = new Vector2(1f, b);
        }
        r.anchoredPosition = Vector2.Zero;
    }
}
