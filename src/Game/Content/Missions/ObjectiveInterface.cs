namespace KelPrisoner.Game.Content.Missions;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Content.Play;
using KelPrisoner.Game.Missions.Markers;
using KelPrisoner.Game.Missions.Objectives;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// The interface of the objective chain on its own canvas, under the dialogs: the full-screen fade between
/// objectives (off, transparent black), the hint panel at the bottom (off; the handler shows it), the badge
/// counting the opponents of a kill objective (blank until a kill objective counts), and the guide pointer to
/// the nearest destination.
/// </summary>
public sealed class ObjectiveInterface
{
    public const string CanvasName = "ObjectiveCanvas";
    public const int SortingOrder = 8;
    public static readonly Color GuideGold = new(1f, 0.82f, 0.22f);

    public required Canvas Canvas { get; init; }
    public required Image Fade { get; init; }
    public required GameObject HintPanel { get; init; }
    public required Text HintText { get; init; }
    public required Text EnemyText { get; init; }
    public required MarkerPointer Pointer { get; init; }

    public static ObjectiveInterface Build(Transform? player)
    {
        Canvas canvas = UIFactory.Canvas(CanvasName, SortingOrder, grows: true);
        Transform root = canvas.transform;
        MarkerPointer pointer = BuildPointer(root, player);
        (GameObject hintPanel, Text hint) = BuildHintPanel(root);
        Text enemies = BuildEnemyBadge(root);
        // The arrow keeps off the counter and off the hint while it is shown.
        pointer.keepClear = new[] { enemies.transform.parent!.GetComponent<UIRect>()!, hintPanel.GetComponent<UIRect>()! };
        // Last, so it covers the pointer and badge too while the objects are swapped behind it.
        Image fade = UIFactory.Panel(root, "ObjectiveFade", new Color(0f, 0f, 0f, 0f));
        fade.raycastTarget = false;
        fade.gameObject.SetActive(false);
        return new ObjectiveInterface { Canvas = canvas, Fade = fade, HintPanel = hintPanel, HintText = hint, EnemyText = enemies, Pointer = pointer };
    }

    /// <summary>Hands the fade, the hint label and the counter to the handler, as the scene editor would.</summary>
    public void Wire(ObjectiveHandler_Drenn handler)
    {
        handler.toFade = Fade;
        handler.lastcheckpointtext = HintText;
        handler.enemytext = EnemyText;
    }

    static MarkerPointer BuildPointer(Transform root, Transform? player)
    {
        GameObject layer = UIFactory.Group(root, "GuidePointer");
        Texture2D[] arrows = ArrowPictures.Of(GuideGold);
        Image arrow = UIFactory.Panel(layer.transform, "Arrow", Color.white);
        arrow.rectTransform.Place(Anchor.TopLeft, Vector2.Zero, new Vector2(56f, 56f)).pivot = Anchor.Centre;
        arrow.texture = arrows[0];
        Image pin = UIFactory.Panel(layer.transform, "Pin", GuideGold, 9f);
        pin.rectTransform.Place(Anchor.TopLeft, Vector2.Zero, new Vector2(18f, 18f)).pivot = Anchor.Centre;
        Text distance = UIFactory.Label(layer.transform, "Distance", "", 20, TextAnchor.MiddleCenter, GuideGold);
        distance.rectTransform.Place(Anchor.TopLeft, Vector2.Zero, new Vector2(120f, 28f)).pivot = Anchor.Centre;
        distance.fontStyle = FontStyle.Bold;
        distance.outline = true;
        distance.outlineWidth = 2f;
        foreach (Graphic g in new Graphic[] { arrow, pin, distance })
        {
            g.raycastTarget = false;
            g.enabled = false;
        }
        MarkerPointer pointer = layer.AddComponent<MarkerPointer>();
        pointer.player = player;
        pointer.arrow = arrow;
        pointer.arrows = arrows;
        pointer.pin = pin;
        pointer.distance = distance;
        return pointer;
    }

    static (GameObject, Text) BuildHintPanel(Transform root)
    {
        Image panel = UIFactory.Panel(root, "HintPanel", S.Hud, Anchor.BottomCentre, new Vector2(0f, -96f), new Vector2(640f, 64f), 16f);
        panel.raycastTarget = false;
        Text hint = UIFactory.Label(panel.transform, "HintText", "", 26, TextAnchor.MiddleCenter, S.Gold);
        hint.rectTransform.Stretch(16f, 6f, 16f, 6f);
        hint.fontStyle = FontStyle.Bold;
        hint.raycastTarget = false;
        panel.gameObject.SetActive(false);
        return (panel.gameObject, hint);
    }

    // Under the objective display: the opponents still standing in the current kill objective.
    static Text BuildEnemyBadge(Transform root)
    {
        Image badge = UIFactory.Panel(root, "TargetsBadge", S.Hud, Anchor.TopRight, new Vector2(-22f, 220f), new Vector2(170f, 50f), 14f);
        badge.raycastTarget = false;
        Text caption = UIFactory.Label(badge.transform, "Caption", "TARGETS", 16, TextAnchor.MiddleLeft, S.MutedInk);
        caption.rectTransform.Stretch(14f, 0f, 60f, 0f);
        Text count = UIFactory.Label(badge.transform, "EnemyText", "", 28, TextAnchor.MiddleRight, S.Alarm);
        count.rectTransform.Stretch(60f, 0f, 14f, 0f);
        count.fontStyle = FontStyle.Bold;
        caption.raycastTarget = count.raycastTarget = false;
        LabelBadge shown = badge.gameObject.AddComponent<LabelBadge>();
        shown.label = count;
        shown.backing = new Graphic[] { badge, caption };
        return count;
    }
}
