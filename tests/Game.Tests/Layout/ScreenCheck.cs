namespace KelPrisoner.Game.Tests.Layout;

using System.Collections.Generic;
using System.Globalization;
using KelPrisoner.Engine.Math;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Missions.Markers;

/// <summary>
/// What a player would call a broken screen, read from the interface's draw list as the window shows it:
/// a widget reaching outside the window, or two widgets drawn over each other.
/// <para>
/// A widget is one drawn graphic (a picture or a text); the graphics of one button, toggle or slider are one
/// widget together, and so are the pieces of the minimap (a drawing of the jail: its tab, face, blocks, names
/// and dots, whose names may cross a neighbouring block as on any map). Two widgets may share pixels only when one is the other's <b>backdrop</b>:
/// </para>
/// <list type="bullet">
/// <item>a picture drawn first that holds the later widget wholly inside it (a panel, a card, a full-screen
/// background behind what stands on it);</item>
/// <item>an object's own children over it (a badge on a card, a label on its plate);</item>
/// <item>a picture that covers the whole window (a dialog's shade, a full-screen advert) is the backdrop of
/// everything drawn after it, and what was drawn before lies under it, out of the count;</item>
/// <item>a picture that takes no pointer and holds no text (a decoration: a glow, a frame, a shine).</item>
/// </list>
/// A text counts by its ink, not its box: a headless run has no font, so the ink is estimated from the
/// text's length, size, wrapping and alignment inside its box (glyph widths near the game font's).
/// A text drawn first that says the same as a later one over it is that one's shadow.
/// Only what can be seen counts: a graphic clipped away by a scroll list, or one with no colour, is not there.
/// A picture that spans the window from edge to edge (a bar along the top, a full-screen background) may run
/// past those edges.
/// </summary>
static class ScreenCheck
{
    // Half a pixel either way: rounding of anchors, never a visible fault.
    const float Slack = 0.5f;
    // Two widgets touching along an edge, or a focus ring's width apart, do not overlap.
    const float MinOverlap = 1.5f;

