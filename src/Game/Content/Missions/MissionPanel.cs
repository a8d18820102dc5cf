namespace KelPrisoner.Game.Content.Missions;

using System.Numerics;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Effects;
using KelPrisoner.Game.Missions;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>
/// The objective display of a level, under the pause button: the mission statement (what the level is about),
/// under it the line of the step the player is on (what to do now, and where), and the opponents still to defeat.
/// </summary>
public sealed class MissionPanel
{
    /// <summary>The name of the step line's label, which a player-like bot reads too.</summary>
    public const string StepLineName = "StepLine";
    public const float Width = 400f;
    /// <summary>Two lines of statement over two of step; the count of opponents adds a row under them.</summary>
    public const float LinesHeight = 108f, CountHeight = 30f;

    public required GameObject Panel { get; init; }
    public required Text Statement { get; init; }
    public required Text StepLine { get; init; }
    public required Text OpponentsLeft { get; init; }

    /// <summary>Builds the panel (switched off: the level set-up shows it) under <paramref name="parent"/>.</summary>
    public static MissionPanel Build(Transform parent)
    {
        Image panel = UIFactory.Panel(parent, "Objective", S.Hud, Anchor.TopRight, new Vector2(-22f, 100f), new Vector2(Width, LinesHeight + CountHeight), 14f);
        panel.raycastTarget = false;
        Text statement = Row(panel.transform, "MissionStatement", 18, S.MutedInk, 8f, 44f);
        Text step = Row(panel.transform, StepLineName, 20, S.Ink, 54f, 50f);
        step.fontStyle = FontStyle.Bold;
        // A new step (or one opponent fewer) shows in gold for a moment, so the change is seen.
        step.gameObject.AddComponent<ChangeFlash>().flash = S.Gold;
        Text left = Row(panel.transform, "OpponentsLeft", 22, S.Gold, LinesHeight - 6f, CountHeight);
        left.wrap = false;
        left.fontStyle = FontStyle.Bold;
        panel.gameObject.AddComponent<OpponentsLeftDisplay>().label = left;
        panel.gameObject.SetActive(false);
        return new MissionPanel { Panel = panel.gameObject, Statement = statement, StepLine = step, OpponentsLeft = left };
    }

    /// <summary>
    /// A level won otherwise than by defeats has no count to show: the row goes and the panel ends under the
    /// step line, clear of what stands below it (the hunts' target badge).
    /// </summary>
    public void WithoutCount()
    {
        OpponentsLeft.gameObject.SetActive(false);
        Panel.GetComponent<Image>()!.rectTransform.sizeDelta = new Vector2(Width, LinesHeight);
    }

    // A label of the panel's width, `height` tall, `top` down from the panel's top edge.
    static Text Row(Transform panel, string name, int size, Color color, float top, float height)
    {
        Text t = UIFactory.Label(panel, name, "", size, TextAnchor.UpperLeft, color);
        UIRect r = t.rectTransform;
        r.anchorMin = new Vector2(0f, 0f);
        r.anchorMax = new Vector2(1f, 0f);
        r.pivot = new Vector2(0.5f, 0f);
        r.sizeDelta = new Vector2(-32f, height);
        r.anchoredPosition = new Vector2(0f, top);
        t.wrap = true;
        return t;
    }
}
