namespace KelPrisoner.Game.Content.Opponents;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Opponents;

/// <summary>
/// The opponents' own health bars: one small bar per fighter on a canvas of their own, hidden at rest; health
/// shows it for a moment after each blow and it hangs over the fighter's head.
/// </summary>
public static class FighterBars
{
    public const string CanvasName = "FighterBars";
    public static readonly Vector2 Size = new(90f, 12f);
    static readonly Color Track = new(0.05f, 0.05f, 0.07f, 0.8f);
    static readonly Color Fill = new(0.9f, 0.2f, 0.15f);

    /// <summary>A hidden bar for <paramref name="fighter"/>; returns the fill image health keeps up to date.</summary>
    public static Image Add(GameObject fighter, Transform head)
    {
        Image panel = UIFactory.Panel(CanvasOf().transform, fighter.name + "Bar", Track, Anchor.TopLeft, Vector2.Zero, Size, Size.Y * 0.5f);
        panel.raycastTarget = false;
        panel.rectTransform.pivot = new Vector2(0.5f, 1f);
        OverheadBar follow = panel.gameObject.AddComponent<OverheadBar>();
        follow.head = head;
        Image fill = UIFactory.Panel(panel.transform, "Health", Fill, Anchor.TopLeft, new Vector2(2f, 2f), Size - new Vector2(4f, 4f), (Size.Y - 4f) * 0.5f);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        panel.gameObject.SetActive(false);
        return fill;
    }

    // One canvas per scene, under the level's interface.
    static GameObject CanvasOf() => GameObject.Find(CanvasName) ?? UIFactory.Canvas(CanvasName, 2, grows: true).gameObject;
}