    public static List<string> Faults(UISystem ui, int width, int height)
    {
        var faults = new List<string>();
        var shown = new List<(UIDrawItem item, Rect rect)>();
        var window = new Rect(0, 0, width, height);
        foreach (UIDrawItem item in ui.BuildDrawList())
        {
            if (IsFocusRing(item) || item.Color.a <= 0.01f) continue;
            if (item.Text is Text t && string.IsNullOrWhiteSpace(t.text)) continue;
            // A scroll list's viewport hides what is scrolled away; the window's own edge hides nothing on purpose.
            Rect drawn = item.Text is Text words ? InkOf(words, item.Rect, item.Scale) : item.Rect;
            Rect seen = Contains(item.Clip, window) ? drawn : Rect.Intersect(drawn, item.Clip);
            if (seen.width <= MinOverlap || seen.height <= MinOverlap) continue;
            shown.Add((item, seen));
        }
        // Everything drawn before a picture that covers the whole window lies under it (a dialog's shade).
        var layer = new int[shown.Count];
        for (int i = 0, l = 0; i < shown.Count; i++)
        {
            if (shown[i].item.Image != null && Contains(shown[i].rect, window)) l++;
            layer[i] = l;
        }
        foreach (var (item, seen) in shown)
            if (!Inside(seen, window) && !(item.Image != null && SpansWindow(seen, window)))
                faults.Add($"{PathOf(item.Graphic)} at {Show(seen)} leaves the {width}×{height} window");
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                if (layer[i] != layer[j]) continue;
                var (a, ra) = shown[i];
                var (b, rb) = shown[j];
                Rect both = Rect.Intersect(ra, rb);
                if (both.width <= MinOverlap || both.height <= MinOverlap) continue;
                if (IsBackdropOf(a, ra, b, rb)) continue;
                faults.Add($"{PathOf(a.Graphic)} at {Show(ra)} and {PathOf(b.Graphic)} at {Show(rb)} overlap");
            }
        return faults;
    }

    // The ring around the focused widget is the interface's own, on no object.
    static bool IsFocusRing(UIDrawItem d)
    {
        try { return d.Graphic.gameObject == null; }
        catch (System.InvalidOperationException) { return true; }
    }

    // a is drawn before b.
    static bool IsBackdropOf(UIDrawItem a, Rect ra, UIDrawItem b, Rect rb)
    {
        GameObject ga = a.Graphic.gameObject, gb = b.Graphic.gameObject;
        if (OwnerOf(ga) is GameObject owner && owner == OwnerOf(gb)) return true;
        if (gb.transform.IsChildOf(ga.transform) || ga.transform.IsChildOf(gb.transform)) return true;
        if (a.Image != null && Inside(rb, ra)) return true;
        if (a.Text is Text ta && b.Text is Text tb && ta.text == tb.text) return true;
        return IsDecoration(a) || IsDecoration(b);
    }

    static bool IsDecoration(UIDrawItem d) =>
        d.Image != null && !d.Graphic.raycastTarget && OwnerOf(d.Graphic.gameObject) == null && d.Graphic.gameObject.GetComponentInChildren<Text>() == null;

    // The button, toggle or slider a graphic belongs to, or the minimap it is a piece of.
    static GameObject? OwnerOf(GameObject g) => g.GetComponentInParent<Selectable>()?.gameObject ?? g.GetComponentInParent<MiniMap>()?.gameObject;

    // Glyph widths as parts of the font size, near the game font's own: the key strip's line of 180 characters
    // at 16 px runs about 1,100 px in the window.
    static float WidthOf(char c) => c == ' ' ? 0.25f : char.IsUpper(c) ? 0.62f : 0.43f;

    static float WidthOf(string line)
    {
        float w = 0f;
        foreach (char c in line) w += WidthOf(c);
        return w;
    }

    static Rect InkOf(Text t, Rect box, float scale)
    {
        float em = t.fontSize * scale;
        string[] lines = t.text.Split('\n');
        float wide = 0f;
        int rows = 0;
        foreach (string line in lines)
        {
            float w = WidthOf(line) * em;
            int wrapped = t.wrap && box.width > 0f ? System.Math.Max(1, (int)System.MathF.Ceiling(w / box.width)) : 1;
            rows += wrapped;
            wide = System.MathF.Max(wide, System.MathF.Min(w, t.wrap ? box.width : w));
        }
        float high = rows * em * System.MathF.Max(1f, t.lineSpacing);
        int a = (int)t.alignment;
        float x = (a % 3) switch { 0 => box.x, 1 => box.center.X - wide * 0.5f, _ => box.xMax - wide };
        float y = (a / 3) switch { 0 => box.y, 1 => box.center.Y - high * 0.5f, _ => box.yMax - high };
        return new Rect(x, y, wide, high);
    }

    static bool Inside(Rect r, Rect outer) =>
        r.xMin >= outer.xMin - Slack && r.yMin >= outer.yMin - Slack && r.xMax <= outer.xMax + Slack && r.yMax <= outer.yMax + Slack;

    static bool Contains(Rect r, Rect inner) => Inside(inner, r);

    // A strip from one edge of the window to the other (a bar along the top, a full-screen picture) may run past them.
    static bool SpansWindow(Rect r, Rect window) =>
        (r.xMin <= window.xMin + Slack && r.xMax >= window.xMax - Slack) || (r.yMin <= window.yMin + Slack && r.yMax >= window.yMax - Slack);

    static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"({r.x:0},{r.y:0} {r.width:0}×{r.height:0})");

    static string PathOf(Graphic g)
    {
        string path = g.gameObject.name;
        for (Transform? t = g.transform.parent; t != null && path.Length < 80; t = t.parent) path = t.gameObject.name + "/" + path;
        return g is Text text ? $"{path} \"{Clip(text.text)}\"" : path;
    }

    static string Clip(string s) => s.Length <= 24 ? s : s[..24] + "…";
}
